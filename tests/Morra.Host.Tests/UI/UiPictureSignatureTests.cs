/*
 * Checks that UiPictureSignature gives an equal value while the UI looks the same, another when
 * something shows differently, and null when the frame holds 3D content. Menu builds a canvas with
 * a text, a picture and a button, and Now runs a frame before taking the signature. The main test
 * makes one change at a time and undoes it, so each is measured against the same idle value.
 */
using Morra.Host.Automation;
using Morra.Host.Input;
using Morra.Host.Rendering;
using Morra.Host.UI;
using static Morra.Host.Tests.UI.UiTestKit;

namespace Morra.Host.Tests.UI;

public class UiPictureSignatureTests
{
    private static (HeadlessSession S, Text Caption, Image Picture, Button Button) Menu()
    {
        Text? caption = null;
        Image? picture = null;
        Button? button = null;
        var s = Session(scene =>
        {
            // A menu canvas frees the pointer, which the hover step of the idle test needs.
            var canvas = Canvas(scene, menu: true);
            picture = Rect(scene, canvas, "Backdrop", Vector2.Zero, Vector2.Zero, new Vector2(400, 300)).AddComponent<Image>();
            caption = Rect(scene, canvas, "Title", Vector2.Zero, new Vector2(0, 400), new Vector2(300, 60)).AddComponent<Text>();
            caption.Value = "Morra";
            var go = Rect(scene, canvas, "Play", Vector2.Zero, new Vector2(500, 100), new Vector2(200, 60));
            go.AddComponent<Image>();
            button = go.AddComponent<Button>();
        }, new Vector2(1280, 720));
        return (s, caption!, picture!, button!);
    }

    private static int? Now(HeadlessSession s)
    {
        // The frame lets a change just made reach what is drawn before the signature is taken.
        s.Frames(1);
        return UiPictureSignature.Of(s.Engine, 1280, 720);
    }

    [Fact]
    public void An_idle_menu_keeps_its_signature_and_whatever_shows_differently_changes_it()
    {
        var (s, caption, picture, button) = Menu();
        var idle = Now(s);
        // Without this check two null results would count as equal below.
        Assert.NotNull(idle);
        Assert.Equal(idle, Now(s));

        // Each undo must restore exactly what Menu set up, such as the position (500, 100) and
        // size (200, 60); otherwise the second check in the loop fails.
        var changes = new (string What, Action Do, Action Undo)[]
        {
            ("a text's words", () => caption.Value = "Morra!", () => caption.Value = "Morra"),
            ("a picture's colour", () => picture.Color = new Color(1, 0, 0), () => picture.Color = Color.White),
            ("a fade", () => picture.SetFadeAlpha(0.5f), () => picture.SetFadeAlpha(1f)),
            ("a hidden control", () => button.GameObject.SetActive(false), () => button.GameObject.SetActive(true)),
            ("a moved control", () => button.GetComponent<UiRect>()!.At(new Vector2(520, 100), new Vector2(200, 60)), () => button.GetComponent<UiRect>()!.At(new Vector2(500, 100), new Vector2(200, 60))),
        };
        foreach (var (what, change, undo) in changes)
        {
            change();
            Assert.True(Now(s) != idle, $"{what} did not change the signature");
            undo();
            // This also catches a null signature, which would have passed the check for a
            // difference above.
            Assert.True(Now(s) == idle, $"undoing {what} did not bring the signature back");
        }

        // Pointing at the button tints it.
        s.Engine.Input.SetMousePosition(new Vector2(600, 720 - 130));
        Assert.NotEqual(idle, Now(s));
    }

    [Fact]
    public void A_frame_with_3D_content_has_no_signature()
    {
        var (s, _, _, _) = Menu();
        var cube = s.Engine.CreateObject("Cube");
        var r = cube.AddComponent<MeshRenderer>();
        // One triangle with a material is enough. The menu is still on screen, so the null comes
        // from the added mesh and not from an empty UI.
        r.Mesh = new Mesh("cube", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [Vector2.Zero, Vector2.Zero, Vector2.Zero], [0, 1, 2]);
        r.SharedMaterial = new Material("plain");
        Assert.Null(Now(s));
    }
}
