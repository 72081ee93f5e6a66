using Morra.Host.UI;

namespace PublicComponentCenter;

/// <summary>
/// A text the player reads, by dictionary key: it shows the key's string of the current language on
/// the <see cref="Text"/>, <see cref="Toggle"/> or <see cref="Button"/> of its object, and again
/// whenever the language changes. Arguments fill the string's "{0}", "{1}" ….
/// </summary>
public sealed class LocalizedText : Component
{
    public string key = "";
    public object?[] args = [];

    private int m_AppliedRevision = -1;

    /// <summary>The string of a key in the current language; the key itself while no dictionary is loaded.</summary>
    public static string Lookup(string key, params object?[] args)
    {
        var localization = GameEntry.Localization;
        if (localization is null || localization.DictionaryCount == 0) return key;
        return args.Length == 0 ? localization.GetString(key) : localization.GetString(key, args);
    }

    /// <summary>Every localized text of the loaded scenes, shown or not, looks its key up again.</summary>
    public static void RefreshAll(Engine engine)
    {
        foreach (var text in engine.FindObjectsOfType<LocalizedText>(includeInactive: true)) text.Apply();
        foreach (var options in engine.FindObjectsOfType<LocalizedOptions>(includeInactive: true)) options.Apply();
    }

    protected override void Awake() => Apply();

    protected override void OnEnable()
    {
        if (m_AppliedRevision != (GameEntry.Localization?.Revision ?? 0)) Apply();
    }

    /// <summary>Shows another key.</summary>
    public void SetKey(string newKey, params object?[] newArgs)
    {
        key = newKey;
        args = newArgs;
        Apply();
    }

    public void SetArguments(params object?[] newArgs)
    {
        args = newArgs;
        Apply();
    }

    public void Apply()
    {
        var localization = GameEntry.Localization;
        if (localization is null || localization.DictionaryCount == 0 || string.IsNullOrEmpty(key)) return;
        m_AppliedRevision = localization.Revision;
        var value = Lookup(key, args);
        if (GetComponent<Text>() is { } text) text.Value = value;
        else if (GetComponent<Toggle>() is { } toggle) toggle.Label = value;
        else if (GetComponent<Button>() is { } button) button.Label = value;
    }
}

/// <summary>The entries of a dropdown, by dictionary key.</summary>
public sealed class LocalizedOptions : Component
{
    public string[] keys = [];

    protected override void Awake() => Apply();

    public void Apply()
    {
        var localization = GameEntry.Localization;
        if (localization is null || localization.DictionaryCount == 0 || GetComponent<Dropdown>() is not { } dropdown) return;
        dropdown.Options.Clear();
        foreach (var key in keys) dropdown.Options.Add(LocalizedText.Lookup(key));
        dropdown.RefreshShownValue();
    }
}

/// <summary>
/// A form whose texts are written as dictionary keys: when it is created, every text under it is
/// replaced by its key's string, with each "|" turned into a line break.
/// </summary>
public class UGuiForm : Component
{
    protected override void Awake() => UpdateAllText();

    public virtual void UpdateAllText()
    {
        var localization = GameEntry.Localization;
        if (localization is null) return;
        foreach (var text in GameObject.GetComponentsInChildren<Text>(includeInactive: true))
        {
            if (!string.IsNullOrEmpty(text.Value)) text.Value = localization.GetString(text.Value).Replace("|", "\r\n", StringComparison.Ordinal);
        }
    }
}
