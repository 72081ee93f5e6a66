using Morra.Game.World.Doors;
using Morra.Host.Animations;
using Morra.Host.Navigation;
using Morra.Host.Particles;
using Morra.Host.Physics;
using Morra.Host.Rendering;
using Morra.Scenes.Assets.Sound;
using Morra.Scenes.House.Dressing;

namespace Morra.Scenes.House.Mechanisms;

public sealed partial class MechanismBuilder
{
    /// <summary>Where the sauna's bar rests raised (standing on its east bracket) and where it lies across the door.</summary>
    public static readonly Vector3 BarPivot = new(13.55f, 1.1f, 8.83f);

    public const float BarHalfLength = 0.55f;

    /// <summary>What the door button works besides doors.</summary>
    private void Switches()
    {
        GarageDoor();
        Microwave();
        GuillotineLever();
        SecretCupboard();
        PaintingLever();
        Sauna();
        CarDoorAndGlovebox();
        CrowCage();
        DrainBars();
    }

    /// <summary>
    /// The garage door is an up-and-over door held shut by a beam across its inside. With the padlock
    /// off, the door button lifts the beam away and the door swings up under the roof.
    /// </summary>
    private void GarageDoor()
    {
        var door = Require("Doors").Transform.Find("garageport")?.GameObject ?? throw new InvalidOperationException("mechanisms: no garage door");
        // The door object is what the door clip plays on; the beam carries the tag the ray reads.
        door.Tag = GameObject.Untagged;
        var leaf = door.Transform.Find("Leaf") ?? throw new InvalidOperationException("mechanisms: the garage door has no Leaf");
        float height = leaf.GameObject.GetComponent<BoxCollider>()?.Size.Y ?? 2.5f;
        var rest = leaf.LocalPosition;
        // The bottom edge rises straight up the opening while the top runs back along the roof.
        var open = new AnimationClip("garageportOpen");
        var move = open.AddTrack("Leaf", TrackProperty.Position, Interpolation.Smooth);
        var turn = open.AddTrack("Leaf", TrackProperty.Rotation, Interpolation.Smooth);
        for (int i = 0; i <= 6; i++)
        {
            float t = i / 6f, angle = 90f * t;
            float lift = height * (1f - MathF.Cos(angle * MathEx.Deg2Rad));
            move.Key(2.8f * t, rest + new Vector3(0, lift, 0.04f * t));
            turn.Key(2.8f * t, new Vector3(angle, 0, 0));
        }
        Clips(door, open);
        Source(door, 30f);

        float inner = WallFace;
        Make("garageportBar", null, new Vector3(24f, 0f, inner), Vector3.Zero, p =>
        {
            p[_m.Wood].Slab(-1.78f, 1.04f, 0.01f, 1.78f, 1.16f, 0.09f);
            foreach (var x in new[] { -1.7f, 1.7f })
            {
                // Iron hooks on the wall either side of the opening hold the beam.
                p[_m.Iron].Slab(x - 0.04f, 0.98f, 0f, x + 0.04f, 1.04f, 0.1f);
                p[_m.Iron].Slab(x - 0.04f, 1.04f, 0.09f, x + 0.04f, 1.2f, 0.1f);
            }
            foreach (var x in new[] { -1.2f, 1.2f }) p[_m.Iron].Slab(x - 0.03f, 1.03f, 0.005f, x + 0.03f, 1.17f, 0.095f);
            // The whole inside of the door answers the door button, not only the beam.
            p.Block(new Vector3(0, 1.3f, 0.0f), new Vector3(3.16f, 2.55f, 0.1f));
        }, tag: "garageport");
    }

