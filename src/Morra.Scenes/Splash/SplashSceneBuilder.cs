using Morra.Host.Rendering;
using Morra.Host.UI;
using Morra.Scenes.Game.Ui;

namespace Morra.Scenes.Splash;

/// <summary>The first scene: our studio's logo on black, then the menu.</summary>
public static class SplashSceneBuilder
{
    public static void Build(Scene scene)
    {
        var camera = scene.Create("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        var lens = camera.AddComponent<Camera>();
        lens.ClearFlags = CameraClearFlags.SolidColor;
        lens.BackgroundColor = Color.Black;

        var canvas = UiKit.Canvas(scene, "SplashCanvas", isMenu: true);
        var start = UiKit.FullScreen(scene, "splashScreenStart", canvas);
        UiKit.Picture(start, null, Color.Black);
        var logo = UiKit.Rect(scene, "brakko", start, UiKit.Center, new Vector2(0, 10), new Vector2(640, 480));
        var image = UiKit.Picture(logo, StudioLogoArt.Plain);
        image.PreserveAspect = true;

        var sequence = start.AddComponent<SplashSequence>();
        sequence.logo = image;
        sequence.plain = StudioLogoArt.Plain;
        sequence.smeared = StudioLogoArt.Smeared;
    }
}
