using Morra.Game.Game;
using Morra.Host.Audio;

namespace Morra.Game.Audio;

/// <summary>
/// The music switch on the background-music object: the stored "musikOnOff" (0 or absent is on)
/// decides at scene start whether the music plays; the two operations change it and store the choice.
/// </summary>
public sealed class stopMusik : Component
{
    public bool musicOnOff = true;

    protected override void Awake()
    {
        var source = GetComponent<AudioSource>();
        if (Engine.Preferences.GetInt(PrefKeys.MusikOnOff) == 0) source?.Play();
        else source?.Stop();
    }

    public void turnOn()
    {
        musicOnOff = true;
        Engine.Preferences.SetInt(PrefKeys.MusikOnOff, 0);
        GetComponent<AudioSource>()?.Play();
    }

    public void turnOff()
    {
        musicOnOff = false;
        Engine.Preferences.SetInt(PrefKeys.MusikOnOff, 1);
        GetComponent<AudioSource>()?.Stop();
    }
}

/// <summary>Starts or stops a source when a play flag changes, remembering what it did.</summary>
internal static class MusicGate
{
    /// <summary>Whether the player has the music on ("musikOnOff" 0 or absent): with it off no music plays, whatever else asks.</summary>
    public static bool Allowed(Engine engine) => engine.Preferences.GetInt(PrefKeys.MusikOnOff) == 0;

    public static void Follow(AudioSource? source, bool play, ref bool on)
    {
        if (play && !on)
        {
            on = true;
            source?.Play();
        }
        else if (!play && on)
        {
            on = false;
            source?.Stop();
        }
    }
}

/// <summary>
/// The background music: it sinks to silence and stops while Morra hunts (<see cref="momHunting"/>)
/// and comes back up to 0.3 once the hunt is over.
/// </summary>
public sealed class fadeMusic : Component
{
    public const float Top = 0.3f;
    public bool playMusic, musicOn, momHunting, stopFade;

    protected override void Update()
    {
        var source = GetComponent<AudioSource>();
        MusicGate.Follow(source, playMusic && MusicGate.Allowed(Engine), ref musicOn);
        if (source is null) return;
        float dt = Time.DeltaTime;
        if (momHunting && !stopFade)
        {
            source.Volume -= 0.2f * dt;
            if (source.Volume <= 0f)
            {
                stopFade = true;
                source.Volume = 0f;
                playMusic = false;
            }
        }
        if (!momHunting && stopFade)
        {
            playMusic = true;
            source.Volume += 0.2f * dt;
            if (source.Volume > Top - 1e-6f)
            {
                stopFade = false;
                source.Volume = Top;
            }
        }
    }
}

/// <summary>
/// The hunt music: rises to 0.5 while <see cref="momHunt"/> is set and pushes the background music
/// of <see cref="musicHolder"/> out; once the hunt is over and it had reached its top, it sinks at
/// 0.1 a second and hands back to the background music.
/// </summary>
public sealed class FadeHuntMusic : Component
{
    public const float Top = 0.5f;
    public AudioClip? huntingMusic, fightQuelnaMusic, headHuntMusic, bookMusic;
    public bool playMusic, musicOn, momHunt, stopFade;
    public GameObject? musicHolder;

    protected override void Awake()
    {
        if (GetComponent<AudioSource>() is { } source) source.Clip = huntingMusic;
    }

    protected override void Update()
    {
        var source = GetComponent<AudioSource>();
        MusicGate.Follow(source, playMusic && MusicGate.Allowed(Engine), ref musicOn);
        if (source is null) return;
        float dt = Time.DeltaTime;
        if (momHunt && !stopFade)
        {
            playMusic = true;
            SetHunting(true);
            source.Volume += 0.3f * dt;
            if (source.Volume > Top - 1e-6f)
            {
                stopFade = true;
                source.Volume = Top;
            }
        }
        if (!momHunt && stopFade)
        {
            SetHunting(false);
            source.Volume -= 0.1f * dt;
            if (source.Volume <= 0f)
            {
                stopFade = false;
                source.Volume = 0f;
                playMusic = false;
            }
        }
    }

    public void fightQuelna() => SetClip(fightQuelnaMusic);

    public void NotfightQuelna() => SetClip(huntingMusic);

    public void headHuntStarts() => SetClip(headHuntMusic);

    public void bookMusicStarts()
    {
        SetClip(bookMusic);
        if (GetComponent<AudioSource>() is { } source) source.Loop = false;
    }

    private void SetClip(AudioClip? clip)
    {
        if (GetComponent<AudioSource>() is { } source) source.Clip = clip;
    }

    private void SetHunting(bool hunting)
    {
        if (musicHolder?.GetComponent<fadeMusic>() is { } music) music.momHunting = hunting;
    }
}

/// <summary>
/// Plays a music object and lets a caller fade it one step a call. "fadeUp"/"fadeDown" move the
/// volume by 0.2 × frame time each time they are called.
/// </summary>
public sealed class PlayMusic : Component
{
    protected override void Awake() => GetComponent<AudioSource>()?.Play();

    public void fadeUp()
    {
        if (GetComponent<AudioSource>() is { } source) source.Volume += 0.2f * Time.DeltaTime;
    }

    public void fadeDown()
    {
        if (GetComponent<AudioSource>() is { } source) source.Volume -= 0.2f * Time.DeltaTime;
    }

    public void stopAudio() => GetComponent<AudioSource>()?.Stop();
}
