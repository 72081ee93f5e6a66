using Morra.Game.Audio;
using Morra.Game.Game;
using Morra.Host.Audio;
using Morra.Host.Automation;
using Morra.Host.Preferences;
using Morra.Scenes.Game.Wiring;

namespace Morra.Scenes.Tests.Sound;

/// <summary>With the music switched off no music plays in the house, not even in a nightmare hunt or at the teddy.</summary>
public class MusicOffTests
{
    [Theory]
    [InlineData(1, false)]
    [InlineData(0, true)]
    public void A_nightmare_hunt_and_the_teddy_play_music_only_with_the_music_on(int musikOnOff, bool heard)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.NightMareOnOff, 1);
        prefs.SetInt(PrefKeys.MusikOnOff, musikOnOff);
        var s = new HeadlessSession(GameScenes.CreateRegistry(), preferences: prefs);
        s.Load(GameScenes.Game);
        s.Frames(2);
        var hunt = s.Object("MorraHuntMusicHolder");
        var background = s.Object(SoundWiring.BackgroundMusic).GetComponent<AudioSource>()!;
        var teddy = s.Object("teddyMusicHolder");

        hunt.GetComponent<fadeUpDownMorraHunt>()!.startFade = true;
        teddy.GetComponent<fadeUpDownTeddyMusic>()!.startFade = true;
        s.Advance(3f);
        Assert.Equal(heard, hunt.GetComponent<AudioSource>()!.IsPlaying);
        Assert.Equal(heard, teddy.GetComponent<AudioSource>()!.IsPlaying);

        // The hunt is over: the background music comes back only if it may.
        hunt.GetComponent<fadeUpDownMorraHunt>()!.startFade = false;
        s.Advance(8f);
        Assert.Equal(heard, background.IsPlaying);
    }
}
