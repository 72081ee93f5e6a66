using Morra.Host.Audio;

namespace Morra.Host.Tests.Audio;

/// <summary>Small clips and a bare engine for the audio tests.</summary>
internal static class AudioTestKit
{
    public const int Rate = AudioMixer.SampleRate;

    public static Engine NewEngine() => new(new EngineOptions { Seed = 1, RethrowComponentErrors = true });

    /// <summary>A clip holding one value: its level in the mix shows the gain applied to it.</summary>
    public static AudioClip Constant(float seconds, float value = 0.5f, string name = "constant") =>
        new(name, Enumerable.Repeat(value, (int)(seconds * Rate)).ToArray());

    /// <summary>A source on a new shown object, with the clip set before it wakes (as a scene builder does).</summary>
    public static AudioSource Source(Engine engine, AudioClip clip, Vector3 position = default, bool playOnAwake = true,
        bool loop = false, float spatialBlend = 0f, string name = "source")
    {
        var go = engine.CreateObject(name);
        go.SetActive(false);
        var made = go.AddComponent<AudioSource>();
        made.Clip = clip;
        made.Loop = loop;
        made.PlayOnAwake = playOnAwake;
        made.SpatialBlend = spatialBlend;
        go.Transform.Position = position;
        go.SetActive(true);
        return made;
    }

    public static AudioListener Listener(Engine engine, Vector3 position, float yawDegrees = 0f)
    {
        var go = engine.CreateObject("Main Camera");
        go.Transform.Position = position;
        go.Transform.EulerAngles = new Vector3(0f, yawDegrees, 0f);
        return go.AddComponent<AudioListener>();
    }

    public static float[] Mix(Engine engine, int frames)
    {
        var buffer = new float[frames * 2];
        engine.Audio.Mixer.Mix(buffer, frames);
        return buffer;
    }

    public static (float Left, float Right) MeanLevels(float[] stereo)
    {
        double l = 0, r = 0;
        int n = stereo.Length / 2;
        for (int i = 0; i < n; i++)
        {
            l += Math.Abs(stereo[i * 2]);
            r += Math.Abs(stereo[i * 2 + 1]);
        }
        return ((float)(l / n), (float)(r / n));
    }

    /// <summary>Runs engine frames for the given real seconds.</summary>
    public static void Run(Engine engine, float seconds, float frame = 1f / 60f)
    {
        int frames = (int)MathF.Round(seconds / frame);
        for (int i = 0; i < frames; i++) engine.RunFrame(frame);
    }
}
