using System.Globalization;
using Morra.Host.Preferences;

namespace Morra.Game.Options;

/// <summary>
/// A slider for one whole-number setting, with its value written beside it. It shows the stored
/// value whenever it is shown, and stores every move at once (the game follows at once too).
/// </summary>
public sealed class OptionSlider : Component
{
    public IntSetting? setting;
    public Slider? slider;

    /// <summary>The number beside the slider (digits and a unit sign, no words).</summary>
    public Text? valueText;

    /// <summary>What follows the number: "%" or "°".</summary>
    public string unit = "";

    protected override void Awake()
    {
        slider ??= GetComponent<Slider>();
        if (slider is null || setting is null) return;
        slider.Min = setting.Min;
        slider.Max = setting.Max;
        slider.WholeNumbers = true;
        slider.OnValueChanged.AddListener(Changed);
    }

    protected override void OnEnable()
    {
        if (slider is null || setting is null) return;
        int value = setting.Read(Engine.Preferences);
        slider.SetValueWithoutNotify(value);
        Show(value);
    }

    private void Changed(float value)
    {
        if (setting is null) return;
        setting.Write(Engine.Preferences, (int)MathF.Round(value));
        Show(setting.Read(Engine.Preferences));
    }

    private void Show(int value)
    {
        if (valueText is not null) valueText.Value = value.ToString(CultureInfo.InvariantCulture) + unit;
    }
}

/// <summary>An on/off switch for a setting of 0 and 1.</summary>
public sealed class OptionSwitch : Component
{
    public IntSetting? setting;
    public Toggle? toggle;

    protected override void Awake()
    {
        toggle ??= GetComponent<Toggle>();
        toggle?.OnValueChanged.AddListener(on => setting?.Write(Engine.Preferences, on));
    }

    protected override void OnEnable()
    {
        if (setting is not null) toggle?.SetIsOnWithoutNotify(setting.ReadBool(Engine.Preferences));
    }
}

/// <summary>A dropdown whose entries stand for values of a setting, in entry order.</summary>
public sealed class OptionChoice : Component
{
    public IntSetting? setting;
    public Dropdown? dropdown;
    public int[] values = [];

    protected override void Awake()
    {
        dropdown ??= GetComponent<Dropdown>();
        dropdown?.OnValueChanged.AddListener(entry =>
        {
            if (setting is not null && entry >= 0 && entry < values.Length) setting.Write(Engine.Preferences, values[entry]);
        });
    }

    protected override void OnEnable()
    {
        if (setting is null || dropdown is null) return;
        int entry = Array.IndexOf(values, setting.Read(Engine.Preferences));
        if (entry >= 0) dropdown.SetValueWithoutNotify(entry);
    }
}

/// <summary>The frame-rate limit: the display's refresh, a cap, or none (<see cref="FrameRateLimit"/>).</summary>
public sealed class FrameLimitChoice : Component
{
    /// <summary>The stored limit of each entry, in entry order.</summary>
    public static readonly int[] Limits = [FrameRateLimit.DisplayRefresh, 30, 60, 120, 144, FrameRateLimit.Unlimited];

    public Dropdown? dropdown;

    protected override void Awake()
    {
        dropdown ??= GetComponent<Dropdown>();
        dropdown?.OnValueChanged.AddListener(entry =>
        {
            if (entry >= 0 && entry < Limits.Length) FrameRateLimit.Write(Engine.Preferences, Limits[entry]);
        });
    }

    protected override void OnEnable()
    {
        int stored = FrameRateLimit.Read(Engine.Preferences);
        // A cap typed by hand that is no entry shows as the nearest one above it.
        int entry = Array.IndexOf(Limits, stored);
        if (entry < 0 && stored > 0) entry = Array.FindIndex(Limits, l => l >= stored);
        if (entry >= 0) dropdown?.SetValueWithoutNotify(entry);
    }
}

/// <summary>
/// The resolution: the sizes that fit the monitor (all of them headless), with the stored one added
/// when it is none of those (a window size typed by hand). Stores width and height together.
/// </summary>
public sealed class ResolutionChoice : Component
{
    public Dropdown? dropdown;
    private readonly List<(int Width, int Height)> _entries = [];

    protected override void Awake()
    {
        dropdown ??= GetComponent<Dropdown>();
        dropdown?.OnValueChanged.AddListener(entry =>
        {
            if (entry < 0 || entry >= _entries.Count) return;
            DisplaySettings.Width.Write(Engine.Preferences, _entries[entry].Width);
            DisplaySettings.Height.Write(Engine.Preferences, _entries[entry].Height);
        });
    }

    protected override void OnEnable()
    {
        if (dropdown is null) return;
        var monitor = Engine.Rendering.MonitorSize;
        var stored = (DisplaySettings.Width.Read(Engine.Preferences), DisplaySettings.Height.Read(Engine.Preferences));
        _entries.Clear();
        _entries.AddRange(DisplaySettings.FittingResolutions((int)monitor.X, (int)monitor.Y));
        if (!_entries.Contains(stored)) _entries.Add(stored);
        dropdown.Options.Clear();
        foreach (var (w, h) in _entries) dropdown.Options.Add(string.Create(CultureInfo.InvariantCulture, $"{w} × {h}"));
        dropdown.SetValueWithoutNotify(_entries.IndexOf(stored));
        dropdown.RefreshShownValue();
    }
}
