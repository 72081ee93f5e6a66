using Morra.Game.UI;
using Morra.Host.Audio;
using Morra.Host.Rendering;
using Morra.Host.UI;
using Morra.Scenes.Assets.Sound;
using Morra.Scenes.Game.Ui;

namespace Morra.Scenes.Splash;

/// <summary>The first scene: our studio's logo on black, then the menu.</summary>
public static class SplashSceneBuilder
{
    public static void Build(Scene scene)
    {
        // The first scene makes the component centre; it stays for the whole run.
        GameServices.Ensure(scene);
        // The logo shows for ten seconds: time to read back or make the textures and sounds the game needs.
        _ = Assets.AssetStore.WarmUp();
        var camera = scene.Create("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        var lens = camera.AddComponent<Camera>();
        lens.ClearFlags = CameraClearFlags.SolidColor;
        lens.BackgroundColor = Color.Black;
        // The stored graphics quality holds from the first frame the game draws.
        camera.AddComponent<setGameQuality>();

        var canvas = UiKit.Canvas(scene, "SplashCanvas", isMenu: true);
        var start = UiKit.FullScreen(scene, "splashScreenStart", canvas);
        UiKit.Picture(start, null, Color.Black);
        var logo = UiKit.Rect(scene, "brakko", start, UiKit.Center, new Vector2(0, 10), new Vector2(640, 480));
        var image = UiKit.Picture(logo, StudioLogoArt.Plain);
        image.PreserveAspect = true;

        var speaker = start.AddComponent<AudioSource>();
        speaker.PlayOnAwake = false;
        speaker.SpatialBlend = 0f;
        var splash = start.AddComponent<splashScreenStart>();
        splash.sound2 = MenuSounds.LogoFlash;
        splash.brakko = image;
        splash.brakkoVanlig = StudioLogoArt.Plain;
        splash.brakkoUtsmetad = StudioLogoArt.Smeared;
        splash.nextScene = GameScenes.Menu;
    }
}
