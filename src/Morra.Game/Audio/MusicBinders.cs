using Morra.Host.Audio;

namespace Morra.Game.Audio;

/// <summary>
/// Binds the hunt music to Morra's hunt: <see cref="FadeHuntMusic.momHunt"/> follows the holder's
/// <see cref="fadeUpDownMorraHunt.startFade"/>, and a catch, a strike or her death ends the hunt
/// (those flags are taken in and cleared, so the next hunt starts afresh). The holder's
/// <c>musicOn</c> and <c>volume</c> mirror the music for whoever reads them.
/// </summary>
public sealed class huntMusicBinder : Component
{
    protected override void Update()
    {
        var flags = GetComponent<fadeUpDownMorraHunt>();
        var music = GetComponent<FadeHuntMusic>();
        if (flags is null || music is null) return;
        if (flags.playerCaught || flags.morraSmackPlayer || flags.morraDead)
        {
            flags.playerCaught = flags.morraSmackPlayer = flags.morraDead = false;
            flags.startFade = false;
        }
        music.momHunt = flags.startFade;
        flags.musicOn = music.musicOn;
        flags.volume = GetComponent<AudioSource>()?.Volume ?? 0f;
    }
}

/// <summary>
/// Plays the teddy's music while <see cref="fadeUpDownTeddyMusic.startFade"/> is set (Morra has seen
/// the teddy): it swells in, and sinks out and stops when the flag falls or the player is caught.
/// </summary>
public sealed class teddyMusicBinder : Component
{
    public float top = 0.6f, riseRate = 0.5f, fallRate = 0.25f;

    protected override void Update()
    {
        var flags = GetComponent<fadeUpDownTeddyMusic>();
        var source = GetComponent<AudioSource>();
        if (flags is null || source is null) return;
        if (flags.playerCaught)
        {
            flags.playerCaught = false;
            flags.startFade = false;
        }
        float dt = Time.DeltaTime;
        if (flags.startFade && MusicGate.Allowed(Engine))
        {
            if (!flags.musicOn)
            {
                flags.musicOn = true;
                source.Volume = 0f;
                source.Play();
            }
            source.Volume = Math.Min(top, source.Volume + riseRate * dt);
        }
        else if (flags.musicOn)
        {
            source.Volume -= fallRate * dt;
            if (source.Volume <= 0f)
            {
                flags.musicOn = false;
                source.Stop();
            }
        }
        flags.volume = source.Volume;
    }
}
