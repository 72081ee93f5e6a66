using Morra.Host.Animations;
using Morra.Host.Physics;
using Morra.Scenes.House.Dressing;

namespace Morra.Scenes.House.Targets;

public sealed partial class UseTargetBuilder
{
    private static float Floor(Storey storey) => HousePlan.FloorY(storey);

    /// <summary>The hall painting, the library's book gap and secret wall, the safe in her bedroom.</summary>
    private void GroundFloor()
    {
        // The painting with its missing pieces is used as a whole.
        Require("tavla").Tag = "tavelbitar";

        // A gap in the secret shelf where a book belongs; both slide away with the shelf.
        var wall = Require("secretWall");
        Make("bookplace", wall.Transform, new Vector3(0.1f, 1.2f, 0.17f), Vector3.Zero, p =>
        {
            p[_m.DarkWood].Slab(-0.14f, -0.01f, -0.04f, 0.14f, 0.01f, 0.04f);
            p[_m.Books].Slab(-0.14f, 0.01f, -0.03f, -0.09f, 0.24f, 0.03f);
            p[_m.Books].Slab(0.09f, 0.01f, -0.03f, 0.14f, 0.23f, 0.03f);
            p[_m.Black].Slab(-0.09f, 0.01f, -0.035f, 0.09f, 0.22f, -0.03f);
            p.Block(new Vector3(0, 0.12f, 0), new Vector3(0.3f, 0.25f, 0.1f));
        }, tag: "bookplace", local: true);
        var book = Make("bookInPlace", wall.Transform, new Vector3(0.1f, 1.33f, 0.17f), Vector3.Zero, p => p[_m.Blanket].Box(Vector3.Zero, new Vector3(0.05f, 0.22f, 0.16f)), local: true);
        book.SetActive(false);
        // The shelf slides aside along its length, baring the door behind it.
        var at = wall.Transform.LocalPosition;
        var aside = Vector3.Transform(new Vector3(-1.25f, 0, 0), wall.Transform.LocalRotation);
        Clips(wall, Keys("fakeWallMove", "", TrackProperty.Position, (0f, at), (2.5f, at + aside)));

        // The safe's door swings open on its hinge.
        var safe = Require("safedoor").Transform.Find("Door")?.GameObject ?? throw new InvalidOperationException("use targets: the safe has no Door");
        safe.Tag = "safedoor";
        Clips(safe, Keys("safeDoorOpen", "", TrackProperty.Rotation, (0f, Vector3.Zero), (1.4f, new Vector3(0, -100, 0))));
    }

    /// <summary>The second door cable, the boiler room's screwed plate and the guillotine's block.</summary>
    private void Cellar()
    {
        float y = Floor(Storey.Cellar);
        // The cable comes down the cellar hall's east wall from the hall above.
        var cable = new Vector3(10f - WallFace - 0.03f, y, 11f);
        Make("CellarCableRun", null, cable, Vector3.Zero, p =>
        {
            Cable(p, new Vector3(0, 2.35f, 0), new Vector3(0, 2.6f, 0), solid: false);
            p[_motorGrey].Box(new Vector3(0, 1.3f, 0), new Vector3(0.06f, 0.14f, 0.12f));
            p.Block(new Vector3(0, 1.3f, 0), new Vector3(0.06f, 0.14f, 0.12f));
        });
        Make("bluekabelcellar", null, cable, Vector3.Zero, p => Cable(p, new Vector3(0, 1.37f, 0), new Vector3(0, 2.35f, 0), solid: true), tag: "bluekabelcellar");
        Make("avklipptKabelCellar", null, cable, Vector3.Zero, p => CutEnds(p, new Vector3(0, 2.27f, 0), new Vector3(0, 1.45f, 0), -Vector3.UnitY)).SetActive(false);

        // The plate closing a cabinet on the boiler room's south wall, held by two screws.
        var plate = Require("skruvPlatta");
        Make("skruvPlattaModel", plate.Transform, new Vector3(7f, y + 1.2f, WallFace + 0.13f), Vector3.Zero, p =>
        {
            p[_m.Rust].Box(Vector3.Zero, new Vector3(0.6f, 0.5f, 0.02f));
            p.Block(Vector3.Zero, new Vector3(0.6f, 0.5f, 0.02f));
        });
        foreach (var (name, tag, sx, clip) in new[] { ("Screw1", "screw1", 6.78f, "Screw1Open"), ("Screw2", "screw2", 7.22f, "Screw2Open") })
        {
            var screw = Make(name, null, new Vector3(sx, y + 1.4f, WallFace + 0.142f), Vector3.Zero, Screw, tag: tag);
            Clips(screw, ScrewOut(clip, screw.Transform.LocalPosition, Vector3.UnitZ));
        }

        // A dish before the guillotine's lunette, where something round can be laid under the blade.
        var guillotine = Require("giljotin");
        Make("giljoCutArea", guillotine.Transform, new Vector3(0, 0.44f, -0.15f), Vector3.Zero, p =>
        {
            p[_m.DarkWood].Slab(-0.12f, -0.02f, -0.1f, 0.12f, 0.02f, 0.1f);
            p[_m.Black].Cylinder(new Vector3(0, 0.02f, 0), 0.07f, 0.07f, 0.002f, 12);
            p.Block(Vector3.Zero, new Vector3(0.24f, 0.06f, 0.2f));
        }, tag: "giljocutarea", local: true);
        Make("melonInPlace", guillotine.Transform, new Vector3(0, 0.54f, -0.15f), Vector3.Zero, p => p[_melon].Sphere(Vector3.Zero, new Vector3(0.1f, 0.085f, 0.1f), 14, 9), local: true).SetActive(false);
    }

