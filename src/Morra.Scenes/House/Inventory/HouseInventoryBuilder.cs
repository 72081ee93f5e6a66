namespace Morra.Scenes.House.Inventory;

/// <summary>The named objects the game looks for that later behaviour will use: volumes, holders, staged sets.</summary>
public static class HouseInventoryBuilder
{
    public static void Build(Scene scene)
    {
        scene.Create("Inventory");
    }
}
