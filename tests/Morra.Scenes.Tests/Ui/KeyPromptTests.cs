using Morra.Host.Automation;
using Morra.Host.UI;
using Morra.Game.Options;
using Morra.Scenes.Tests.Switches;

namespace Morra.Scenes.Tests.Ui;

/// <summary>The keyboard player's prompt bar in the house.</summary>
public class KeyPromptTests
{
    private static string[] Offered(HeadlessSession s) =>
        s.Component<KeyPrompts>("keyPrompts").slots.Where(p => p.GameObject.ActiveSelf).Select(p => p.words!.key).ToArray();

    [Fact]
    public void A_button_kept_with_its_picture_off_is_not_offered_until_it_shows()
    {
        var rig = SwitchRig.House();
        var s = rig.S;
        s.Frames(3);
        // The trap's button stays in place all game; only its picture shows while he looks at his trap.
        Assert.Contains("button.crouch", Offered(s));
        Assert.DoesNotContain("button.freeFoot", Offered(s));
        s.Object("trapButton").GetComponent<Image>()!.Enabled = true;
        s.Frames(2);
        Assert.Contains("button.freeFoot", Offered(s));
    }
}