    /// <summary>The attic: the fan and its cable, the barricade of planks, the locked loft's lock, the spider's plate, the cell.</summary>
    private void Attic()
    {
        float y = Floor(Storey.Attic);
        float wx = WallFace + 0.03f;

        // A wall fan whose blades take fingers until its cable is cut.
        var fan = Make("fan", null, new Vector3(wx + 0.08f, y + 1.2f, 11f), new Vector3(0, 90, 0), p =>
        {
            p[_m.Iron].Frame(new Vector3(0, -0.25f, -0.06f), 0.5f, 0.5f, 0.04f, 0.08f);
            p[_motorGrey].Cylinder(new Vector3(0, -0.25f, -0.1f), 0.07f, 0.07f, 0.03f, 12);
            p.Block(new Vector3(0, 0, -0.06f), new Vector3(0.5f, 0.5f, 0.1f));
        }, tag: "fanhurt");
        Make("Blades", fan.Transform, new Vector3(0, 0, -0.04f), Vector3.Zero, p =>
        {
            for (int i = 0; i < 4; i++)
                using (p[_steel].Push(Vector3.Zero, new Vector3(0, 0, i * 90f)))
                using (p[_steel].Push(new Vector3(0, 0.11f, 0), new Vector3(0, 20, 0))) p[_steel].Box(Vector3.Zero, new Vector3(0.07f, 0.2f, 0.005f));
            p[_m.Black].Sphere(Vector3.Zero, 0.03f, 8, 5);
        }, local: true);
        var spin = new AnimationClip("FanSpinn", WrapMode.Loop);
        spin.AddTrack("Blades", TrackProperty.Rotation).Key(0f, Vector3.Zero).Key(0.15f, new Vector3(0, 0, 120)).Key(0.3f, new Vector3(0, 0, 240)).Key(0.45f, new Vector3(0, 0, 360));
        var fanClips = Clips(fan, spin);
        fanClips.DefaultClip = "FanSpinn";
        fanClips.PlayAutomatically = true;
        Make("FanCableRun", null, new Vector3(wx, y, 10f), Vector3.Zero, p => Cable(p, new Vector3(0, 1.2f, 0.75f), new Vector3(0, 1.2f, 0f), solid: false));
        Make("KabelVind", null, new Vector3(wx, y, 10f), Vector3.Zero, p => Cable(p, new Vector3(0, 1.2f, 0), new Vector3(0, 2.2f, 0), solid: true), tag: "bluekabelvind");
        Make("avklipptKabelVind", null, new Vector3(wx, y, 10f), Vector3.Zero, p => CutEnds(p, new Vector3(0, 2.1f, 0), new Vector3(0, 1.3f, 0), -Vector3.UnitY)).SetActive(false);

        // Three loose boards nailed over the stairwell's west wall right beside its door: Morra brushes
        // them off as she steps out into the attic (the stopMorra volume before the door), a hammer
        // knocks them off too, and either way they fall at the wall's foot, out of the way in and out.
        foreach (var (name, pz, py) in new[] { ("PlankaVind", 4.95f, 0.55f), ("PlankaVind2", 5.1f, 1.0f), ("PlankaVind3", 4.95f, 1.45f) })
        {
            var plank = Make(name, null, new Vector3(7f - WallFace - 0.02f, y + py, pz), new Vector3(0, 90, 0), p =>
            {
                p[_m.Planks].Box(Vector3.Zero, new Vector3(1.2f, 0.14f, 0.03f));
                foreach (var end in new[] { -0.54f, 0.54f }) p[_m.Iron].Sphere(new Vector3(end, 0, 0.017f), 0.006f, 6, 4);
                p.Block(Vector3.Zero, new Vector3(1.2f, 0.14f, 0.03f));
            }, tag: "plankavind");
            Body(plank, 2.5f);
        }

        // The locked loft: a lock box beside its small door, a key shown in it once turned.
        var loftDoor = Require("specialkeyDoor");
        var lockBox = Make("specialkeyLock", null, new Vector3(10f - WallFace - 0.03f, y + 1.05f, 2.35f), new Vector3(0, -90, 0), p =>
        {
            p[_m.Iron].Box(Vector3.Zero, new Vector3(0.12f, 0.18f, 0.05f));
            p[_m.Black].Slab(-0.006f, -0.04f, 0.025f, 0.006f, 0f, 0.027f);
            p.Block(Vector3.Zero, new Vector3(0.12f, 0.18f, 0.06f));
        }, tag: "vind2lock");
        Make("Bolt", lockBox.Transform, new Vector3(0.08f, 0.04f, 0), Vector3.Zero, p => p[_steel].Box(Vector3.Zero, new Vector3(0.08f, 0.025f, 0.025f)), local: true);
        Clips(lockBox, Keys("vind2LockOpen", "Bolt", TrackProperty.Position, (0f, new Vector3(0.08f, 0.04f, 0)), (0.35f, new Vector3(0.0f, 0.04f, 0))));
        Source(lockBox);
        Make("specialkeyInPlace", lockBox.Transform, new Vector3(0, -0.02f, 0.05f), Vector3.Zero, p =>
        {
            p[_m.Brass].Box(new Vector3(0, 0, 0.02f), new Vector3(0.005f, 0.012f, 0.04f));
            p[_m.Brass].Sphere(new Vector3(0, 0, 0.05f), 0.015f, 8, 5);
        }, local: true).SetActive(false);
        // The small door jolts in its frame as the lock lets go; then it opens like any other.
        Clips(loftDoor, Keys("vind2DoorOpen", "Leaf", TrackProperty.Rotation, (0f, Vector3.Zero), (0.15f, new Vector3(0, -6, 0)), (0.4f, Vector3.Zero)));
        Source(loftDoor);

        // The spider's plate on the floor by its nest, and the meat laid on it.
        Make("platevind", null, new Vector3(4f, y + 0.02f, 1.2f), Vector3.Zero, p =>
        {
            p[_m.Ceramic].Cylinder(new Vector3(0, -0.02f, 0), 0.13f, 0.16f, 0.025f, 18);
            p.Block(Vector3.Zero, new Vector3(0.32f, 0.05f, 0.32f));
        }, tag: "platevind");
        Make("meatOnPlate", null, new Vector3(4f, y + 0.05f, 1.2f), Vector3.Zero, p => p[_meat].Sphere(Vector3.Zero, new Vector3(0.08f, 0.035f, 0.06f), 10, 6)).SetActive(false);

        Cell(y);
    }

