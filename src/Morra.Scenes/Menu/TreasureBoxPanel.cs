using Morra.Host.Input;
using Morra.Host.Rendering;
using Morra.Host.UI;
using Morra.Scenes.Game.Ui;
using PublicComponentCenter;
using static Morra.Scenes.Game.Ui.UiKit;

namespace Morra.Scenes.Menu;

/// <summary>
/// The treasure-box panel of the advert bridge: a chest to knock on until its bar fills, which then
/// asks for a rewarded video. It is made once, with the first menu, and kept across scenes; it shows
/// only when <see cref="TreasureBox.ShowBoxHanler"/> is called, which the desktop game never does
/// (it has no adverts), so it waits hidden.
/// </summary>
public static class TreasureBoxPanel
{
    public const int SortOrder = 20;

    public static void Ensure(Scene scene)
    {
        if (TreasureBox.Instance is { } existing && existing.Engine == scene.Engine) return;
        var root = scene.Create("TreasureBox");
        var panel = Canvas(scene, "TreasureBoxPanel", SortOrder, isMenu: true, parent: root.Transform);
        Picture(FullScreen(scene, "TreasureBoxVeil", panel), null, new Color(0f, 0f, 0f, 0.7f)).RaycastTarget = true;
        var frame = Rect(scene, "TreasureBoxFrame", panel, Center, Vector2.Zero, new Vector2(520, 340));
        Picture(frame, HudArt.Panel).RaycastTarget = true;
        Label(Rect(scene, "TreasureBoxTitle", frame, Center, new Vector2(0, 120), new Vector2(480, 56)), "box.title", 38, BloodRed).Bold = true;
        Label(Rect(scene, "TreasureBoxHint", frame, Center, new Vector2(0, 60), new Vector2(480, 40)), "box.hint", 21).Outline = false;

        var barObject = Rect(scene, "BoxSlider", frame, Center, new Vector2(0, 0), new Vector2(400, 26));
        var bar = barObject.AddComponent<Slider>();
        bar.Interactable = false;
        bar.TrackColor = new Color(0.12f, 0.1f, 0.1f, 0.95f);
        bar.FillColor = new Color(0.7f, 0.5f, 0.12f, 1f);
        bar.HandleColor = new Color(0, 0, 0, 0);

        var knock = MenuButton(scene, "BoxButton", frame, Center, new Vector2(0, -100), new Vector2(240, 60), "box.open", Key.Space, 28);
        var manager = panel.AddComponent<TreasureBoxManager>();
        manager.BoxSlider = bar;
        manager.MaxValue = 100f;
        knock.OnClick.AddListener(manager.OnClickOpenBox);

        root.AddComponent<TreasureBox>().TreasureBoxPanel = panel;
        panel.SetActive(false);
    }
}