    /// <summary>An old microwave on the kitchen counter; its door opens on a cavity that spits sparks.</summary>
    private void Microwave()
    {
        var oven = Make("Microwave", null, new Vector3(11.35f, 0.9f, 5.56f), new Vector3(0, 180, 0), p =>
        {
            p[_plastic].Slab(-0.26f, 0f, -0.18f, 0.26f, 0.3f, 0.16f);
            p[_m.Black].Slab(0.13f, 0.03f, 0.16f, 0.24f, 0.27f, 0.165f);
            for (int i = 0; i < 3; i++) p[_m.Chrome].Cylinder(new Vector3(0.185f, 0.19f - i * 0.06f, 0.165f), 0.015f, 0.015f, 0.01f, 10);
            foreach (var x in new[] { -0.22f, 0.22f }) p[_m.Black].Slab(x - 0.02f, -0.01f, -0.15f, x + 0.02f, 0f, 0.13f);
            p[_m.Black].Slab(-0.24f, 0.02f, -0.16f, 0.11f, 0.28f, -0.15f);
            p.Block(new Vector3(0, 0.15f, -0.01f), new Vector3(0.52f, 0.3f, 0.34f));
        });
        var door = Make("microdoor", oven.Transform, new Vector3(-0.255f, 0.02f, 0.175f), Vector3.Zero, p =>
        {
            p[_plastic].Slab(0f, 0f, -0.012f, 0.37f, 0.26f, 0.012f);
            p[_m.DarkGlass].Slab(0.04f, 0.04f, 0.012f, 0.3f, 0.22f, 0.014f);
            p[_m.Chrome].Slab(0.33f, 0.05f, 0.012f, 0.35f, 0.21f, 0.03f);
            p.Block(new Vector3(0.185f, 0.13f, 0f), new Vector3(0.37f, 0.26f, 0.03f));
        }, tag: "microdoor", local: true);
        Clips(door, Keys("MicroDoorOpen", "", TrackProperty.Rotation, (0f, Vector3.Zero), (0.25f, new Vector3(0, -70, 0)), (0.5f, new Vector3(0, -105, 0))));
        door.AddComponent<NavigationIgnore>();

        // The sparks: quick yellow-white specks thrown about the cavity with a crackle.
        var sparks = _scene.Create("microSparks", oven.Transform, new Vector3(0, 0.14f, 0f));
        sparks.Transform.LocalRotation = MathEx.Euler(-60, 0, 0);
        var emitter = sparks.AddComponent<ParticleEmitter>();
        emitter.EmissionRate = 30f;
        emitter.StartSpeed = 0.8f;
        emitter.ConeAngle = 70f;
        emitter.Lifetime = 0.35f;
        emitter.GravityFactor = 0.6f;
        emitter.StartSize = 0.012f;
        emitter.EndSize = 0.004f;
        emitter.StartColor = new Color(1f, 0.9f, 0.55f);
        emitter.EndColor = new Color(1f, 0.45f, 0.1f, 0f);
        Loop(sparks, MechanismSounds.Get(MechanismSounds.SparksCrackle), 0.6f, 8f);
        sparks.SetActive(false);
    }

    /// <summary>The guillotine's lever on a post beside its frame, and the blade's drop and return.</summary>
    private void GuillotineLever()
    {
        Make("giljotinspak", null, Floor(Storey.Cellar, 2.85f, 7.7f), new Vector3(0, 90, 0), p =>
        {
            p[_m.DarkWood].Slab(-0.05f, 0f, -0.05f, 0.05f, 1.0f, 0.05f);
            p[_m.Iron].Slab(-0.06f, 0.9f, -0.06f, 0.06f, 0.96f, 0.06f);
            using (p[_m.Iron].Push(new Vector3(0, 0.94f, 0), new Vector3(-25, 0, 0))) p[_m.Iron].Rod(Vector3.Zero, new Vector3(0, 0.32f, 0), 0.014f, 6);
            using (p[_m.Black].Push(new Vector3(0, 0.94f, 0), new Vector3(-25, 0, 0))) p[_m.Black].Rod(new Vector3(0, 0.26f, 0), new Vector3(0, 0.36f, 0), 0.022f, 8);
            p.BlockOnFloor(new Vector3(0, 0, 0.05f), new Vector3(0.14f, 1.32f, 0.3f));
        }, tag: "giljotinspak");

        // The blade drops onto the block and is wound back up; it is what the guillotine's volume senses.
        var guillotine = Require("giljotin");
        var blade = guillotine.Transform.Find("Blade")?.GameObject ?? throw new InvalidOperationException("mechanisms: the guillotine has no Blade");
        var top = blade.Transform.LocalPosition;
        var down = new Vector3(top.X, 0.46f, top.Z);
        Clips(guillotine, Keys("giljotinOn", "Blade", TrackProperty.Position, (0f, top), (0.28f, down), (0.8f, down), (1.5f, top)));
        blade.Tag = "giljotinklinga";
        Body(blade, 8f);
    }

