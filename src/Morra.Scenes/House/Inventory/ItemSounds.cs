using Morra.Host.Audio;

namespace Morra.Scenes.House.Inventory;

/// <summary>
/// The hand's pickup sounds, made once: a cloth-and-wood grab for most things, a jingle for keys,
/// a wooden clack for the crossbow, a soft plush squeeze for the teddy and a slosh for the gas can.
/// </summary>
public sealed class ItemSounds
{
    private const int Rate = AudioClip.DefaultSampleRate;

    public static ItemSounds Shared { get; } = new();

    public AudioClip Object { get; } = Make("plockaUppObject", 0.18f, (t, r) => Grab(t, r, 0.05f, 900f));

    public AudioClip Key { get; } = Make("plockaUppNyckel", 0.35f, (t, r) => 0.5f * Grab(t, r, 0.03f, 2500f) + Jingle(t));

    public AudioClip Crossbow { get; } = Make("plockaUppCrossbow", 0.3f, (t, r) => Grab(t, r, 0.06f, 700f) + Clack(t - 0.12f));

    public AudioClip Teddy { get; } = Make("pickUpTeddy", 0.3f, (t, r) => 0.7f * Grab(t, r, 0.12f, 400f));

    public AudioClip Gascan { get; } = Make("pickUpGascan", 0.6f, (t, r) => Grab(t, r, 0.05f, 600f) + Slosh(t, r));

    private static AudioClip Make(string name, float seconds, Func<float, Random, float> wave)
    {
        var random = new Random(name.Length * 7919);
        var samples = new float[(int)(seconds * Rate)];
        float low = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / Rate;
            // A gentle low-pass keeps the noise from hissing.
            low += 0.35f * (wave(t, random) - low);
            float fadeOut = Math.Clamp((seconds - t) / 0.03f, 0f, 1f);
            samples[i] = Math.Clamp(low * fadeOut * 0.8f, -1f, 1f);
        }
        return new AudioClip(name, samples, 1, Rate);
    }

    /// <summary>A short burst of noise with a bump of body, decaying over <paramref name="decay"/> seconds.</summary>
    private static float Grab(float t, Random r, float decay, float body) =>
        MathF.Exp(-t / decay) * ((float)(r.NextDouble() * 2 - 1) * 0.6f + 0.4f * MathF.Sin(MathF.Tau * body * t));

    private static float Jingle(float t)
    {
        float s = 0f;
        float[] at = [0.02f, 0.09f, 0.16f];
        float[] pitch = [3150f, 4230f, 3720f];
        for (int i = 0; i < at.Length; i++)
        {
            float u = t - at[i];
            if (u < 0) continue;
            s += 0.35f * MathF.Exp(-u / 0.05f) * (MathF.Sin(MathF.Tau * pitch[i] * u) + 0.5f * MathF.Sin(MathF.Tau * pitch[i] * 2.7f * u));
        }
        return s;
    }

    private static float Clack(float u) => u < 0 ? 0f : 0.8f * MathF.Exp(-u / 0.015f) * MathF.Sin(MathF.Tau * 320f * u);

    private static float Slosh(float t, Random r)
    {
        float u = t - 0.1f;
        if (u < 0) return 0f;
        float swell = MathF.Sin(MathF.PI * Math.Clamp(u / 0.45f, 0f, 1f));
        return 0.5f * swell * (float)(r.NextDouble() * 2 - 1) * (0.5f + 0.5f * MathF.Sin(MathF.Tau * 6f * u));
    }
}
