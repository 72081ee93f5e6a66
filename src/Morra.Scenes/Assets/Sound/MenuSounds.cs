using Morra.Host.Audio;

namespace Morra.Scenes.Assets.Sound;

/// <summary>
/// The two sounds of the shell scenes, synthesised once and kept:
/// <list type="bullet">
/// <item>logo_flash: the splash logo tearing, a crackle of static over a falling electric buzz</item>
/// <item>buttonclick: a dry, short click for the menu buttons</item>
/// </list>
/// </summary>
public static class MenuSounds
{
    public const string LogoFlashName = "logo_flash";
    public const string ButtonClickName = "buttonclick";

    private static readonly Lazy<AudioClip> FlashClip = new(() => new AudioClip(LogoFlashName, Flash(SynthRandom.For(1, LogoFlashName)), 1, Synth.Rate));
    private static readonly Lazy<AudioClip> ClickClip = new(() => new AudioClip(ButtonClickName, Click(SynthRandom.For(1, ButtonClickName)), 1, Synth.Rate));

    public static AudioClip LogoFlash => FlashClip.Value;

    public static AudioClip ButtonClick => ClickClip.Value;

    private static float[] Flash(SynthRandom r)
    {
        int n = Synth.Frames(0.7);
        // Static: white noise through a band that sweeps down, cut into short bursts like a bad signal.
        var hiss = Filter.Sweep(Noise.White(n, r), BiquadKind.BandPass, t => 6000 * Math.Pow(0.15, t / 0.7), 1.2);
        var gate = new float[n];
        for (int i = 0, burst = 0; i < n; i++, burst--)
        {
            if (burst <= 0) burst = Synth.Frames(r.Range(0.006f, 0.03f));
            gate[i] = burst % 2 == 0 || r.NextFloat() > 0.35f ? 1f : 0.15f;
        }
        Signal.Multiply(hiss, gate);
        Envelope.Apply(hiss, Envelope.Decay(n, 0.18, 0.002));
        // The buzz: a square wave falling in pitch, as the picture drops out.
        var buzz = Filter.LowPass(Oscillator.Sweep(Waveform.Square, n, 220, 55), 2400);
        Envelope.Apply(buzz, Envelope.Decay(n, 0.25, 0.004));
        var b = new float[n];
        Signal.MixInto(b, hiss, 0, 0.8f);
        Signal.MixInto(b, buzz, 0, 0.35f);
        return Signal.Normalize(Filter.RemoveDc(b), 0.8f);
    }

    private static float[] Click(SynthRandom r)
    {
        int n = Synth.Frames(0.06);
        var tick = Filter.BandPass(Noise.White(n, r), 3200, 2.5);
        Envelope.Apply(tick, Envelope.Decay(n, 0.006, 0.0005));
        var body = Oscillator.Tone(Waveform.Sine, n, 1100);
        Envelope.Apply(body, Envelope.Decay(n, 0.012, 0.0005));
        var b = new float[n];
        Signal.MixInto(b, tick, 0, 1f);
        Signal.MixInto(b, body, 0, 0.4f);
        return Signal.Normalize(b, 0.6f);
    }
}