    /// <summary>
    /// Behind the library's sliding shelf a hidden cupboard is set into the wall: a button beside it
    /// opens its door a crack, and stepping up to it swings it wide.
    /// </summary>
    private void SecretCupboard()
    {
        const float x = 6f - WallFace, z0 = 10.6f, z1 = 11.4f, height = 1.9f;
        Make("secretCupboard", null, new Vector3(x, 0f, (z0 + z1) / 2), Vector3.Zero, p =>
        {
            var wood = p[_m.DarkWood];
            float hz = (z1 - z0) / 2;
            wood.Slab(0.52f, 0f, -hz, 0.55f, height, hz);
            wood.Slab(0f, 0f, -hz - 0.03f, 0.55f, height, -hz);
            wood.Slab(0f, 0f, hz, 0.55f, height, hz + 0.03f);
            wood.Slab(0f, height - 0.03f, -hz, 0.55f, height, hz);
            wood.Slab(0f, 0f, -hz, 0.55f, 0.03f, hz);
            foreach (var y in new[] { 0.55f, 1.15f }) wood.Slab(0.01f, y - 0.02f, -hz, 0.52f, y, hz);
            p[_m.Black].Slab(0.5f, 0.03f, -hz, 0.52f, height - 0.03f, hz);
            p.Block(new Vector3(0.535f, height / 2, 0), new Vector3(0.03f, height, z1 - z0));
            p.Block(new Vector3(0.275f, height / 2, -hz - 0.015f), new Vector3(0.55f, height, 0.03f));
            p.Block(new Vector3(0.275f, height / 2, hz + 0.015f), new Vector3(0.55f, height, 0.03f));
            p.Block(new Vector3(0.275f, height - 0.015f, 0), new Vector3(0.55f, 0.03f, z1 - z0));
            foreach (var y in new[] { 0.55f, 1.15f }) p.Block(new Vector3(0.265f, y - 0.01f, 0), new Vector3(0.51f, 0.02f, z1 - z0));
        });
        // The door, papered like the wall, hangs on its north edge and opens into the library.
        var door = Make("secretDoor", null, new Vector3(x - 0.005f, 0f, z1), new Vector3(0, 90, 0), p =>
        {
            p[_m.PaintedCream].Slab(0f, 0f, -0.035f, z1 - z0, height, 0f);
            p[_m.Brass].Sphere(new Vector3(z1 - z0 - 0.06f, 1.0f, -0.045f), 0.012f, 6, 4);
            p.Block(new Vector3((z1 - z0) / 2, height / 2, -0.0175f), new Vector3(z1 - z0, height, 0.035f));
        });
        door.AddComponent<NavigationIgnore>();
        Clips(door,
            Keys("SecretDoorOpenLittle", "", TrackProperty.Rotation, (0f, new Vector3(0, 90, 0)), (0.6f, new Vector3(0, 102, 0))),
            Keys("SecretDoorOpen", "", TrackProperty.Rotation, (0f, new Vector3(0, 102, 0)), (1.2f, new Vector3(0, 185, 0))));
        Source(door);

        // The button sits beside the cupboard, behind the shelf until the shelf slides away.
        Make("secretdoorbutton", null, new Vector3(x - 0.01f, 1.2f, 10.48f), new Vector3(0, -90, 0), p =>
        {
            p[_m.Brass].Slab(-0.035f, -0.035f, 0f, 0.035f, 0.035f, 0.01f);
            using (p[_m.Brass].Push(new Vector3(0, 0, 0.01f), new Vector3(90, 0, 0))) p[_m.Brass].Cylinder(Vector3.Zero, 0.014f, 0.012f, 0.012f, 10);
            p.Block(new Vector3(0, 0, 0.012f), new Vector3(0.08f, 0.08f, 0.03f));
        }, tag: "secretdoorbutton");
    }

