/*
 * Covers two small components: the timed message that Morra is gone, and the holder that carries
 * the mouse sensitivity from scene to scene. Both run in a headless session with only the objects
 * they need.
 */
using Morra.Game.UI;
using Morra.Host.Automation;
using Morra.Host.Preferences;
using Morra.Host.UI;

namespace Morra.Game.Tests.Game;

public class SmallComponentsTests
{
    [Fact]
    public void The_gone_message_shows_for_five_seconds_each_time_it_is_asked_for()
    {
        var registry = new SceneRegistry().Register("s", scene =>
        {
            var holder = scene.Create("playerGetExtraDay");
            var message = holder.AddComponent<Text>();
            message.Enabled = false;
            holder.AddComponent<MorraGoneText>().text = message;
        });
        var session = new HeadlessSession(registry);
        session.Load("s");
        var gone = session.Component<MorraGoneText>("playerGetExtraDay");

        gone.textOnOff = true;
        // The two steps reach 4.5 s and 5.5 s and so bracket the five seconds.
        session.Advance(4.5f);
        Assert.True(gone.text!.Enabled);
        session.Advance(1f);
        Assert.False(gone.text.Enabled);
        Assert.False(gone.textOnOff);
        // The timer must return to zero, or a second request would be cut short by the time
        // already counted.
        Assert.Equal(0f, gone.timer);

        gone.textOnOff = true;
        session.Frames(1);
        Assert.True(gone.text.Enabled);
    }

    [Theory]
    [InlineData(0, 150f)]
    [InlineData(320, 320f)]
    [InlineData(10, 10f)]
    public void The_sensitivity_holder_reads_the_stored_value_or_150_and_outlives_the_scene(int stored, float expected)
    {
        var prefs = new MemoryPreferences();
        // A 0 in the data means that nothing is stored: the key is left out, and the holder has to
        // fall back to 150.
        if (stored != 0) prefs.SetInt("slideData", stored);
        var registry = new SceneRegistry()
            .Register("Menu", scene => scene.Create("senseHolder").AddComponent<saveSensitivityData>())
            .Register("Scene", _ => { });
        var session = new HeadlessSession(registry, preferences: prefs);
        session.Load("Menu");
        Assert.Equal(expected, session.Component<saveSensitivityData>("senseHolder").sliderValue);

        // The second scene is empty, so a senseHolder found there can only be the one from the
        // menu.
        session.Load("Scene");
        Assert.NotNull(session.Engine.Find("senseHolder"));
    }
}
