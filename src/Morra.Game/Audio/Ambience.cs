using Morra.Host.Audio;
using Morra.Host.Physics;
using Morra.Host.Rendering;

namespace Morra.Game.Audio;

/// <summary>
/// An ambience loop that fades between silence and 0.1. When both flags are raised in the same frame
/// the fade up wins.
/// </summary>
public sealed class backgroundSound : Component
{
    public const float Top = 0.1f;
    public bool fadeUp, fadeDown;
    public AudioClip? knappLjud;

    protected override void Update()
    {
        var source = GetComponent<AudioSource>();
        float dt = Time.DeltaTime;
        if (source is not null)
        {
            if (fadeUp)
            {
                source.Volume += 0.3f * dt;
                if (source.Volume > Top)
                {
                    fadeUp = false;
                    source.Volume = Top;
                }
            }
            if (fadeDown)
            {
                source.Volume -= 0.3f * dt;
                if (source.Volume == 0f)
                {
                    fadeDown = false;
                    source.Volume = 0f;
                }
            }
        }
        if (fadeUp) fadeDown = false;
        else if (fadeDown) fadeUp = false;
    }

    public void buttonClick() => GetComponent<AudioSource>()?.PlayOneShot(knappLjud);
}

/// <summary>
/// The night ambience: it rises slowly to 0.4 when the game starts, and moves between 0.4 outside and
/// 0.15 inside as the player crosses the trigger volumes at the doors.
/// </summary>
public sealed class FadeNightSound : Component
{
    public const float High = 0.4f, Low = 0.15f;
    public bool soundLow, soundHigh, gameStart;

    protected override void Awake() => gameStart = true;

    public void fadeUp() => soundHigh = true;

    public void fadeDown() => soundLow = true;

    public void stopAudio() => GetComponent<AudioSource>()?.Stop();

    protected override void Update()
    {
        var source = GetComponent<AudioSource>();
        float dt = Time.DeltaTime;
        if (source is not null && soundHigh && source.Volume < High)
        {
            source.Volume += 0.4f * dt;
            if (source.Volume > High)
            {
                soundHigh = false;
                source.Volume = High;
            }
        }
        if (source is not null && soundLow && source.Volume <= High)
        {
            source.Volume -= 0.4f * dt;
            if (source.Volume < Low)
            {
                soundLow = false;
                source.Volume = Low;
            }
        }
        if (soundLow) soundHigh = false;
        else if (soundHigh) soundLow = false;
        if (gameStart && source is not null)
        {
            source.Volume += 0.05f * dt;
            if (source.Volume >= High)
            {
                gameStart = false;
                source.Volume = High;
            }
        }
    }
}

/// <summary>Entering raises the night ambience (the player steps outside).</summary>
public sealed class TriggerNightSoundHigh : Component
{
    public GameObject? nightSoundHolder;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player")) nightSoundHolder?.GetComponent<FadeNightSound>()?.fadeUp();
    }
}

/// <summary>Entering lowers the night ambience (the player steps inside).</summary>
public sealed class TriggerNightSoundLow : Component
{
    public GameObject? nightSoundHolder;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player")) nightSoundHolder?.GetComponent<FadeNightSound>()?.fadeDown();
    }
}

/// <summary>A border between two ambiences: entering fades <see cref="Sound1"/> out and <see cref="Sound2"/> in.</summary>
public sealed class fadeBGsounds : Component
{
    public GameObject? Sound1, Sound2;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player")) BgFade.Swap(Sound1, Sound2);
    }
}

/// <summary>As <see cref="fadeBGsounds"/>, and shows the landing sound's trigger below.</summary>
public sealed class fadeBGsoundsBR : Component
{
    public GameObject? Sound1, Sound2, landSoundTrigger;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        BgFade.Swap(Sound1, Sound2);
        landSoundTrigger?.SetActive(true);
    }
}

internal static class BgFade
{
    public static void Swap(GameObject? down, GameObject? up)
    {
        if (down?.GetComponent<backgroundSound>() is { } d) d.fadeDown = true;
        if (up?.GetComponent<backgroundSound>() is { } u) u.fadeUp = true;
    }
}

#pragma warning disable CS8981 // the scene knows the component by this name
/// <summary>The crickets: silent for the first 7 s, then rising steadily to full volume.</summary>
public sealed class fadecrickers : Component
#pragma warning restore CS8981
{
    public bool startFade;

    protected override void Awake() => Invoke(() => startFade = true, 7f);

    protected override void Update()
    {
        if (startFade && GetComponent<AudioSource>() is { } source) source.Volume += 0.2f * Time.DeltaTime;
    }
}

/// <summary>Entering shows the distant forest's sound for 30 s.</summary>
public sealed class triggerForestSound : Component
{
    public const float Seconds = 30f;
    public GameObject? soundHolder;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") || soundHolder is null) return;
        var holder = soundHolder;
        holder.SetActive(true);
        Invoke(() => holder.SetActive(false), Seconds);
    }
}

/// <summary>The splash at the bottom of the well: it sounds once, then the trigger goes away.</summary>
public sealed class plaskLjudTrigger : Component
{
    public bool ljudSpelats;
    public AudioClip? plaskljud;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") || ljudSpelats) return;
        ljudSpelats = true;
        GetComponent<AudioSource>()?.PlayOneShot(plaskljud);
        Invoke(() =>
        {
            ljudSpelats = false;
            GameObject.SetActive(false);
        }, 1f);
    }
}

/// <summary>
/// The security camera's lamp: while armed it blinks red once a second with a beep; raising
/// <see cref="soundOff"/> silences it at once and leaves it grey at the end of the blink.
/// </summary>
public sealed class camLampBlink : Component
{
    public bool startBlink, soundOff;
    public Texture? red, grey;
    public AudioClip? pipljud;

    protected override void Update()
    {
        if (!startBlink) return;
        startBlink = false;
        StartSequence(Blink());
    }

    private System.Collections.IEnumerator Blink()
    {
        bool off = soundOff;
        SetTexture(grey);
        if (off) yield break;
        yield return new WaitForSeconds(0.5f);
        SetTexture(red);
        if (!soundOff) GetComponent<AudioSource>()?.PlayOneShot(pipljud);
        yield return new WaitForSeconds(0.5f);
        startBlink = true;
    }

    private void SetTexture(Texture? texture)
    {
        if (GetComponent<Renderer>() is { } lamp) lamp.Material.MainTexture = texture;
    }
}