    /// <summary>
    /// A little painting on the library's north wall is a lever: pulled, it tips on its nail and the
    /// tall bookshelf by the west wall swings out on its south end, baring a wall cabinet behind it.
    /// </summary>
    private void PaintingLever()
    {
        Make("tavelspak", null, new Vector3(1.5f, 1.75f, 12f - WallFace - 0.01f), new Vector3(0, 180, 0), p =>
        {
            p[_m.Gilt].Frame(new Vector3(0, -0.48f, 0.015f), 0.36f, 0.44f, 0.04f, 0.03f);
            p[_m.Painting(4)].Slab(-0.14f, -0.46f, 0.005f, 0.14f, -0.08f, 0.02f);
            p[_m.Iron].Sphere(new Vector3(0, 0.02f, 0), 0.008f, 6, 4);
            p.Block(new Vector3(0, -0.26f, 0.018f), new Vector3(0.36f, 0.44f, 0.035f));
        }, tag: "tavelspak");
        var lever = _scene.Engine.Find("tavelspak", includeInactive: true)!;
        Clips(lever, Keys("Tavelspak", "", TrackProperty.Rotation, (0f, new Vector3(0, 180, 0)), (0.3f, new Vector3(0, 180, 28)), (0.9f, new Vector3(0, 180, 22))));

        var shelf = Require("bokhylla");
        var plan = HouseFixtures.Named("bokhylla");
        // Hinged at its front north corner, its south end swings out into the room (clear of the door
        // in the south wall). Its old footprint stays off Morra's ways: there is nothing to walk to behind it.
        var centre = shelf.Transform.Position;
        var hinge = new Vector3(centre.X + plan.Size.Z / 2, centre.Y, centre.Z + plan.Size.X / 2);
        var swing = new AnimationClip("BookShelfMove");
        var move = swing.AddTrack("", TrackProperty.Position, Interpolation.Smooth);
        var turn = swing.AddTrack("", TrackProperty.Rotation, Interpolation.Smooth);
        for (int i = 0; i <= 5; i++)
        {
            float t = i / 5f, angle = -60f * t;
            var offset = Vector3.Transform(centre - hinge, MathEx.Euler(0, angle, 0));
            move.Key(2.4f * t, hinge + offset);
            turn.Key(2.4f * t, new Vector3(0, plan.Yaw + angle, 0));
        }
        Clips(shelf, swing);
        Source(shelf);

        // The cabinet on the wall behind it: an open iron box with a shelf.
        Make("wallCabinet", null, new Vector3(WallFace, 0.85f, plan.Local.Z), new Vector3(0, 90, 0), p =>
        {
            var iron = p[_m.Iron];
            iron.Slab(-0.3f, 0f, 0f, 0.3f, 0.02f, 0.16f);
            iron.Slab(-0.3f, 0.6f, 0f, 0.3f, 0.62f, 0.16f);
            iron.Slab(-0.32f, 0f, 0f, -0.3f, 0.62f, 0.16f);
            iron.Slab(0.3f, 0f, 0f, 0.32f, 0.62f, 0.16f);
            iron.Slab(-0.3f, 0.3f, 0f, 0.3f, 0.32f, 0.16f);
            p[_m.Black].Slab(-0.3f, 0.02f, 0f, 0.3f, 0.6f, 0.005f);
            p.Block(new Vector3(0, 0.01f, 0.08f), new Vector3(0.64f, 0.02f, 0.16f));
            p.Block(new Vector3(0, 0.31f, 0.08f), new Vector3(0.6f, 0.02f, 0.16f));
            p.Block(new Vector3(0, 0.61f, 0.08f), new Vector3(0.64f, 0.02f, 0.16f));
        });
    }

