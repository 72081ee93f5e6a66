using Morra.Host.Rendering;
using Morra.Host.UI;
using Morra.Scenes.Assets.Meshes;
using Morra.Scenes.Assets.Textures;
using Morra.Scenes.Game.Ui;

namespace Morra.Scenes.End;

/// <summary>
/// "EndScene": a foggy night outside the house with its camera, and the black screen with the two
/// closing titles. The black screen starts opaque; the ending fades it away and shows a title.
/// </summary>
public static class EndSceneBuilder
{
    public static void Build(Scene scene)
    {
        GameServices.Ensure(scene);
        var render = scene.Engine.Rendering;
        render.AmbientLight = new Color(0.05f, 0.055f, 0.07f);
        render.Fog.Enabled = true;
        render.Fog.Color = new Color(0.05f, 0.055f, 0.065f);
        render.Fog.StartDistance = 2f;
        render.Fog.EndDistance = 22f;

        var camera = scene.Create("Main Camera", null, new Vector3(0, 1.6f, -6f));
        camera.Tag = Camera.MainCameraTag;
        var lens = camera.AddComponent<Camera>();
        lens.ClearFlags = CameraClearFlags.SolidColor;
        lens.BackgroundColor = render.Fog.Color;
        lens.FarClipPlane = 40f;

        var moon = scene.Create("Moonlight", null, new Vector3(0, 10, 0));
        moon.Transform.Rotation = MathEx.Euler(40, -30, 0);
        var light = moon.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = new Color(0.55f, 0.6f, 0.75f);
        light.Intensity = 0.5f;

        var ground = scene.Create("Ground");
        ground.AddComponent<MeshRenderer>().Mesh = Shapes.Plane(new Vector2(60, 60), 4, "EndGround");
        ground.GetComponent<MeshRenderer>()!.Material = SurfaceMaterials.Create(Surface.Grass, seed: 3, tint: new Color(0.5f, 0.55f, 0.5f));
        ground.GetComponent<MeshRenderer>()!.IsStatic = true;

        var canvas = UiKit.Canvas(scene, "EndCanvas");
        var black = UiKit.FullScreen(scene, "blackScreen", canvas);
        UiKit.Picture(black, null, Color.Black);
        Title(scene, canvas, "theEndText1", "end.title", "end.escaped");
        Title(scene, canvas, "theEndText2", "end.title", "end.practise");
    }

    private static void Title(Scene scene, GameObject canvas, string name, string title, string line)
    {
        var go = UiKit.FullScreen(scene, name, canvas);
        var big = UiKit.Rect(scene, name + "Title", go, UiKit.Center, new Vector2(0, 40), new Vector2(1100, 150));
        var text = UiKit.Label(big, title, 110, UiKit.BloodRed);
        text.Bold = true;
        var small = UiKit.Rect(scene, name + "Line", go, UiKit.Center, new Vector2(0, -70), new Vector2(1000, 50));
        UiKit.Label(small, line, 28);
        go.SetActive(false);
    }
}
