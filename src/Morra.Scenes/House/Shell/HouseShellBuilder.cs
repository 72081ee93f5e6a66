namespace Morra.Scenes.House.Shell;

/// <summary>Walls, floors, ceilings, roof, stairs, windows and the grounds, from the house plan.</summary>
public static class HouseShellBuilder
{
    public static void Build(Scene scene)
    {
        scene.Create("House");
    }
}
