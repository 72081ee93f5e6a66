using Morra.Host.Audio;
using Morra.Host.Automation;
using Morra.Host.Physics;
using Morra.Host.Preferences;

namespace Morra.Game.Tests.Audio;

/// <summary>Small scenes for the sound components: a looping source on an object, a player body to walk into volumes.</summary>
internal static class AudioFixture
{
    public static AudioClip Tone(string name, float seconds = 2f)
    {
        var samples = new float[(int)(seconds * AudioClip.DefaultSampleRate)];
        for (int i = 0; i < samples.Length; i++) samples[i] = 0.3f * MathF.Sin(i * 0.05f);
        return new AudioClip(name, samples);
    }

    /// <summary>Loads a scene built by <paramref name="build"/>; the session runs at 60 frames a second.</summary>
    public static HeadlessSession Session(SceneBuilder build, IPreferences? preferences = null)
    {
        var session = new HeadlessSession(new SceneRegistry().Register("s", build), preferences: preferences);
        session.Load("s");
        return session;
    }

    public static AudioSource Source(GameObject go, string clip, float volume, bool playOnAwake = false)
    {
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = playOnAwake;
        source.Clip = Tone(clip);
        source.Loop = true;
        source.Volume = volume;
        return source;
    }

    /// <summary>A trigger volume at the origin and a player body standing off to the side.</summary>
    public static GameObject Volume(Scene scene, string name)
    {
        var go = scene.Create(name);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(2, 2, 2);
        box.IsTrigger = true;
        return go;
    }

    public static GameObject Player(Scene scene)
    {
        var player = scene.Create("Player", null, new Vector3(10, 0, 0));
        player.Tag = "Player";
        var body = player.AddComponent<CharacterController>();
        body.Radius = 0.3f;
        body.Height = 1.8f;
        body.Center = new Vector3(0, 0.9f, 0);
        return player;
    }

    /// <summary>Puts the player into (or out of) the volume at the origin and lets the physics notice.</summary>
    public static void Walk(HeadlessSession s, bool inside)
    {
        var player = s.Engine.Find("Player")!;
        player.Transform.Position = inside ? new Vector3(0, -0.9f, 0) : new Vector3(10, 0, 0);
        player.GetComponent<CharacterController>()!.Move(new Vector3(0.001f, 0, 0));
        s.Frames(3);
    }
}
