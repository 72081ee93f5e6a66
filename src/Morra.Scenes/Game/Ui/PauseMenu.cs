using Morra.Host.Input;
using Morra.Host.Rendering;
using static Morra.Scenes.Game.Ui.UiKit;

namespace Morra.Scenes.Game.Ui;

/// <summary>
/// The pause menu <c>optionMenu</c>: its own menu canvas (so the mouse is a free pointer while it is
/// open) above the game screen, a dim veil over the frozen view and a dark panel with the settings,
/// "Continue" (<c>closeOptionMenuIG</c>, also Esc, since the options button is hidden while the menu
/// is open), "Options" (the options screen in the panel's place) and "Back to menu" (<c>BackToMenu</c>).
/// Hidden at start.
/// </summary>
public static class PauseMenu
{
    public const int SortOrder = 10;

    public static GameObject Build(Scene scene, GameObject gameCanvas)
    {
        var menu = Canvas(scene, "optionMenu", SortOrder, isMenu: true, parent: gameCanvas.Transform);
        Picture(FullScreen(scene, "optionMenuVeil", menu), null, new Color(0f, 0f, 0f, 0.72f)).RaycastTarget = true;

        var panel = Rect(scene, "optionMenuPanel", menu, UiKit.Center, new Vector2(0, 0), new Vector2(640, 700));
        Picture(panel, HudArt.Panel).RaycastTarget = true;

        var title = Rect(scene, "optionMenuTitle", panel, UiKit.Center, new Vector2(0, 300), new Vector2(600, 70));
        var titleText = Label(title, "pause.title", 52, BloodRed);
        titleText.Bold = true;

        SettingsPanel.Build(scene, panel, 220);

        MenuButton(scene, "closeOptionMenuIG", panel, UiKit.Center, new Vector2(0, -206), new Vector2(320, 58), "pause.continue", Key.Escape);
        MenuButton(scene, "pauseOptionsButton", panel, UiKit.Center, new Vector2(-140, -276), new Vector2(250, 54), "menu.options", Key.O, 26);
        MenuButton(scene, "BackToMenu", panel, UiKit.Center, new Vector2(140, -276), new Vector2(250, 54), "pause.backToMenu", fontSize: 26);

        menu.SetActive(false);
        return menu;
    }
}
