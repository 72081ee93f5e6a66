namespace Morra.Scenes.House.Dressing;

/// <summary>Furniture, fixtures and the figures standing in the house.</summary>
public static class HouseDressingBuilder
{
    public static void Build(Scene scene)
    {
        scene.Create("Furniture");
    }
}
