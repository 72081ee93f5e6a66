using Morra.Host.Animations;
using Morra.Host.Audio;
using Morra.Host.Navigation;
using Morra.Host.Physics;
using Morra.Host.Rendering;
using Morra.Scenes.House.Dressing;

namespace Morra.Scenes.House.Mechanisms;

/// <summary>
/// Builds the house's small mechanisms: what the door button works besides doors (the garage door,
/// the microwave, the guillotine's lever, the library's secret button and painting lever, the sauna's
/// switch, bar and steam, the car's loose door and glovebox, the crow's cage, the drain's bars), the
/// puzzles (the screw plates, the plank's hole, the painting frame, the well, the sliding plates, the
/// tunnel lock), the gadgets (the remote-locked store, the shotgun table, the camera's lamp, signs)
/// and the props (the mannequin, the skull, the record player, water). Each is a drawn model, solid
/// where a ray or a body meets it and tagged on that very collider, with the clips its use plays;
/// what moves and must be sensed by a volume carries a kinematic body.
/// </summary>
public sealed partial class MechanismBuilder
{
    public const string Root = "Mechanisms";

    private const float WallFace = HousePlan.WallThickness / 2;

    private readonly Scene _scene;
    private readonly DressingMaterials _m;
    private readonly Transform _root;

    private readonly Material _steel = new("MechanismSteel") { Color = Color.FromHex("#6d6f72") };
    private readonly Material _lampRed = new("MechanismLampRed", Shaders.Unlit) { Color = new Color(0.85f, 0.08f, 0.05f) };
    private readonly Material _lampGreen = new("MechanismLampGreen", Shaders.Unlit) { Color = new Color(0.1f, 0.85f, 0.2f) };
    private readonly Material _plastic = new("MicrowavePlastic") { Color = Color.FromHex("#d8d2c2") };
    private readonly Material _feathers = new("CrowFeathers") { Color = Color.FromHex("#15161a") };
    private readonly Material _beak = new("CrowBeak") { Color = Color.FromHex("#3b3a36") };
    private readonly Material _eye = new("CrowEye", Shaders.Unlit) { Color = new Color(0.75f, 0.62f, 0.2f) };
    private readonly Material _rope = new("WellRope") { Color = Color.FromHex("#7b6a4c") };
    private readonly Material _slate = new("SlatePlate") { Color = Color.FromHex("#4e5153") };
    private readonly Material _bone = new("Bone") { Color = Color.FromHex("#cfc4a6") };
    private readonly Material _vinyl = new("Vinyl") { Color = Color.FromHex("#0c0c0d") };
    private readonly Material _label = new("RecordLabel") { Color = Color.FromHex("#8a2a20") };
    private readonly Material _felt = new("TableFelt") { Color = Color.FromHex("#3a2e24") };

    private MechanismBuilder(Scene scene)
    {
        _scene = scene;
        _m = new DressingMaterials();
        _root = scene.Create(Root).Transform;
    }

    public static void Build(Scene scene)
    {
        var b = new MechanismBuilder(scene);
        b.Switches();
        b.Puzzles();
        b.Props();
        b.Gadgets();
    }

    // ---- the kit ----

    private GameObject Require(string name) =>
        _scene.Engine.Find(name, includeInactive: true) ?? throw new InvalidOperationException($"mechanisms: the scene has no '{name}' to build on");

    private GameObject Make(string name, Transform? parent, Vector3 at, Vector3 euler, Action<Part> draw, string tag = GameObject.Untagged, bool local = false) =>
        ModelKit.Make(_scene, name, parent ?? _root, at, euler, draw, tag, local);

    private static Rigidbody Body(GameObject go, float mass) => ModelKit.Body(go, mass);

    /// <summary>A body that follows its transform and still shapes the navigation surface where it stands.</summary>
    private static Rigidbody Kinematic(GameObject go, float mass)
    {
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = mass;
        return body;
    }

    private static Animation Clips(GameObject go, params AnimationClip[] clips) => ModelKit.Clips(go, clips);

    private static AnimationClip Keys(string name, string path, TrackProperty property, params (float Time, Vector3 Value)[] keys) =>
        ModelKit.Keys(name, path, property, keys);

    /// <summary>A clip moving and turning the object itself through poses at the given times.</summary>
    private static AnimationClip Poses(string name, string path, params (float Time, Vector3 Position, Vector3 Euler)[] poses)
    {
        var clip = new AnimationClip(name);
        var move = clip.AddTrack(path, TrackProperty.Position, Interpolation.Smooth);
        var turn = clip.AddTrack(path, TrackProperty.Rotation, Interpolation.Smooth);
        foreach (var (t, p, e) in poses)
        {
            move.Key(t, p);
            turn.Key(t, e);
        }
        return clip;
    }

    private static AudioSource Source(GameObject go, float maxDistance = 20f) => ModelKit.Source(go, maxDistance);

    /// <summary>A looping sound that plays while its object is shown.</summary>
    private static AudioSource Loop(GameObject go, AudioClip clip, float volume, float maxDistance)
    {
        var source = Source(go, maxDistance);
        source.Clip = clip;
        source.Loop = true;
        source.Volume = volume;
        source.PlayOnAwake = true;
        return source;
    }

    private static Vector3 Floor(Storey storey, float x, float z, float up = 0f) => new(x, HousePlan.FloorY(storey) + up, z);
}
