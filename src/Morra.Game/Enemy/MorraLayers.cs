namespace Morra.Game.Enemy;

/// <summary>The physics layer of Morra's own body, which her sight line looks through.</summary>
public static class MorraLayers
{
    public const int Morra = 10;

    public const string MorraName = "Morra";
}
