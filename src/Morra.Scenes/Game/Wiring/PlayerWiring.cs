namespace Morra.Scenes.Game.Wiring;

/// <summary>Attaches and wires the player's movement, look, footstep and fall components in the built game scene.</summary>
public static class PlayerWiring
{
    public static void Wire(Scene scene)
    {
    }
}
