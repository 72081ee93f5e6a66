namespace Morra.Game.Game;

/// <summary>Keeps its object alive across scene loads.</summary>
public sealed class BetweenScenesValues : Component
{
    protected override void Awake() => Engine.DontDestroyOnLoad(GameObject);
}