    /// <summary>
    /// The sauna's heater switch and the bar across its door, the stove whose steam the switch turns
    /// on, and the obstacle that keeps a shut-in Morra from planning a way out.
    /// </summary>
    private void Sauna()
    {
        var sw = Require("bastuSpak");
        sw.Tag = "bastuspakOff";
        var on = new Vector3(30, 0, 0);
        Clips(sw,
            Keys("BastuSpakOn", "Lever", TrackProperty.Rotation, (0f, new Vector3(-30, 0, 0)), (0.15f, on)),
            Keys("BastuSpakOff", "Lever", TrackProperty.Rotation, (0f, on), (0.15f, new Vector3(-30, 0, 0))));

        var bar = Require("bastuBom");
        bar.Tag = "bastubomUppe";
        var (upAt, upTurn) = BarPose(90f);
        bar.Transform.SetPositionAndRotation(upAt, MathEx.Euler(upTurn));
        Clips(bar, BarClip("BastuBomNer", 90f, 0f), BarClip("BastuBomUpp", 0f, 90f));
        Body(bar, 6f);
        // The bracket on the far side of the door that takes the bar's free end.
        Make("bastuBomBracket", null, new Vector3(BarPivot.X - 2 * BarHalfLength, BarPivot.Y, 9f - WallFace), Vector3.Zero, p =>
        {
            p[_m.Iron].Slab(-0.05f, -0.08f, -0.12f, 0.05f, -0.05f, 0f);
            p[_m.Iron].Slab(-0.05f, -0.08f, -0.12f, 0.05f, 0.06f, -0.11f);
        });
        Make("bastuBomPivot", null, new Vector3(BarPivot.X, BarPivot.Y, 9f - WallFace), Vector3.Zero, p =>
            p[_m.Iron].Slab(-0.04f, -0.04f, -0.1f, 0.04f, 0.04f, 0f));

        Make("SaunaStove", null, Floor(Storey.Ground, 10.55f, 9.5f), Vector3.Zero, p =>
        {
            p[_m.Iron].Slab(-0.25f, 0.05f, -0.22f, 0.25f, 0.62f, 0.22f);
            foreach (var (sx, sz) in new[] { (-0.2f, -0.18f), (0.2f, -0.18f), (-0.2f, 0.18f), (0.2f, 0.18f) })
                p[_m.Black].Slab(sx - 0.03f, 0f, sz - 0.03f, sx + 0.03f, 0.05f, sz + 0.03f);
            p[_m.Black].Slab(-0.15f, 0.15f, -0.225f, 0.15f, 0.35f, -0.22f);
            var stones = p[_m.Stone];
            var rng = new Random(11);
            for (int i = 0; i < 14; i++)
                stones.Sphere(new Vector3((float)rng.NextDouble() * 0.4f - 0.2f, 0.66f + (float)rng.NextDouble() * 0.06f, (float)rng.NextDouble() * 0.34f - 0.17f), 0.06f, 7, 4);
            p.BlockOnFloor(Vector3.Zero, new Vector3(0.5f, 0.72f, 0.44f));
        });
        var steam = _scene.Create("bastuSteam", _root, Floor(Storey.Ground, 10.55f, 9.5f, 0.75f));
        steam.Transform.Rotation = MathEx.Euler(-90, 0, 0);
        var puffs = steam.AddComponent<ParticleEmitter>();
        puffs.PlayOnEnable = false;
        puffs.EmissionRate = 18f;
        puffs.StartSpeed = 0.45f;
        puffs.ConeAngle = 35f;
        puffs.Lifetime = 3.2f;
        puffs.GravityFactor = -0.02f;
        puffs.Drag = 0.3f;
        puffs.StartSize = 0.18f;
        puffs.EndSize = 0.9f;
        puffs.MaxParticles = 90;
        puffs.StartColor = new Color(0.85f, 0.86f, 0.88f, 0.35f);
        puffs.EndColor = new Color(0.75f, 0.76f, 0.78f, 0f);
        var hiss = Loop(steam, MechanismSounds.Get(MechanismSounds.SteamHiss), 0.55f, 14f);
        hiss.PlayOnAwake = false;
        steam.SetActive(false);

        var carve = _scene.Create("bastuDoorCarv", _root, new Vector3(13f, 0f, 9f));
        var obstacle = carve.AddComponent<NavMeshObstacle>();
        obstacle.Center = new Vector3(0, 1f, 0);
        obstacle.Size = new Vector3(1.0f, 2f, 0.6f);
        obstacle.Carve = false;
    }

