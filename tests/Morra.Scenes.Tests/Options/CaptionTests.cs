/*
 * Plays named audio sources in the caption fixture and reads back the caption lines on show. Each
 * test takes a new session from Fixture, and Play starts a source and runs a frame, so that the
 * captions have been updated before Showing is read. The tests then change the volume, the
 * camera's rotation or the player's option, or let time run past CaptionLine.HoldSeconds to see a
 * line go.
 */
using Morra.Game.Options;
using Morra.Host.Audio;
using Morra.Host.Automation;
using Morra.Scenes.Fixtures;

namespace Morra.Scenes.Tests.Options;

/// <summary>Which sound gives which caption, from where and how far, in the caption fixture.</summary>
public class CaptionTests
{
    private static HeadlessSession Fixture()
    {
        var s = new HeadlessSession(GameScenes.CreateRegistry());
        s.Load(CaptionFixture.Name);
        s.Frames(1);
        return s;
    }

    private static SoundCaptions Captions(HeadlessSession s) => s.Engine.FindObjectOfType<SoundCaptions>(includeInactive: true)!;

    private static void Play(HeadlessSession s, string name)
    {
        s.Component<AudioSource>(name).Play();
        s.Frames(1);
    }

    [Theory]
    [InlineData("stepsBehind", "caption.morraSteps", CaptionDirection.Behind, 6)]
    [InlineData("creakRight", "caption.doorCreaks", CaptionDirection.Right, 4)]
    [InlineData("dropAheadLeft", "caption.somethingFalls", CaptionDirection.AheadLeft, 4)]
    [InlineData("huntMusic", "caption.huntMusic", CaptionDirection.None, 0)]
    public void A_heard_sound_gives_its_caption_with_its_direction_and_distance(string source, string caption, CaptionDirection direction, int metres)
    {
        var s = Fixture();
        Play(s, source);
        var line = Assert.Single(Captions(s).Showing);
        Assert.Equal((caption, direction, metres), (line.TextKey, line.Direction, line.Metres));
        Assert.True(line.arrow!.Enabled, "an arrow or the music mark shows where it came from");
        // Music has no direction, so its metres are 0 and the distance text is hidden, while the
        // mark checked above still shows.
        Assert.Equal(direction != CaptionDirection.None, line.distance!.Enabled);
    }

    [Theory]
    [InlineData("bellFar")]      // too far to hear
    [InlineData("mutedMutter")]  // muted
    [InlineData("ownStep")]      // the player's own sounds are no captions
    public void A_sound_not_heard_or_not_captioned_gives_none(string source)
    {
        var s = Fixture();
        Play(s, source);
        Assert.Empty(Captions(s).Showing);
    }

    [Fact]
    public void Music_that_starts_silent_and_fades_in_is_captioned_once_it_can_be_heard()
    {
        var s = Fixture();
        var music = s.Component<AudioSource>("huntMusic");
        // Looping keeps the music playing beyond the hold time, so the last check is made on a
        // source that still sounds.
        music.Loop = true;
        // Silent before Play, so that the start of the sound itself can give no caption.
        music.Volume = 0f;
        Play(s, "huntMusic");
        Assert.Empty(Captions(s).Showing);
        // Half the threshold: no longer silent, but still not heard.
        music.Volume = SoundCaptions.HeardLoudness / 2f;
        s.Frames(2);
        Assert.Empty(Captions(s).Showing);
        music.Volume = 0.5f;
        s.Frames(2);
        Assert.Equal("caption.huntMusic", Assert.Single(Captions(s).Showing).TextKey);

        // Heard once, it is not captioned again every frame it plays on.
        s.Advance(CaptionLine.HoldSeconds + 1f);
        Assert.Empty(Captions(s).Showing);
    }

    [Fact]
    public void Captions_are_off_unless_chosen()
    {
        var s = Fixture();
        // The other tests get captions without writing this option, so here it has to be written
        // as off.
        PlayerOptions.Captions.Write(s.Engine.Preferences, false);
        Play(s, "stepsBehind");
        Assert.Empty(Captions(s).Showing);
    }

    [Fact]
    public void The_direction_follows_the_ears_and_repeats_keep_one_line_that_fades_after_the_sound()
    {
        var s = Fixture();
        Play(s, "stepsBehind");
        // At the start the steps at -Z are behind him; a half turn puts them ahead.
        s.Object("Main Camera").Transform.Rotation = MathEx.Euler(0, 180, 0);
        Play(s, "stepsBehind");
        // The second play must renew the line of the first; a line for each play would make two.
        var line = Assert.Single(Captions(s).Showing);
        Assert.Equal(CaptionDirection.Ahead, line.Direction);
        // Turned to face +X, the steps at -Z are on the right hand.
        s.Object("Main Camera").Transform.Rotation = MathEx.Euler(0, 90, 0);
        Play(s, "stepsBehind");
        Assert.Equal(CaptionDirection.Right, Assert.Single(Captions(s).Showing).Direction);

        s.Advance(CaptionLine.HoldSeconds + 1f);
        Assert.Empty(Captions(s).Showing);
    }

    [Fact]
    public void A_nearer_sound_is_drawn_stronger_and_the_newest_caption_sits_lowest()
    {
        var s = Fixture();
        Play(s, "stepsBehind");
        Play(s, "creakRight");
        var showing = Captions(s).Showing.ToList();
        // The newest comes first: the creak, played last, has index 0.
        Assert.Equal(["caption.doorCreaks", "caption.morraSteps"], showing.Select(l => l.TextKey));
        Assert.True(showing[0].Alpha > showing[1].Alpha, $"the creak at 4 m ({showing[0].Alpha}) is no stronger than the steps at 6 m ({showing[1].Alpha})");
        // A greater Y is higher on the screen, so the older steps stand above the creak.
        Assert.True(showing[1].GetComponent<Morra.Host.UI.UiRect>()!.AnchoredPosition.Y > showing[0].GetComponent<Morra.Host.UI.UiRect>()!.AnchoredPosition.Y);
    }
}
