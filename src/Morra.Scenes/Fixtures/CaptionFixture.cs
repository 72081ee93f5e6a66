using Morra.Host.Audio;
using Morra.Host.Rendering;
using Morra.Scenes.Assets.Sound;

namespace Morra.Scenes.Fixtures;

/// <summary>
/// The player's ears at the origin looking along +Z and, around them, sounds of the house waiting to
/// be played: Morra's steps 6 m behind, a door creaking 4 m to the right, a thing dropped ahead on the
/// left, a bell too far off to be heard, the hunt music, a muttering that is muted, and the player's
/// own step, which is no caption. Captions are on. "--scene Fixture.Captions".
/// </summary>
public static class CaptionFixture
{
    public const string Name = "Fixture.Captions";

    private static readonly Lazy<DoorSounds> Doors = new(() => new DoorSounds());

    /// <summary>Each waiting sound: its object, clip, place (null for a flat sound) and whether it is muted.</summary>
    public static readonly (string Object, string Clip, Vector3? At, bool Muted)[] Sounds =
    [
        ("stepsBehind", GameSounds.MorraStepsWood[0], new Vector3(0, 1.6f, -6), false),
        ("creakRight", DoorSounds.HingeCreaks[0], new Vector3(4, 1.6f, 0), false),
        ("dropAheadLeft", NoiseSounds.ItemThud, new Vector3(-2.83f, 1.6f, 2.83f), false),
        ("bellFar", NoiseSounds.Bell, new Vector3(0, 1.6f, 90), false),
        ("huntMusic", GameSounds.MusicHunt, null, false),
        ("mutedMutter", GameSounds.MorraMutters[0], new Vector3(1, 1.6f, 1), true),
        ("ownStep", "crouch", new Vector3(0, 0.2f, 0), false),
    ];

    public static void Build(Scene scene)
    {
        scene.Engine.Preferences.SetInt(Morra.Game.Options.PlayerOptions.Captions.Key, 1);
        GameServices.Ensure(scene);
        var eyes = scene.Create("Main Camera", null, new Vector3(0, 1.6f, 0));
        eyes.Tag = Camera.MainCameraTag;
        var lens = eyes.AddComponent<Camera>();
        lens.ClearFlags = CameraClearFlags.SolidColor;
        lens.BackgroundColor = new Color(0.05f, 0.05f, 0.07f);
        eyes.AddComponent<AudioListener>();
        foreach (var (name, clip, at, muted) in Sounds)
        {
            var go = scene.Create(name, null, at ?? Vector3.Zero);
            var source = go.AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            source.Clip = clip.StartsWith("hinge_", StringComparison.Ordinal) ? Doors.Value.Get(clip) : GameSounds.Shared.Get(clip);
            source.Mute = muted;
            source.SpatialBlend = at is null ? 0f : 1f;
            source.MinDistance = 1.5f;
            source.MaxDistance = 40f;
        }
    }
}