    /// <summary>The bar turned up by <paramref name="angle"/> degrees about its east bracket.</summary>
    private static (Vector3 At, Vector3 Euler) BarPose(float angle)
    {
        float a = angle * MathEx.Deg2Rad;
        var at = BarPivot + new Vector3(-MathF.Cos(a) * BarHalfLength, MathF.Sin(a) * BarHalfLength, 0);
        return (at, new Vector3(0, 0, -angle));
    }

    private static AnimationClip BarClip(string name, float from, float to)
    {
        var clip = new AnimationClip(name);
        var move = clip.AddTrack("", TrackProperty.Position, Interpolation.Smooth);
        var turn = clip.AddTrack("", TrackProperty.Rotation, Interpolation.Smooth);
        for (int i = 0; i <= 4; i++)
        {
            float t = i / 4f;
            // It falls faster as it comes down, and rises slowly.
            float eased = to < from ? t * t : MathF.Sqrt(t);
            var (at, euler) = BarPose(from + (to - from) * eased);
            move.Key(0.8f * t, at);
            turn.Key(0.8f * t, euler);
        }
        return clip;
    }

    /// <summary>
    /// The car's passenger door hangs loose: one push and it falls off its hinges. Behind it, the
    /// glovebox on the dashboard can be reached and opened.
    /// </summary>
    private void CarDoorAndGlovebox()
    {
        var car = Require("carAnimation").Transform;
        // Hanging off its one good hinge, its top leaning out from the car. Its origin is its middle,
        // where its weight is, so once let go it tips over its foot and falls away from the car.
        var door = Make("brokencardoor", car, new Vector3(23.2f, 0.97f, 4.45f), new Vector3(-5, 90, 0), p =>
        {
            var paint = p[_m.CarPaint];
            paint.Slab(-0.6f, -0.48f, -0.025f, 0.6f, -0.01f, 0.025f);
            paint.Slab(-0.6f, -0.01f, -0.025f, -0.54f, 0.46f, 0.025f);
            paint.Slab(0.54f, -0.01f, -0.025f, 0.6f, 0.46f, 0.025f);
            paint.Slab(-0.6f, 0.42f, -0.025f, 0.6f, 0.48f, 0.025f);
            p[_m.DarkGlass].Slab(-0.54f, -0.01f, -0.005f, 0.54f, 0.42f, 0.005f);
            p[_m.Rust].Slab(-0.5f, -0.46f, -0.03f, -0.2f, -0.34f, -0.025f);
            p[_m.Chrome].Slab(-0.5f, -0.1f, -0.045f, -0.38f, -0.07f, -0.025f);
            p[_m.Iron].Slab(0.58f, -0.36f, -0.02f, 0.62f, -0.26f, 0.02f);
            p.Block(new Vector3(0, -0.245f, 0), new Vector3(1.2f, 0.47f, 0.05f));
            // Above the waist the door fills its frame, leaning out or not: nothing reaches past it into the car.
            p.Block(new Vector3(0, 0.235f, 0.045f), new Vector3(1.16f, 0.49f, 0.14f));
        }, tag: "brokencardoor");
        Body(door, 18f);
        door.AddComponent<destroyCarDoor>();

        // The glovebox in front of the passenger seat, its lid hinged at the bottom.
        var box = Make("handskfack", car, new Vector3(23.62f, 0.97f, 3.96f), Vector3.Zero, p =>
        {
            p[_m.CarPaint].Slab(-0.17f, 0f, -0.015f, 0.17f, 0.14f, 0.012f);
            p[_m.Chrome].Slab(-0.03f, 0.11f, 0.012f, 0.03f, 0.125f, 0.022f);
            p.Block(new Vector3(0, 0.07f, -0.05f), new Vector3(0.34f, 0.14f, 0.12f));
        }, tag: "handskfack");
        Clips(box, Keys("handskfackOpen", "", TrackProperty.Rotation, (0f, Vector3.Zero), (0.5f, new Vector3(75, 0, 0))));
        box.AddComponent<NavigationIgnore>();
        Make("handskfackInside", car, new Vector3(23.62f, 0.97f, 3.95f), Vector3.Zero, p =>
            p[_m.Black].Slab(-0.16f, 0.01f, -0.1f, 0.16f, 0.13f, -0.012f));
    }

