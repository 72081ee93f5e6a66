using System.Globalization;
using Morra.Game.Game;
using Morra.Game.UI;

namespace Morra.Game.Options;

/// <summary>
/// The mouse sensitivity of the options screen, the game's own look sensitivity ("slideData", 10 to
/// 600) with its number. A move goes to the sensitivity holder the look reads, to the store, and to
/// the game options' own slider, so whichever is shown next shows the same value.
/// </summary>
public sealed class SensitivityOption : Component
{
    public Slider? slider;
    public Text? valueText;

    protected override void Awake()
    {
        slider ??= GetComponent<Slider>();
        if (slider is null) return;
        slider.Min = SensitivitySlider.Min;
        slider.Max = SensitivitySlider.Max;
        slider.WholeNumbers = true;
        slider.OnValueChanged.AddListener(Changed);
    }

    protected override void OnEnable()
    {
        int stored = Engine.Preferences.GetInt(PrefKeys.SlideData);
        // The holder may hold a value not stored yet (the game options' slider stores on closing).
        float value = Engine.FindObjectOfType<saveSensitivityData>(includeInactive: true)?.sliderValue ?? (stored == 0 ? PrefKeys.DefaultSensitivity : stored);
        slider?.SetValueWithoutNotify(value);
        Show(value);
    }

    private void Changed(float value)
    {
        int whole = (int)Math.Clamp(MathF.Round(value), SensitivitySlider.Min, SensitivitySlider.Max);
        Engine.Preferences.SetInt(PrefKeys.SlideData, whole);
        foreach (var holder in Engine.FindObjectsOfType<saveSensitivityData>(includeInactive: true)) holder.sliderValue = whole;
        foreach (var other in Engine.FindObjectsOfType<SensitivitySlider>(includeInactive: true)) other.hSliderValue = whole;
        Show(whole);
    }

    private void Show(float value)
    {
        if (valueText is not null) valueText.Value = ((int)value).ToString(CultureInfo.InvariantCulture);
    }
}