    /// <summary>The cell's two bolts on the inside of its door, the watching camera and its smashed remains.</summary>
    private void Cell(float y)
    {
        float x = 10f + WallFace + 0.03f;
        foreach (var (name, tag, z, up) in new[] { ("Sprint1", "sprint1", 8.42f, 1.6f), ("Sprint2", "sprint2", 9.58f, 0.6f) })
        {
            var bolt = Make(name, null, new Vector3(x, y + up, z), new Vector3(0, 90, 0), p =>
            {
                p[_m.Iron].Box(Vector3.Zero, new Vector3(0.16f, 0.06f, 0.02f));
                p.Block(new Vector3(0, 0, 0.02f), new Vector3(0.18f, 0.07f, 0.05f));
            }, tag: tag);
            float shot = z < 9f ? -1f : 1f;
            Make("Rod", bolt.Transform, new Vector3(0, 0, 0.02f), Vector3.Zero, p =>
            {
                p[_steel].Rod(new Vector3(-0.1f, 0, 0), new Vector3(0.06f, 0, 0), 0.012f, 8);
                p[_steel].Rod(new Vector3(0.02f, 0, 0), new Vector3(0.02f, 0.04f, 0.0f), 0.008f, 6);
            }, local: true);
            Clips(bolt, Keys("sprintAnim", "Rod", TrackProperty.Position, (0f, new Vector3(0, 0, 0.02f)), (0.4f, new Vector3(0.09f * shot, 0, 0.02f))));
        }

        var camera = Require("kamera");
        camera.Tag = "camera";
        Make("kameraBroken", null, camera.Transform.Position + new Vector3(0, -0.06f, 0), new Vector3(35, 225, 20), p =>
        {
            p[_m.Iron].Box(Vector3.Zero, new Vector3(0.1f, 0.08f, 0.16f));
            p[_m.Black].Slab(-0.03f, -0.03f, 0.08f, 0.03f, 0.02f, 0.085f);
            p[_rubber].Rod(new Vector3(0, 0.04f, -0.08f), new Vector3(0.02f, 0.12f, -0.1f), 0.006f, 6);
            p.Block(Vector3.Zero, new Vector3(0.1f, 0.08f, 0.16f));
        }).SetActive(false);

        // The bars that close the cell's hatch once the camera is broken: solid only from then on.
        if (_scene.Engine.Find("galler", includeInactive: true) is { } bars && bars.GetComponent<BoxCollider>() is null)
        {
            var closed = bars.AddComponent<BoxCollider>();
            closed.Size = new Vector3(0.1f, 2f, 1.2f);
            closed.Enabled = false;
        }
    }

    /// <summary>A screw turning out of its hole: it backs out a little along <paramref name="outward"/> and spins.</summary>
    private static AnimationClip ScrewOut(string name, Vector3 at, Vector3 outward)
    {
        var clip = new AnimationClip(name);
        clip.AddTrack("", TrackProperty.Position, Interpolation.Smooth).Key(0f, at).Key(0.8f, at + outward * 0.03f);
        clip.AddTrack("", TrackProperty.Rotation).Key(0f, Vector3.Zero).Key(0.8f, new Vector3(0, 0, -720));
        return clip;
    }
}