    /// <summary>The crow's cage: its barred door, the crow on its perch and the nest it guards.</summary>
    private void CrowCage()
    {
        var keeper = Require("CrowControl").Transform;
        var cage = HouseFixtures.Named("CrowCage");
        float r = cage.Size.X / 2, front = cage.Local.Z - r * 0.85f - 0.02f;
        var door = Make("BurDoor", keeper, new Vector3(cage.Local.X - 0.22f, 0.2f, front), Vector3.Zero, p =>
        {
            var iron = p[_m.Iron];
            iron.Slab(0f, 0f, -0.01f, 0.44f, 0.025f, 0.01f);
            iron.Slab(0f, 0.6f, -0.01f, 0.44f, 0.625f, 0.01f);
            for (int i = 0; i <= 6; i++) iron.Rod(new Vector3(i * 0.44f / 6, 0f, 0), new Vector3(i * 0.44f / 6, 0.625f, 0), 0.006f, 4);
            p[_m.Brass].Slab(0.4f, 0.28f, -0.02f, 0.44f, 0.34f, 0.02f);
            p.Block(new Vector3(0.22f, 0.31f, 0), new Vector3(0.44f, 0.63f, 0.03f));
        }, tag: "burdoor");
        Clips(door, Keys("BurDoorOpen", "", TrackProperty.Rotation, (0f, Vector3.Zero), (0.7f, new Vector3(0, 110, 0))));
        Source(door);

        // The crow on its perch; the keeper's flights show and hide it with its holder.
        var perched = Require("CrowBur").Transform;
        float perch = HouseFixtures.Named("CrowCage").Size.Y * 0.72f * 0.55f;
        Make("CrowFigure", perched, new Vector3(0, perch - perched.Position.Y, 0), new Vector3(0, 200, 0), Bird, local: true);

        // What the crow sits on: a nest of twigs with something glinting in it, reached through the bars.
        var nest = Make("Crow", keeper, new Vector3(cage.Local.X + r * 0.85f + 0.02f, 0.14f, cage.Local.Z + 0.1f), new Vector3(0, 90, 0), p =>
        {
            p.Block(new Vector3(0, 0.3f, 0), new Vector3(0.7f, 0.6f, 0.03f));
        }, tag: "playersteal");
        Make("CrowNest", nest.Transform, new Vector3(0, 0f, -0.32f), Vector3.Zero, p =>
        {
            var twigs = p[_m.GreyPlanks];
            var rng = new Random(7);
            for (int i = 0; i < 26; i++)
            {
                float a = (float)(rng.NextDouble() * MathF.Tau), rr = 0.1f + (float)rng.NextDouble() * 0.06f;
                var at = new Vector3(MathF.Cos(a) * rr, 0.02f + (float)rng.NextDouble() * 0.05f, MathF.Sin(a) * rr);
                twigs.Rod(at, at + new Vector3(-MathF.Sin(a) * 0.12f, 0.01f, MathF.Cos(a) * 0.12f), 0.006f, 4);
            }
            p[_m.Brass].Sphere(new Vector3(0.02f, 0.06f, 0), 0.018f, 8, 5);
            p[_m.Chrome].Slab(-0.05f, 0.05f, 0.02f, 0.01f, 0.056f, 0.035f);
        }, local: true);
    }

