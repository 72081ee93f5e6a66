/*
 * Checks that a key held by a script stays down whatever the keyboard state written each frame
 * says, and that a pulsed tap still presses its key once when an up report follows it.
 */
using Morra.Host.Input;

namespace Morra.Host.Tests.Input;

public class ScriptKeyTests
{
    [Fact]
    public void A_key_a_script_holds_stays_down_while_the_keyboard_reports_it_up_every_frame()
    {
        var input = new InputState();
        input.SetScriptKey(Key.W, true);
        for (int frame = 0; frame < 3; frame++)
        {
            input.SetKey(Key.W, false); // what a window's keyboard poll writes each frame
            input.BeginFrame();
            Assert.True(input.IsKeyDown(Key.W));
        }
        // Down since the first of the three frames, so the press belongs to that frame alone.
        Assert.False(input.IsKeyPressed(Key.W));
        input.SetScriptKey(Key.W, false);
        input.BeginFrame();
        Assert.True(input.IsKeyReleased(Key.W));

        input.PulseKey(Key.E);
        input.SetKey(Key.E, false);
        input.BeginFrame();
        Assert.True(input.IsKeyPressed(Key.E));
        input.BeginFrame();
        Assert.False(input.IsKeyDown(Key.E));
    }
}
