/*
 * Builds two hidden panels for the title screen, the quit question and the about page, and
 * separately attaches the click behaviour to their buttons and to the options button. The builders
 * only create and lay out named objects; Wire finds them again through the lookup it is given, so
 * it has to run after them and the names must agree on both sides. Each close button is handed its
 * page and the main button group, the two things that trade places.
 */
using Morra.Game.Options;
using Morra.Game.UI;
using Morra.Host.Input;
using Morra.Host.Rendering;
using Morra.Host.UI;
using Morra.Scenes.Game.Ui;
using static Morra.Scenes.Game.Ui.UiKit;

namespace Morra.Scenes.Menu;

/// <summary>
/// The title screen's smaller pages: the question before quitting (Esc on the title screen lands
/// here, not on the desktop) and the game's own "More info" page, each in place of the main buttons;
/// and the main menu's options button.
/// </summary>
public static class MenuPages
{
    public const string QuitDialog = "quitDialog";
    public const string About = "aboutMenu";

    public static void BuildQuitDialog(Scene scene, GameObject canvas)
    {
        var panel = Rect(scene, QuitDialog, canvas, UiKit.Center, Vector2.Zero, new Vector2(560, 280));
        Picture(panel, HudArt.Panel).RaycastTarget = true;
        var title = Rect(scene, "quitTitle", panel, UiKit.Center, new Vector2(0, 70), new Vector2(500, 60));
        Label(title, "quit.question", 36, BloodRed).Bold = true;
        var body = Rect(scene, "quitBody", panel, UiKit.Center, new Vector2(0, 10), new Vector2(500, 40));
        Label(body, "quit.body", 21).Outline = false;
        // Enter answers yes and Escape no. At 220 wide and 125 either side of the centre, the two
        // buttons leave a gap of 30.
        MenuButton(scene, "quitConfirmButton", panel, UiKit.Center, new Vector2(-125, -80), new Vector2(220, 54), "quit.yes", Key.Enter, 26);
        MenuButton(scene, "quitStayButton", panel, UiKit.Center, new Vector2(125, -80), new Vector2(220, 54), "quit.no", Key.Escape, 26);
        // Switched off once its children are in place; it stays hidden until something activates
        // it.
        panel.SetActive(false);
    }

    /// <summary>What the game is, who made it, and where it keeps the player's files.</summary>
    public static void BuildAbout(Scene scene, GameObject canvas)
    {
        var panel = Rect(scene, About, canvas, UiKit.Center, new Vector2(120, 0), new Vector2(860, 560));
        Picture(panel, HudArt.Panel).RaycastTarget = true;
        var title = Rect(scene, "aboutTitle", panel, UiKit.Center, new Vector2(0, 230), new Vector2(800, 60));
        Label(title, "about.title", 42, BloodRed).Bold = true;
        var body = Rect(scene, "aboutBody", panel, UiKit.Center, new Vector2(0, 60), new Vector2(760, 250));
        Label(body, "about.body", 21, alignment: TextAlignment.UpperLeft).Outline = false;
        var files = Rect(scene, "aboutFiles", panel, UiKit.Center, new Vector2(0, -130), new Vector2(760, 110));
        var filesText = Label(files, "about.files", 17, new Color(0.68f, 0.64f, 0.6f), TextAlignment.UpperLeft, "", "");
        filesText.Outline = false;
        files.AddComponent<AboutFiles>();
        MenuButton(scene, "aboutCloseButton", panel, TopRight, new Vector2(-100, -56), new Vector2(110, 44), "common.close", Key.Escape, 22);
        panel.SetActive(false);
    }

    /// <summary>
    /// The lookup must find inactive objects too, since the builders leave both pages switched off.
    /// A button it cannot find is skipped, while a missing page or button group is passed on as
    /// null.
    /// </summary>
    public static void Wire(Func<string, GameObject?> named, GameObject sounds)
    {
        var menuButtons = named("MenuButtons");
        foreach (var (button, page) in new[] { ("quitStayButton", QuitDialog), ("aboutCloseButton", About) })
        {
            if (named(button) is not { } go) continue;
            var close = go.AddComponent<ClosePageButton>();
            close.page = named(page);
            close.menuButtons = menuButtons;
            close.ljudHolder = sounds;
        }
        // Has no page to close or buttons to bring back, so it is given only the sounds object.
        if (named("quitConfirmButton") is { } quit) quit.AddComponent<QuitConfirmButton>().ljudHolder = sounds;
        if (named("menuOptionsButton") is { } options)
        {
            var open = options.AddComponent<OpenOptionsButton>();
            open.hide = [menuButtons];
            open.ljudHolder = sounds;
        }
    }
}