    /// <summary>A crow folded on a perch, about the size of a crow: body, head with its beak, tail, legs.</summary>
    private void Bird(Part p)
    {
        var f = p[_feathers];
        f.Sphere(new Vector3(0, 0.12f, 0), new Vector3(0.07f, 0.08f, 0.13f), 10, 7);
        f.Sphere(new Vector3(0, 0.22f, 0.1f), 0.05f, 9, 6);
        using (f.Push(new Vector3(0, 0.1f, -0.13f), new Vector3(-20, 0, 0))) f.Box(Vector3.Zero, new Vector3(0.07f, 0.015f, 0.14f));
        foreach (var side in new[] { -1f, 1f })
            using (f.Push(new Vector3(side * 0.06f, 0.14f, -0.01f), new Vector3(-10, 0, side * 12))) f.Box(Vector3.Zero, new Vector3(0.015f, 0.09f, 0.2f));
        using (p[_beak].Push(new Vector3(0, 0.215f, 0.15f), new Vector3(90, 0, 0))) p[_beak].Cylinder(Vector3.Zero, 0.014f, 0.002f, 0.055f, 6);
        foreach (var side in new[] { -1f, 1f })
        {
            p[_eye].Sphere(new Vector3(side * 0.03f, 0.235f, 0.13f), 0.008f, 6, 4);
            p[_beak].Rod(new Vector3(side * 0.025f, 0.05f, 0.01f), new Vector3(side * 0.025f, 0f, 0.02f), 0.004f, 4);
        }
    }

    /// <summary>The iron grate over the drain in the boiler room floor; it slides aside on its frame.</summary>
    private void DrainBars()
    {
        var hole = HousePlan.Drain;
        var at = Floor(Storey.Cellar, hole.Center.X, hole.Center.Y);
        float hx = hole.Width / 2, hz = hole.Depth / 2;
        Make("drainPit", null, at, Vector3.Zero, p =>
        {
            var walls = p[_m.Concrete];
            walls.Slab(-hx, -0.35f, -hz, hx, -0.3f, hz);
            walls.Slab(-hx - 0.05f, -0.35f, -hz - 0.05f, -hx, 0f, hz + 0.05f);
            walls.Slab(hx, -0.35f, -hz - 0.05f, hx + 0.05f, 0f, hz + 0.05f);
            walls.Slab(-hx, -0.35f, -hz - 0.05f, hx, 0f, -hz);
            walls.Slab(-hx, -0.35f, hz, hx, 0f, hz + 0.05f);
            p[_m.Black].Slab(-hx + 0.05f, -0.299f, -hz + 0.05f, hx - 0.05f, -0.298f, hz - 0.05f);
            p[_m.Iron].Frame(new Vector3(0, -0.02f, -hz - 0.02f), hole.Width + 0.04f, 0.02f, 0.02f, hole.Depth + 0.04f);
            p.Block(new Vector3(0, -0.325f, 0), new Vector3(hole.Width, 0.05f, hole.Depth));
            p.Block(new Vector3(-hx - 0.025f, -0.175f, 0), new Vector3(0.05f, 0.35f, hole.Depth + 0.1f));
            p.Block(new Vector3(hx + 0.025f, -0.175f, 0), new Vector3(0.05f, 0.35f, hole.Depth + 0.1f));
            p.Block(new Vector3(0, -0.175f, -hz - 0.025f), new Vector3(hole.Width, 0.35f, 0.05f));
            p.Block(new Vector3(0, -0.175f, hz + 0.025f), new Vector3(hole.Width, 0.35f, 0.05f));
        });
        var grate = Make("gallerhole", null, at + new Vector3(0, -0.015f, 0), Vector3.Zero, p =>
        {
            var iron = p[_m.Iron];
            for (int i = 0; i < 9; i++) iron.Slab(-hx + i * 0.1f - 0.01f, -0.015f, -hz, -hx + i * 0.1f + 0.01f, 0.015f, hz);
            iron.Slab(-hx, -0.015f, -hz - 0.01f, hx, 0.015f, -hz + 0.02f);
            iron.Slab(-hx, -0.015f, hz - 0.02f, hx, 0.015f, hz + 0.01f);
            p.Block(Vector3.Zero, new Vector3(hole.Width + 0.02f, 0.03f, hole.Depth + 0.02f));
        }, tag: "gallerhole");
        var rest = grate.Transform.LocalPosition;
        Clips(grate, Keys("GallerHole", "", TrackProperty.Position, (0f, rest), (0.3f, rest + new Vector3(0, 0.04f, 0)), (1.2f, rest + new Vector3(hole.Width + 0.06f, 0.04f, 0))));
        grate.AddComponent<NavigationIgnore>();
    }
}
