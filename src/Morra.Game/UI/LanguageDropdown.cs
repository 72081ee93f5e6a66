using Morra.Host.UI;
using PublicComponentCenter;

namespace Morra.Game.UI;

/// <summary>
/// The language option of the options screens: choosing a language applies it at once (every text
/// follows) and stores it. Only languages this machine can draw are offered, and none can be chosen
/// where the platform fixes the language.
/// </summary>
public sealed class LanguageDropdown : Component
{
    public Dropdown? dropdownOptions;

    /// <summary>The languages of the entries, in order.</summary>
    public Language[] languages = [Language.English, Language.ChineseSimplified];

    protected override void Awake()
    {
        dropdownOptions ??= GetComponent<Dropdown>();
        var localization = GameEntry.Localization;
        if (localization is not null) languages = [.. languages.Where(localization.CanShow)];
        if (GetComponent<LocalizedOptions>() is { } options)
        {
            options.keys = [.. languages.Select(l => "language." + l)];
            options.Apply();
        }
        dropdownOptions?.OnValueChanged.AddListener(Choose);
    }

    protected override void OnEnable()
    {
        GameEntry.Event?.Subscribe(LanguageChangedEventArgs.EventId, OnLanguageChanged);
        ShowCurrent();
    }

    protected override void OnDisable() => GameEntry.Event?.Unsubscribe(LanguageChangedEventArgs.EventId, OnLanguageChanged);

    private void OnLanguageChanged(object? sender, GlobalEventArgs e) => ShowCurrent();

    private void ShowCurrent()
    {
        if (dropdownOptions is null) return;
        var current = GameEntry.Localization?.Language ?? Language.English;
        dropdownOptions.SetValueWithoutNotify(Math.Max(0, Array.IndexOf(languages, current)));
        dropdownOptions.Interactable = GameEntry.Localization?.AllowSetLanguage == true && languages.Length > 1;
    }

    /// <summary>Switches to the language of entry <paramref name="index"/>.</summary>
    public void Choose(int index)
    {
        var localization = GameEntry.Localization;
        if (localization is null || !localization.AllowSetLanguage || index < 0 || index >= languages.Length) return;
        if (localization.Language == languages[index]) return;
        localization.ChangeLanguage(languages[index]);
    }
}
