using Morra.Game.Options;
using Morra.Host.Input;
using Morra.Host.UI;
using Morra.Scenes.Tests.Enemy;
using Morra.Scenes.Tests.Hiding;

namespace Morra.Scenes.Tests.Options;

/// <summary>The keyboard player's prompt bar in place of the touch buttons, and the buttons coming back at a touch.</summary>
public class KeyPromptTests
{
    private static List<(string Key, string Words)> Prompts(Morra.Host.Automation.HeadlessSession s) =>
        s.Engine.FindObjectsOfType<KeyPromptSlot>(includeInactive: true)
            .Where(slot => slot.GameObject.ActiveSelf)
            .Select(slot => (slot.key!.key, slot.words!.key))
            .ToList();

    [Fact]
    public void With_the_keyboard_the_bar_names_the_shown_buttons_keys_and_a_touch_brings_the_buttons_back()
    {
        var rig = MorraRig.Start().InControl();
        var s = rig.S;
        s.Driver.KeyDown(Key.W);
        s.Frames(2);
        s.Driver.KeyUp(Key.W);
        s.Frames(2);
        Assert.Equal(InputDevice.KeyboardMouse, s.Engine.Input.LastDevice);
        Assert.False(s.Engine.Ui.TouchControlsShown);

        var prompts = Prompts(s);
        // Crouching can be done anywhere; the trap's button stands in place all game with its picture
        // hidden until he looks at a trap that holds him, and gives no prompt before.
        Assert.Contains(("key.C", "button.crouch"), prompts);
        Assert.DoesNotContain(prompts, p => p.Key == "key.T");
        Assert.Equal(prompts.Count, prompts.Distinct().Count());

        // A finger on the screen: the round buttons are drawn again and the bar goes.
        s.Engine.Input.SetTouches([new Touch(0, TouchPhase.Began, new System.Numerics.Vector2(900, 300), default)]);
        s.Frames(1);
        s.Engine.Input.SetTouches([]);
        s.Frames(2);
        Assert.Equal(InputDevice.Touch, s.Engine.Input.LastDevice);
        Assert.True(s.Engine.Ui.TouchControlsShown);
        Assert.Empty(Prompts(s));
    }

    [Fact]
    public void The_trap_buttons_prompt_comes_with_its_picture()
    {
        var rig = MorraRig.Start().InControl();
        var s = rig.S;
        s.Frames(3);
        Assert.DoesNotContain(Prompts(s), p => p.Words == "button.freeFoot");
        // As when he looks at the trap that holds him.
        s.Object("trapButton").GetComponent<Image>()!.Enabled = true;
        s.Frames(2);
        Assert.Contains(("key.T", "button.freeFoot"), Prompts(s));
    }
}
