namespace Morra.Scenes.Game.Wiring;

/// <summary>Attaches and wires the game-state and day-cycle components in the built game scene.</summary>
public static class DayCycleWiring
{
    public static void Wire(Scene scene)
    {
    }
}
