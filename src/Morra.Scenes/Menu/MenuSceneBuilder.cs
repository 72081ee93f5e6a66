using Morra.Host.Input;
using Morra.Host.Rendering;
using Morra.Host.UI;
using Morra.Scenes.Game.Ui;
using static Morra.Scenes.Game.Ui.UiKit;

namespace Morra.Scenes.Menu;

/// <summary>
/// The title screen "Menu": the house at night behind the title, the main buttons down the left,
/// and, hidden, the game options (opened by Play), the privacy note and the loading screen. The
/// menu components are attached by name in <see cref="MenuWiring"/>.
/// </summary>
public static class MenuSceneBuilder
{
    public static void Build(Scene scene)
    {
        var camera = scene.Create("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        var lens = camera.AddComponent<Camera>();
        lens.ClearFlags = CameraClearFlags.SolidColor;
        lens.BackgroundColor = Color.Black;

        var canvas = Canvas(scene, "MenuCanvas", isMenu: true);

        var backdrop = FullScreen(scene, "Menubackground", canvas);
        Picture(backdrop, MenuArt.Backdrop);
        var title = Rect(scene, "MenuTitle", backdrop, TopCenter, new Vector2(-230, -130), new Vector2(560, 560 / 4.2f * 1.5f));
        Picture(title, MenuArt.Title).PreserveAspect = true;
        var tagline = Rect(scene, "MenuTagline", backdrop, TopCenter, new Vector2(-230, -250), new Vector2(560, 40));
        var taglineText = Label(tagline, "Five days. One house. Don't let her find you.", 22, new Color(0.7f, 0.66f, 0.62f));
        taglineText.Outline = false;
        taglineText.Shadow = true;

        var options = FullScreen(scene, "optionbackground", canvas);
        Picture(options, MenuArt.Backdrop, new Color(0.32f, 0.3f, 0.3f));
        options.SetActive(false);

        var buttons = Group(scene, "MenuButtons", canvas);
        var size = new Vector2(300, 58);
        MenuButton(scene, "ClickPlayButton", buttons, new Vector2(0, 0.5f), new Vector2(240, -40), size, "Play", Key.Enter, 32);
        MenuButton(scene, "clickMoreInfo", buttons, new Vector2(0, 0.5f), new Vector2(240, -110), size, "More info", fontSize: 26);
        MenuButton(scene, "clickPrivacyOption", buttons, new Vector2(0, 0.5f), new Vector2(240, -180), size, "Privacy", fontSize: 26);
        MenuButton(scene, "clickQuitButton", buttons, new Vector2(0, 0.5f), new Vector2(240, -250), size, "Quit", Key.Escape, 26);
        var studio = Rect(scene, "MenuCredit", buttons, BottomRight, new Vector2(-170, 24), new Vector2(320, 30));
        var credit = Label(studio, $"{Splash.StudioLogoArt.StudioName}  ·  v0.1", 16, new Color(0.45f, 0.42f, 0.4f), TextAlignment.MiddleRight);
        credit.Outline = false;

        BuildOptions(scene, canvas);
        BuildPrivacy(scene, canvas);

        var loading = FullScreen(scene, "LoadingScreen", canvas);
        Picture(loading, null, Color.Black).RaycastTarget = true;
        var word = Rect(scene, "LoadingText", loading, UiKit.Center, new Vector2(0, 20), new Vector2(480, 480 / 5.6f * 1.5f));
        Picture(word, MenuArt.Loading).PreserveAspect = true;
        var hint = Rect(scene, "LoadingHint", loading, UiKit.Center, new Vector2(0, -110), new Vector2(900, 40));
        Label(hint, "Keep quiet. She hears everything that falls.", 24, new Color(0.6f, 0.57f, 0.54f));
        loading.SetActive(false);

        MenuWiring.Wire(scene);
    }

    /// <summary>The game options opened by Play: settings and the button that starts the game.</summary>
    private static void BuildOptions(Scene scene, GameObject canvas)
    {
        var panel = Rect(scene, "OptionButtons", canvas, UiKit.Center, Vector2.Zero, new Vector2(640, 600));
        Picture(panel, HudArt.Panel).RaycastTarget = true;
        var title = Rect(scene, "OptionButtonsTitle", panel, UiKit.Center, new Vector2(0, 250), new Vector2(600, 64));
        Label(title, "NEW GAME", 46, BloodRed).Bold = true;
        SettingsPanel.Build(scene, panel, 170);
        MenuButton(scene, "ClickContinueButton", panel, UiKit.Center, new Vector2(0, -240), new Vector2(320, 62), "Start", Key.Enter, 32);
        panel.SetActive(false);
    }

    private static void BuildPrivacy(Scene scene, GameObject canvas)
    {
        var panel = Rect(scene, "GDPRmenu", canvas, UiKit.Center, Vector2.Zero, new Vector2(640, 360));
        Picture(panel, HudArt.Panel).RaycastTarget = true;
        var title = Rect(scene, "GDPRTitle", panel, UiKit.Center, new Vector2(0, 130), new Vector2(600, 56));
        Label(title, "PRIVACY", 40, BloodRed).Bold = true;
        var body = Rect(scene, "GDPRText", panel, UiKit.Center, new Vector2(0, 10), new Vector2(560, 170));
        var text = Label(body, "This game keeps its settings and progress on your computer only. It collects no personal data and sends nothing anywhere.", 23);
        text.Outline = false;
        MenuButton(scene, "closePrivacyButton", panel, UiKit.Center, new Vector2(0, -125), new Vector2(240, 54), "Close", Key.Escape, 26);
        panel.SetActive(false);
    }
}
