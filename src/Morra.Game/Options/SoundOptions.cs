namespace Morra.Game.Options;

/// <summary>Keeps the sound device's master volume and the music, effects and voice volumes at the player's settings.</summary>
public sealed class SoundOptions : Component
{
    protected override void Update()
    {
        var prefs = Engine.Preferences;
        var audio = Engine.Audio;
        audio.MasterVolume = PlayerOptions.MasterVolume.Read(prefs) / 100f;
        audio.SetBusVolume(AudioBus.Music, PlayerOptions.MusicVolume.Read(prefs) / 100f);
        audio.SetBusVolume(AudioBus.Effects, PlayerOptions.EffectsVolume.Read(prefs) / 100f);
        audio.SetBusVolume(AudioBus.Voice, PlayerOptions.VoiceVolume.Read(prefs) / 100f);
    }
}
