/*
 * Loads the whole game scene once with the nightmare preference on and once with it off, then
 * tells bloody surfaces from clean ones by the names of their textures. Both directions are
 * checked, so blood in an ordinary game fails too.
 */
using Morra.Game.Game;
using Morra.Host.Automation;
using Morra.Host.Preferences;
using Morra.Host.Rendering;

namespace Morra.Scenes.Tests.House.Dressing;

/// <summary>A nightmare game's house in the real scene: the pictures bleed and her rooms' wallpaper is smeared with blood.</summary>
public class NightmareDressingTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void In_a_nightmare_game_the_pictures_bleed_and_her_rooms_walls_are_smeared(int nightmare, bool bloody)
    {
        var prefs = new MemoryPreferences();
        // Set before the session is built, so the scene already finds the choice while it loads.
        prefs.SetInt(PrefKeys.NightMareOnOff, nightmare);
        var s = new HeadlessSession(GameScenes.CreateRegistry(), preferences: prefs);
        s.Load(GameScenes.Game);
        s.Frames(1);

        var paintings = s.Object("Furniture").Transform.Children.Where(c => c.GameObject.Name.Contains("Tavla", StringComparison.OrdinalIgnoreCase)).ToList();
        Assert.NotEmpty(paintings);
        foreach (var painting in paintings)
        {
            // The canvas is taken by position, as the second renderer. The name check below fails
            // with a clear message if that order changes.
            var canvas = painting.GameObject.GetComponentsInChildren<Renderer>(includeInactive: true)[1];
            var name = canvas.Material.MainTexture!.Name;
            Assert.True(name.StartsWith("Painting-", StringComparison.Ordinal), $"{painting.GameObject.Name}'s second surface is not its canvas ({name})");
            Assert.Equal(bloody, name.EndsWith("-bleeding", StringComparison.Ordinal));
        }
        foreach (var room in new[] { "Bedroom3", "Nursery" })
        {
            var walls = s.Engine.AllNamed($"{room}.RoseWallpaper");
            // Without this, a renamed wall would leave an empty list and the check below would
            // pass on nothing.
            Assert.NotEmpty(walls);
            Assert.All(walls, w => Assert.Equal(bloody, w.GetComponent<MeshRenderer>()!.Material.MainTexture!.Name.StartsWith("Bloodied", StringComparison.Ordinal)));
        }
    }
}
