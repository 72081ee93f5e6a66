using Morra.Game.Game;
using Morra.Host.Audio;
using Morra.Host.UI;

namespace Morra.Game.UI;

/// <summary>
/// The difficulty dropdown. Its entries run hardest first, so the stored level and the entry differ;
/// choosing Extreme also marks "fogOnExtreme", which forces fog and the extra locks.
/// </summary>
public sealed class dropDownOptions : Component
{
    /// <summary>Stored "DiffData" level of each entry, in entry order.</summary>
    public static readonly int[] EntryLevels = [3, 2, 0, 1, 4];

    public Dropdown? dropdownOptions;
    public bool easyModeOn, normalModeOn, hardModeOn, extremeModeOn, practiseModeOn;

    /// <summary>Off in the pause menu, which first wakes this while the game is stopped.</summary>
    public bool resetTimeScale = true;

    protected override void Awake()
    {
        if (resetTimeScale) Time.TimeScale = 1f;
        dropdownOptions ??= GetComponent<Dropdown>();
        int entry = Array.IndexOf(EntryLevels, Engine.Preferences.GetInt(PrefKeys.DiffData));
        if (entry >= 0) dropdownOptions?.SetValueWithoutNotify(entry);
    }

    public void diffOptions()
    {
        if (dropdownOptions is null) return;
        int entry = dropdownOptions.Value;
        if (entry < 0 || entry >= EntryLevels.Length) return;
        var level = (Difficulty)EntryLevels[entry];
        Engine.Preferences.SetInt(PrefKeys.DiffData, (int)level);
        Engine.Preferences.SetInt(PrefKeys.FogOnExtreme, level == Difficulty.Extreme ? 1 : 0);
        extremeModeOn = level == Difficulty.Extreme;
        hardModeOn = level == Difficulty.Hard;
        normalModeOn = level == Difficulty.Normal;
        easyModeOn = level == Difficulty.Easy;
        practiseModeOn = level == Difficulty.Practise;
    }
}

/// <summary>
/// Graphics quality: entry i is quality level i, but the stored code swaps the two lower ones so that
/// an empty store (0) means the middle quality.
/// </summary>
public sealed class graphicsSettings : Component
{
    /// <summary>Stored "graphSettings" code of each entry (= quality level).</summary>
    public static readonly int[] EntryCodes = [1, 0, 2];

    public Dropdown? dropdownOptions;
    public GameObject? varningTextHigh;
    public GameObject? varningTextMedium;

    /// <summary>The quality level a stored code stands for; null for a code we never write.</summary>
    public static int? LevelForCode(int code)
    {
        int level = Array.IndexOf(EntryCodes, code);
        return level >= 0 ? level : null;
    }

    protected override void Awake()
    {
        dropdownOptions ??= GetComponent<Dropdown>();
        if (LevelForCode(Engine.Preferences.GetInt(PrefKeys.GraphSettings)) is not { } entry) return;
        dropdownOptions?.SetValueWithoutNotify(entry);
        ShowWarnings(entry);
    }

    public void SetQuality(int qualityindex)
    {
        Engine.Rendering.QualityLevel = qualityindex;
        if (qualityindex < 0 || qualityindex >= EntryCodes.Length) return;
        Engine.Preferences.SetInt(PrefKeys.GraphSettings, EntryCodes[qualityindex]);
        ShowWarnings(qualityindex);
    }

    private void ShowWarnings(int entry)
    {
        varningTextMedium?.SetActive(entry == 1);
        varningTextHigh?.SetActive(entry == 2);
    }
}

/// <summary>Applies the stored graphics quality when its scene starts.</summary>
public sealed class setGameQuality : Component
{
    protected override void Awake()
    {
        if (graphicsSettings.LevelForCode(Engine.Preferences.GetInt(PrefKeys.GraphSettings)) is { } level)
            Engine.Rendering.QualityLevel = level;
    }
}

/// <summary>The music switch: "musikOnOff" 0 is on. Starts and stops the menu music with it.</summary>
public sealed class ClickOnOffMusic : Component
{
    public Toggle? m_Toggle;
    public GameObject? musicHolder;

    protected override void Awake()
    {
        m_Toggle = GetComponent<Toggle>();
        m_Toggle?.OnValueChanged.AddListener(ToggleValueChanged);
        switch (Engine.Preferences.GetInt(PrefKeys.MusikOnOff))
        {
            case 0: m_Toggle?.SetIsOnWithoutNotify(true); break;
            case 1: m_Toggle?.SetIsOnWithoutNotify(false); break;
        }
    }

    public void ToggleValueChanged(bool change)
    {
        if (m_Toggle is null) return;
        var music = musicHolder?.GetComponent<AudioSource>();
        if (m_Toggle.IsOn)
        {
            Engine.Preferences.SetInt(PrefKeys.MusikOnOff, 0);
            music?.Play();
        }
        else
        {
            Engine.Preferences.SetInt(PrefKeys.MusikOnOff, 1);
            music?.Stop();
        }
    }
}
