using Morra.Host.Animations;
using Morra.Host.Audio;
using Morra.Host.Navigation;
using Morra.Host.Physics;
using Morra.Host.Rendering;
using Morra.Scenes.House.Dressing;
using PhysicsHinge = Morra.Host.Physics.HingeJoint;

namespace Morra.Scenes.House.Targets;

/// <summary>
/// Builds what the player uses items on: the exit door's locks, cables and plank, the locks, screws,
/// plates and places of the house, the car's repair places and the puzzle pieces. Each is a drawn
/// model with a solid collider carrying its tag where the aim ray meets it, the clips the use plays
/// on it, and, where a use lets it fall, a kinematic body. No target hangs under another target, so
/// removing one never takes another with it.
/// </summary>
public sealed partial class UseTargetBuilder
{
    public const string Root = "Use targets";

    private readonly Scene _scene;
    private readonly DressingMaterials _m;
    private readonly Transform _root;

    private readonly Material _blueCable = new("BlueCable") { Color = Color.FromHex("#2a62c4") };
    private readonly Material _lampRed = new("LampRed", Shaders.Unlit) { Color = new Color(0.85f, 0.08f, 0.05f) };
    private readonly Material _lampHalo = new("LampHalo", Shaders.Unlit) { Color = new Color(0.85f, 0.08f, 0.05f, 0.22f) };
    private readonly Material _steel = new("LockSteel") { Color = Color.FromHex("#6d6f72") };
    private readonly Material _motorGrey = new("MotorGrey") { Color = Color.FromHex("#4d5256") };
    private readonly Material _yellow = new("WarningYellow") { Color = Color.FromHex("#a88a1c") };
    private readonly Material _rubber = new("CableRubber") { Color = Color.FromHex("#161616") };
    private readonly Material _melon = new("MelonRind") { Color = Color.FromHex("#3f6b2a") };
    private readonly Material _meat = new("RawMeat") { Color = Color.FromHex("#7a1f1c") };
    private readonly Material _paper = new("OldPaper") { Color = Color.FromHex("#b9ad8c") };

    private UseTargetBuilder(Scene scene)
    {
        _scene = scene;
        _m = new DressingMaterials();
        _root = scene.Create(Root).Transform;
    }

    public static void Build(Scene scene)
    {
        var b = new UseTargetBuilder(scene);
        b.ExitDoor();
        b.GroundFloor();
        b.Cellar();
        b.Attic();
        b.Garage();
        b.Grounds();
    }

    // ---- the kit ----

    private GameObject Require(string name) =>
        _scene.Engine.Find(name, includeInactive: true) ?? throw new InvalidOperationException($"use targets: the scene has no '{name}' to build on");

    private GameObject Make(string name, Transform? parent, Vector3 at, Vector3 euler, Action<Part> draw, string tag = GameObject.Untagged, bool local = false) =>
        ModelKit.Make(_scene, name, parent ?? _root, at, euler, draw, tag, local);

    private static Rigidbody Body(GameObject go, float mass) => ModelKit.Body(go, mass);

    private static Animation Clips(GameObject go, params AnimationClip[] clips) => ModelKit.Clips(go, clips);

    private static AnimationClip Keys(string name, string path, TrackProperty property, params (float Time, Vector3 Value)[] keys) =>
        ModelKit.Keys(name, path, property, keys);

    private static AudioSource Source(GameObject go) => ModelKit.Source(go);

