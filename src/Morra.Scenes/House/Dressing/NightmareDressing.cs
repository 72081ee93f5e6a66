using Morra.Game.Game;
using Morra.Host.Rendering;
using Morra.Scenes.Assets.Textures;

namespace Morra.Scenes.House.Dressing;

/// <summary>
/// What a nightmare game changes in the look of the house, beside the hanging blood and the rats:
/// the pictures on the walls bleed, and the rose wallpaper of her bedroom and the nursery is smeared
/// with blood. Each surface carries the texture swap that picks its picture as the game starts.
/// </summary>
internal static class NightmareDressing
{
    /// <summary>The rooms whose wallpaper she has marked.</summary>
    public static readonly string[] MarkedRooms = ["Bedroom3", "Nursery"];

    public static void Apply(Scene scene, Func<string, int> pictureOf)
    {
        var engine = scene.Engine;
        foreach (var fixture in HouseFixtures.All.Where(f => f.Name.Contains("Tavla", StringComparison.OrdinalIgnoreCase)))
        {
            if (engine.Find("Furniture")?.Transform.Find(fixture.Name)?.GameObject is not { } painting) continue;
            int picture = pictureOf(fixture.Name);
            // The canvas is the painting's second surface, after its frame.
            var swap = painting.AddComponent<changeTextureNightmareSecond>();
            swap.normalTexture = DressingTextures.Painting(picture);
            swap.nightmareTexture = DressingTextures.BleedingPainting(picture);
        }
        foreach (var room in MarkedRooms)
        {
            foreach (var wall in engine.AllNamed($"{room}.RoseWallpaper"))
            {
                if (wall.GetComponent<MeshRenderer>()?.SharedMaterial?.MainTexture is not { } paper) continue;
                var swap = wall.AddComponent<changeTextureNightmare>();
                swap.normalTexture = paper;
                swap.nightmareTexture = DressingTextures.Bloodied(paper, $"{room}-wallpaper", 31 + room.Length);
            }
        }
    }
}
