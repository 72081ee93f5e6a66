using Morra.Game.Game;

namespace Morra.Game.UI;

/// <summary>Holds the look sensitivity for the player's look control; its object outlives scene loads.</summary>
public sealed class saveSensitivityData : Component
{
    public float sliderValue;

    protected override void Awake()
    {
        Engine.DontDestroyOnLoad(GameObject);
        int stored = Engine.Preferences.GetInt(PrefKeys.SlideData);
        sliderValue = stored == 0 ? PrefKeys.DefaultSensitivity : stored;
    }
}

/// <summary>Marks its object to survive scene loads.</summary>
public sealed class SaveSensitivityData : Component
{
    protected override void Awake() => Engine.DontDestroyOnLoad(GameObject);
}
