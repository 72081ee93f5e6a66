using Morra.Game.Game;
using Morra.Host.Automation;
using Morra.Host.Preferences;
using Morra.Host.Rendering;

namespace Morra.Scenes.Tests.Escape;

/// <summary>
/// The end scene's actors are seen: whoever the ending shows stands in the active camera's view with
/// nothing of the house front between them and the camera, and not behind the closing words.
/// </summary>
public class EndSceneStagingTests
{
    public static TheoryData<Difficulty, bool, string> Actors() => new()
    {
        { Difficulty.Normal, false, "morra1" },
        { Difficulty.Normal, true, "morra2Gone" },
        { Difficulty.Normal, true, "quelna" },
        { Difficulty.Practise, false, "morra3Home" },
        { Difficulty.Practise, true, "morra3Home" },
        { Difficulty.Practise, true, "MorraGoneTeddy" },
    };

    [Theory]
    [MemberData(nameof(Actors))]
    public void An_actor_of_the_ending_is_in_view_and_not_walled_off(Difficulty level, bool teddyInCradle, string actor)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.DiffData, (int)level);
        prefs.SetInt(PrefKeys.TeddyInPlace, teddyInCradle ? 1 : 0);
        var s = new HeadlessSession(GameScenes.CreateRegistry(), preferences: prefs);
        s.Load(GameScenes.End);
        // Well into the ending: the black screen is gone and Morra is on her way home.
        s.Advance(8f);
        var camera = s.Object(teddyInCradle ? "cam2" : "cam1").GetComponent<Camera>()!;
        var body = s.Object(actor);
        Assert.True(body.ActiveInHierarchy, $"{actor} is not shown");
        var parts = body.GetComponentsInChildren<MeshRenderer>().Where(r => r.Enabled && r.Mesh is not null).Select(r => r.Mesh!.Bounds.Transformed(r.Transform.LocalToWorld)).ToList();
        Assert.NotEmpty(parts);
        var middle = parts.Aggregate((a, b) => a.Encapsulate(b)).Center;

        var seen = camera.WorldToViewportPoint(middle);
        Assert.True(seen.Z > 0 && seen.X is > 0.05f and < 0.95f && seen.Y is > 0.05f and < 0.95f, $"{actor} is out of view at {seen}");
        // The words stand in the top quarter of the screen.
        Assert.True(seen.Y < 0.72f, $"{actor} stands behind the closing words at {seen}");

        var front = MeshRays.Triangles(s.Object("HouseFront").GetComponent<MeshRenderer>()!);
        var eye = camera.Transform.Position;
        Assert.False(MeshRays.Nearest(eye, middle - eye, front) is < 1f, $"the house front stands between the camera and {actor}");
    }
}