    /// <summary>A padlock: the body, the shackle over it, a keyhole; its origin is the middle of the body.</summary>
    private void Padlock(Part p, Material body, float w = 0.07f, float h = 0.075f, float d = 0.028f, bool dial = false)
    {
        p[body].Box(Vector3.Zero, new Vector3(w, h, d));
        var shackle = p[_m.Chrome];
        float r = w * 0.32f;
        shackle.Rod(new Vector3(-r, h / 2, 0), new Vector3(-r, h / 2 + 0.03f, 0), 0.006f, 6);
        shackle.Rod(new Vector3(r, h / 2, 0), new Vector3(r, h / 2 + 0.03f, 0), 0.006f, 6);
        shackle.Rod(new Vector3(-r, h / 2 + 0.03f, 0), new Vector3(0, h / 2 + 0.045f, 0), 0.006f, 6);
        shackle.Rod(new Vector3(0, h / 2 + 0.045f, 0), new Vector3(r, h / 2 + 0.03f, 0), 0.006f, 6);
        if (dial)
        {
            for (int i = 0; i < 3; i++)
                using (p[_m.Black].Push(new Vector3(-w * 0.3f + i * w * 0.3f, -h * 0.1f, d / 2 + 0.004f), new Vector3(90, 0, 0)))
                    p[_m.Black].Cylinder(Vector3.Zero, 0.009f, 0.009f, 0.008f, 8);
        }
        else
        {
            p[_m.Black].Slab(-0.004f, -h * 0.3f, d / 2, 0.004f, -h * 0.05f, d / 2 + 0.002f);
        }
        p.Block(new Vector3(0, 0.015f, 0), new Vector3(w + 0.02f, h + 0.06f, d + 0.02f));
    }

    /// <summary>A blue cable from a to b, with a solid sleeve the aim finds.</summary>
    private void Cable(Part p, Vector3 a, Vector3 b, bool solid)
    {
        p[_blueCable].Rod(a, b, 0.014f, 8);
        if (!solid) return;
        var mid = (a + b) / 2;
        var size = Vector3.Max(Vector3.Abs(b - a), new Vector3(0.06f));
        p.Block(mid, size);
    }

    /// <summary>Two cut ends sticking out of where a cable was, frayed copper at the tips.</summary>
    private void CutEnds(Part p, Vector3 top, Vector3 bottom, Vector3 along)
    {
        var dir = Vector3.Normalize(along);
        p[_blueCable].Rod(top, top + dir * 0.08f, 0.014f, 8);
        p[_blueCable].Rod(bottom, bottom - dir * 0.08f, 0.014f, 8);
        p[_m.Brass].Sphere(top + dir * 0.085f, 0.008f, 6, 4);
        p[_m.Brass].Sphere(bottom - dir * 0.085f, 0.008f, 6, 4);
    }

    /// <summary>A screw head on a plate: a domed head with a slot, facing +Z.</summary>
    private void Screw(Part p)
    {
        using (p[_steel].Push(Vector3.Zero, new Vector3(90, 0, 0))) p[_steel].Cylinder(new Vector3(0, -0.004f, 0), 0.016f, 0.014f, 0.008f, 10);
        p[_m.Black].Slab(-0.013f, -0.002f, 0.004f, 0.013f, 0.002f, 0.006f);
        p.Block(new Vector3(0, 0, 0.004f), new Vector3(0.05f, 0.05f, 0.03f));
    }

    private void Cog(Part p, float radius, float thickness, int teeth, Material material)
    {
        using (p[material].Push(Vector3.Zero, new Vector3(90, 0, 0)))
        {
            p[material].Cylinder(new Vector3(0, -thickness / 2, 0), radius * 0.85f, radius * 0.85f, thickness, 24);
            for (int i = 0; i < teeth; i++)
            {
                float a = i * MathF.Tau / teeth;
                using (p[material].Push(new Vector3(MathF.Cos(a) * radius * 0.9f, 0, MathF.Sin(a) * radius * 0.9f), new Vector3(0, -a * MathEx.Rad2Deg, 0)))
                    p[material].Box(Vector3.Zero, new Vector3(radius * 0.22f, thickness, radius * 0.16f));
            }
        }
        using (p[_m.Black].Push(new Vector3(0, 0, thickness / 2), new Vector3(90, 0, 0))) p[_m.Black].Cylinder(Vector3.Zero, radius * 0.18f, radius * 0.18f, 0.004f, 10);
    }

    private static void Nailed(PhysicsHinge hinge, Vector3 anchor, Vector3 axis)
    {
        hinge.Anchor = anchor;
        hinge.Axis = axis;
    }
}
