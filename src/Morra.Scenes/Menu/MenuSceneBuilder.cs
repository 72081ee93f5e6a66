/*
 * Assembles the title screen: services, a camera that clears to black, and one canvas with the
 * backdrop, the main button column, a clickable trap, the option, privacy, help, quit and about
 * panels, and the loading screen. Each panel is laid out and switched off straight away, so the
 * screen starts with the title and main buttons. Behaviour is attached at the very end by
 * MenuWiring and SoundWiring, once the objects exist. Enter and Escape are given to buttons on
 * several pages, so two such pages showing together would compete for the same key.
 */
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
        GameServices.Ensure(scene);
        var camera = scene.Create("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        var lens = camera.AddComponent<Camera>();
        lens.ClearFlags = CameraClearFlags.SolidColor;
        lens.BackgroundColor = Color.Black;

        var canvas = Canvas(scene, "MenuCanvas", isMenu: true);

        var backdrop = FullScreen(scene, "Menubackground", canvas);
        Picture(backdrop, MenuArt.Backdrop);
        // 560 wide at an aspect of 4.2 leaves about 133 for the letters, and the 1.5 repeats the
        // drip room MenuArt adds below them, giving 200. PreserveAspect keeps the picture's
        // proportions if the letters' real aspect differs from 4.2.
        var title = Rect(scene, "MenuTitle", backdrop, TopCenter, new Vector2(-230, -130), new Vector2(560, 560 / 4.2f * 1.5f));
        Picture(title, MenuArt.Title).PreserveAspect = true;
        var tagline = Rect(scene, "MenuTagline", backdrop, TopCenter, new Vector2(-230, -250), new Vector2(560, 40));
        var taglineText = Label(tagline, "menu.tagline", 22, new Color(0.7f, 0.66f, 0.62f));
        taglineText.Outline = false;
        taglineText.Shadow = true;

        var options = FullScreen(scene, "optionbackground", canvas);
        // The same cached picture as the main backdrop, tinted down to about a third of its
        // brightness.
        Picture(options, MenuArt.Backdrop, new Color(0.32f, 0.3f, 0.3f));
        options.SetActive(false);

        // One parent for the whole column, so hiding it hides the main buttons and the credit
        // together. MenuPages.Wire looks it up by this name.
        var buttons = Group(scene, "MenuButtons", canvas);
        var size = new Vector2(300, 54);
        var left = new Vector2(0, 0.5f);
        // Rows step down by 64, which is 54 of button and 10 of gap, from 38 to -282. A row put in
        // between means moving those below it by another 64.
        MenuButton(scene, "ClickPlayButton", buttons, left, new Vector2(240, 38), size, "menu.play", Key.Enter, 32);
        MenuButton(scene, "menuOptionsButton", buttons, left, new Vector2(240, -26), size, "menu.options", Key.O, 26);
        MenuButton(scene, "helpButton", buttons, left, new Vector2(240, -90), size, "menu.help", Key.F1, 26);
        MenuButton(scene, "clickMoreInfo", buttons, left, new Vector2(240, -154), size, "menu.moreInfo", fontSize: 26);
        MenuButton(scene, "clickPrivacyOption", buttons, left, new Vector2(240, -218), size, "menu.privacy", fontSize: 26);
        MenuButton(scene, "clickQuitButton", buttons, left, new Vector2(240, -282), size, "menu.quit", Key.Escape, 26);
        var studio = Rect(scene, "MenuCredit", buttons, BottomRight, new Vector2(-170, 24), new Vector2(320, 30));
        var credit = Label(studio, "menu.credit", 16, new Color(0.45f, 0.42f, 0.4f), TextAlignment.MiddleRight, Splash.StudioLogoArt.StudioName, "0.1");
        credit.Outline = false;

        // A bear trap lying at the foot of the picture: click it and it snaps shut.
        var trap = Rect(scene, "menuBeartrap", backdrop, BottomRight, new Vector2(-170, 80), new Vector2(192, 128));
        // Clear, so it draws nothing itself but gives the button a surface across the whole trap;
        // the visible pictures are children that fill it.
        trap.AddComponent<Image>().Color = Color.Clear;
        trap.AddComponent<Button>();
        Picture(FullScreen(scene, "beartrapOpen", trap), MenuTrapArt.Open);
        Picture(FullScreen(scene, "beartrapClose", trap), MenuTrapArt.Shut);
        // The two pictures cover the same area, so the shut one starts inactive. The search needs
        // the child made just above, under exactly this name; otherwise it yields null and this
        // line throws.
        trap.Transform.Find("beartrapClose")!.GameObject.SetActive(false);

        BuildOptions(scene, canvas);
        BuildPrivacy(scene, canvas);
        BuildHelp(scene, canvas);
        MenuPages.BuildQuitDialog(scene, canvas);
        MenuPages.BuildAbout(scene, canvas);

        var loading = FullScreen(scene, "LoadingScreen", canvas);
        // No texture, just black, and it takes the pointer so that clicks do not fall through to
        // the menu while it is up.
        Picture(loading, null, Color.Black).RaycastTarget = true;
        var word = Rect(scene, "LoadingText", loading, UiKit.Center, new Vector2(0, 20), new Vector2(900, 120));
        var wordText = Label(word, "menu.loading", 84, BloodRed);
        wordText.Bold = true;
        wordText.EffectColor = new Color(0.08f, 0f, 0f, 0.9f);
        var hint = Rect(scene, "LoadingHint", loading, UiKit.Center, new Vector2(0, -110), new Vector2(900, 40));
        Label(hint, "menu.loadingHint", 24, new Color(0.6f, 0.57f, 0.54f));
        loading.SetActive(false);

        TreasureBoxPanel.Ensure(scene);
        var restore = scene.Create("adverts");
        // Whatever an advert on the way here left behind: full, unpaused sound.
        restore.AddComponent<PublicComponentCenter.LoadVideos>();

        // Has to follow all the building above, because components are attached to objects found
        // by name, those in hidden panels included.
        MenuWiring.Wire(scene);
        Game.Wiring.SoundWiring.WireMenu(scene);
    }

    /// <summary>The game options opened by Play: settings and the button that starts the game.</summary>
    private static void BuildOptions(Scene scene, GameObject canvas)
    {
        var panel = Rect(scene, "OptionButtons", canvas, UiKit.Center, Vector2.Zero, new Vector2(640, 660));
        Picture(panel, HudArt.Panel).RaycastTarget = true;
        var title = Rect(scene, "OptionButtonsTitle", panel, UiKit.Center, new Vector2(0, 280), new Vector2(600, 64));
        Label(title, "options.title", 46, BloodRed).Bold = true;
        SettingsPanel.Build(scene, panel, 200);
        // Enter also belongs to ClickPlayButton and Escape to clickQuitButton, so the main column
        // should be hidden while this panel is open.
        MenuButton(scene, "ClickContinueButton", panel, UiKit.Center, new Vector2(0, -270), new Vector2(320, 62), "options.start", Key.Enter, 32);
        MenuButton(scene, "ClickCloseButton", panel, TopRight, new Vector2(-100, -56), new Vector2(110, 44), "options.back", Key.Escape, 22);
        panel.SetActive(false);
    }

    /// <summary>How to play, in three pages: the controls, the goal, and Morra herself.</summary>
    private static void BuildHelp(Scene scene, GameObject canvas)
    {
        var panel = Rect(scene, "HelpMenu", canvas, UiKit.Center, new Vector2(120, 0), new Vector2(860, 560));
        Picture(panel, HudArt.Panel).RaycastTarget = true;
        var title = Rect(scene, "HelpTitle", panel, UiKit.Center, new Vector2(0, 230), new Vector2(800, 60));
        Label(title, "help.title", 42, BloodRed).Bold = true;
        // The pages are stacked in one spot and left active inside the hidden panel, so choosing
        // which one shows is not done here. Names count from 1: index 0 becomes helpPage1.
        for (int i = 0; i < HelpText.Length; i++)
        {
            var page = Rect(scene, $"helpPage{i + 1}", panel, UiKit.Center, new Vector2(0, 10), new Vector2(780, 380));
            var heading = Rect(scene, "Heading", page, TopCenter, new Vector2(0, -24), new Vector2(760, 44));
            Label(heading, HelpText[i].Heading, 30, Ink).Bold = true;
            var body = Rect(scene, "Body", page, UiKit.Center, new Vector2(0, -26), new Vector2(740, 320));
            var text = Label(body, HelpText[i].Body, 21, alignment: TextAlignment.UpperLeft);
            text.Outline = false;
        }
        var number = Rect(scene, "helpPageNumber", panel, UiKit.Center, new Vector2(0, -232), new Vector2(160, 40));
        // Literal text, not a text key. The 3 is not taken from HelpText, so a page added there
        // needs this changed as well.
        Plain(number, "1 / 3", 22, new Color(0.6f, 0.57f, 0.54f)).Outline = false;
        var buttonSize = new Vector2(190, 52);
        // The arrow keys turn the pages, and both buttons sit level with the page number at -232.
        MenuButton(scene, "helpPreviousButton", panel, UiKit.Center, new Vector2(-300, -232), buttonSize, "help.previous", Key.Left, 24);
        MenuButton(scene, "helpNextButton", panel, UiKit.Center, new Vector2(300, -232), buttonSize, "help.next", Key.Right, 24);
        MenuButton(scene, "helpCloseButton", panel, TopRight, new Vector2(-100, -56), new Vector2(110, 44), "common.close", Key.Escape, 22);
        panel.SetActive(false);
    }

    /// <summary>The help pages' heading and body keys, in page order.</summary>
    private static readonly (string Heading, string Body)[] HelpText =
    [
        ("help.controls.heading", "help.controls.body"),
        ("help.goal.heading", "help.goal.body"),
        ("help.morra.heading", "help.morra.body"),
    ];

    /// <summary>
    /// Lays out the privacy note as a title, a text and a single close button that Escape also
    /// works. It offers no choice to accept or refuse, so closing it is the only action built here.
    /// </summary>
    private static void BuildPrivacy(Scene scene, GameObject canvas)
    {
        var panel = Rect(scene, "GDPRmenu", canvas, UiKit.Center, Vector2.Zero, new Vector2(640, 360));
        Picture(panel, HudArt.Panel).RaycastTarget = true;
        var title = Rect(scene, "GDPRTitle", panel, UiKit.Center, new Vector2(0, 130), new Vector2(600, 56));
        Label(title, "privacy.title", 40, BloodRed).Bold = true;
        var body = Rect(scene, "GDPRText", panel, UiKit.Center, new Vector2(0, 10), new Vector2(560, 170));
        var text = Label(body, "privacy.body", 23);
        text.Outline = false;
        MenuButton(scene, "closePrivacyButton", panel, UiKit.Center, new Vector2(0, -125), new Vector2(240, 54), "common.close", Key.Escape, 26);
        panel.SetActive(false);
    }
}
