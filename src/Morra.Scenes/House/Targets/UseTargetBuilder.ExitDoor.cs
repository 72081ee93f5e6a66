using Morra.Host.Animations;
using Morra.Host.Physics;
using Morra.Scenes.House.Dressing;
using PhysicsHinge = Morra.Host.Physics.HingeJoint;

namespace Morra.Scenes.House.Targets;

public sealed partial class UseTargetBuilder
{
    /// <summary>The hall side of the exit door's wall (the door stands in the south wall at x 8).</summary>
    private const float WallFace = HousePlan.WallThickness / 2;

    /// <summary>
    /// The exit door as Morra left it: a plank nailed across, an iron bar held by a padlock, two
    /// lamps over the door (red while their cables are whole: one cable runs to the lock motor by the
    /// hall window, the other down into the cellar), and the extra locks of the harder games, hidden
    /// until the door check puts them on: the code padlock, the battery lock and the lever lock.
    /// </summary>
    /// <summary>Where the lock motor's cable comes down the wall, along the wall from the door's middle.</summary>
    private const float MotorRun = -1.6f;

    private void ExitDoor()
    {
        var door = Require("ExitDoor");
        // The key is used on the leaf, the collider the aim meets.
        if (door.Transform.Find("Leaf")?.GameObject is { } leaf)
        {
            leaf.Tag = "exitdoor";
            door.Tag = GameObject.Untagged;
        }
        var x = door.Transform.Position.X;
        float z = WallFace;

        // The fixed wiring: the lamp box over the door and the cable runs that are not cut.
        Make("ExitDoorWiring", null, new Vector3(x, 0, z), Vector3.Zero, p =>
        {
            p[_motorGrey].Box(new Vector3(0, 2.52f, 0.03f), new Vector3(0.42f, 0.12f, 0.06f));
            p[_yellow].Box(new Vector3(0, 2.45f, 0.061f), new Vector3(0.4f, 0.015f, 0.002f));
            Cable(p, new Vector3(-0.21f, 2.52f, 0.03f), new Vector3(MotorRun, 2.52f, 0.03f), solid: false);
            Cable(p, new Vector3(MotorRun, 2.52f, 0.03f), new Vector3(MotorRun, 2.46f, 0.03f), solid: false);
            Cable(p, new Vector3(0.21f, 2.52f, 0.03f), new Vector3(0.4f, 2.52f, 0.03f), solid: false);
            Cable(p, new Vector3(0.4f, 2.52f, 0.03f), new Vector3(0.4f, 2.9f, 0.03f), solid: false);
            p.Block(new Vector3(0, 2.52f, 0.03f), new Vector3(0.42f, 0.12f, 0.06f));
            // Staples for the bar on both sides of the doorway.
            foreach (var side in new[] { -0.72f, 0.72f })
            {
                p[_m.Iron].Slab(side - 0.03f, 0.9f, 0, side + 0.03f, 1.0f, 0.07f);
                p.Block(new Vector3(side, 0.95f, 0.035f), new Vector3(0.06f, 0.1f, 0.07f));
            }
        });
        foreach (var (name, dx) in new[] { ("LampaDoor1", -0.1f), ("LampaDoor2", 0.1f) })
        {
            var lamp = Make(name, null, new Vector3(x + dx, 2.52f, z + 0.07f), Vector3.Zero, p =>
            {
                p[_lampRed].Sphere(Vector3.Zero, 0.042f, 12, 8);
                p.Block(Vector3.Zero, new Vector3(0.084f, 0.084f, 0.05f));
            });
            // A faint halo round the bulb, so it reads as lit from across the dark hall. (A real light
            // here would take the door's few light slots from the hall lamp and leave the door black.)
            Make("Glow", lamp.Transform, Vector3.Zero, Vector3.Zero, p => p[_lampHalo].Sphere(Vector3.Zero, 0.085f, 12, 8), local: true);
        }

        // The cable to the lock motor, cut here; its ends show once it is. It comes down the wall
        // west of the hall window, not across its glass.
        float cx = x + MotorRun;
        Make("bluekabel", null, new Vector3(cx, 0, z + 0.03f), Vector3.Zero, p => Cable(p, new Vector3(0, 1.56f, 0), new Vector3(0, 2.46f, 0), solid: true), tag: "bluekabel");
        var cut = Make("avklipptKabel", null, new Vector3(cx, 0, z + 0.03f), Vector3.Zero, p => CutEnds(p, new Vector3(0, 2.38f, 0), new Vector3(0, 1.64f, 0), -Vector3.UnitY));
        cut.SetActive(false);
        Make("lockmotor", null, new Vector3(cx, 1.45f, z + 0.06f), Vector3.Zero, p =>
        {
            p[_motorGrey].Box(Vector3.Zero, new Vector3(0.22f, 0.2f, 0.12f));
            using (p[_steel].Push(new Vector3(0.04f, -0.02f, 0.06f), new Vector3(90, 0, 0))) p[_steel].Cylinder(Vector3.Zero, 0.04f, 0.04f, 0.03f, 12);
            p[_yellow].Box(new Vector3(-0.06f, 0.05f, 0.061f), new Vector3(0.06f, 0.04f, 0.002f));
            p[_lampRed].Sphere(new Vector3(-0.07f, -0.05f, 0.062f), 0.008f, 6, 4);
            p.Block(Vector3.Zero, new Vector3(0.22f, 0.2f, 0.12f));
        }, tag: "lockmotor");

        // The plank across the door, high enough that it hangs clear of the floor from its left nail
        // once the first blow has knocked its right end loose.
        var plank = Make("exitPlanka", null, new Vector3(x, 1.95f, z + 0.035f), new Vector3(0, 0, -4), p =>
        {
            p[_m.GreyPlanks].Box(Vector3.Zero, new Vector3(1.5f, 0.16f, 0.035f));
            foreach (var end in new[] { -0.68f, 0.68f })
                foreach (var dy in new[] { -0.04f, 0.04f })
                    p[_m.Iron].Sphere(new Vector3(end, dy, 0.02f), 0.007f, 6, 4);
            p.Block(Vector3.Zero, new Vector3(1.5f, 0.16f, 0.035f));
        }, tag: "planka");
        Body(plank, 3f);
        Nailed(plank.AddComponent<PhysicsHinge>(), new Vector3(-0.68f, 0, 0), Vector3.UnitZ);

        // The iron bar in its staples, held by the padlock.
        var bar = Make("Bom", null, new Vector3(x, 0.95f, z + 0.04f), Vector3.Zero, p =>
        {
            p[_m.Iron].Box(Vector3.Zero, new Vector3(1.5f, 0.06f, 0.03f));
            p[_m.Iron].Slab(0.3f, -0.08f, 0.0f, 0.34f, -0.02f, 0.03f);
            p.Block(Vector3.Zero, new Vector3(1.5f, 0.06f, 0.03f));
        });
        Body(bar, 6f);
        var padlock = Make("hanglock", null, new Vector3(x + 0.32f, 0.84f, z + 0.06f), Vector3.Zero, p => Padlock(p, _m.Brass), tag: "hanglock");
        Body(padlock, 0.4f);

        ExtraLocks(x, z);
    }

    private void ExtraLocks(float x, float z)
    {
        // The leaf's hall face sits back in the reveal; the extra locks are fixed to it.
        float leafFace = 0.035f;

        // The code padlock through a hasp near the handle; the hasp swings open once it is off.
        var code = _scene.Create("extraLock", _root, new Vector3(x + 0.36f, 1.3f, leafFace));
        var hasp = Make("DdoorLock", code.Transform, Vector3.Zero, Vector3.Zero, p =>
        {
            p[_steel].Slab(-0.015f, -0.09f, 0, 0.015f, 0.02f, 0.012f);
            p[_steel].Slab(-0.02f, 0.02f, 0, 0.02f, 0.08f, 0.006f);
            p.Block(new Vector3(0, -0.02f, 0.006f), new Vector3(0.04f, 0.18f, 0.015f));
        }, local: true);
        Clips(hasp, Keys("DlockAnim", "", TrackProperty.Rotation, (0f, Vector3.Zero), (0.5f, new Vector3(0, 0, 150))));
        var dial = Make("Dpadlock", code.Transform, new Vector3(0, -0.11f, 0.03f), Vector3.Zero, p => Padlock(p, _m.Black, 0.06f, 0.07f, 0.03f, dial: true), tag: "dpadlock", local: true);
        Body(dial, 0.3f);
        code.SetActive(false);

        // The battery lock: a box with a dead slot and a lever that only moves once it has power.
        var hard = _scene.Create("extraLockHard", _root, new Vector3(x + 0.3f, 1.68f, leafFace));
        Make("batteryLockBox", hard.Transform, Vector3.Zero, Vector3.Zero, p =>
        {
            p[_motorGrey].Box(new Vector3(0, 0, 0.04f), new Vector3(0.2f, 0.16f, 0.08f));
            p[_yellow].Box(new Vector3(0, 0.065f, 0.081f), new Vector3(0.18f, 0.015f, 0.002f));
            p.Block(new Vector3(0, 0, 0.04f), new Vector3(0.2f, 0.16f, 0.08f));
        }, local: true);
        var holder = Make("batteryHolder", hard.Transform, new Vector3(-0.04f, -0.03f, 0.085f), Vector3.Zero, p =>
        {
            p[_m.Black].Box(new Vector3(0, 0, 0.004f), new Vector3(0.07f, 0.05f, 0.008f));
            p[_steel].Slab(-0.03f, 0.02f, 0.008f, 0.03f, 0.026f, 0.012f);
            p.Block(new Vector3(0, 0, 0.01f), new Vector3(0.08f, 0.06f, 0.03f));
        }, tag: "batteryholder", local: true);
        Clips(holder, Keys("BatteryLockOpen", "", TrackProperty.Rotation, (0f, Vector3.Zero), (0.4f, new Vector3(-80, 0, 0))));
        var lever = Make("batterySpak", hard.Transform, new Vector3(0.06f, -0.02f, 0.085f), new Vector3(0, 0, 30), p =>
        {
            p[_m.Black].Rod(Vector3.Zero, new Vector3(0, 0.07f, 0.01f), 0.006f, 6);
            p[_lampRed].Sphere(new Vector3(0, 0.075f, 0.01f), 0.012f, 8, 5);
            p.Block(new Vector3(0, 0.04f, 0.01f), new Vector3(0.03f, 0.09f, 0.03f));
        }, local: true);
        Clips(lever,
            Keys("BattSpakOK", "", TrackProperty.Rotation, (0f, new Vector3(0, 0, 30)), (0.5f, new Vector3(0, 0, -60))),
            Keys("BattSpakNotOK", "", TrackProperty.Rotation, (0f, new Vector3(0, 0, 30)), (0.1f, new Vector3(0, 0, 20)), (0.2f, new Vector3(0, 0, 30)), (0.3f, new Vector3(0, 0, 22)), (0.4f, new Vector3(0, 0, 30))));
        var fitted = Make("batteryOnPlace", hard.Transform, new Vector3(-0.04f, -0.03f, 0.1f), Vector3.Zero, p =>
        {
            p[_m.Brass].Box(Vector3.Zero, new Vector3(0.055f, 0.035f, 0.025f));
            p[_m.Black].Box(new Vector3(0.03f, 0, 0), new Vector3(0.006f, 0.02f, 0.02f));
        }, local: true);
        fitted.SetActive(false);
        hard.SetActive(false);

        // The lever lock: a steel bolt across the gap to the frame, drawn back by pulling the lever down.
        var extreme = _scene.Create("extraLockExtreme", _root, new Vector3(x - 0.42f, 1.15f, leafFace));
        Make("extremeLockBox", extreme.Transform, Vector3.Zero, Vector3.Zero, p =>
        {
            p[_m.Iron].Box(new Vector3(0, 0, 0.035f), new Vector3(0.14f, 0.22f, 0.07f));
            p.Block(new Vector3(0, 0, 0.035f), new Vector3(0.14f, 0.22f, 0.07f));
        }, local: true);
        var spak = Make("extremeLockSpak", extreme.Transform, new Vector3(0, 0.02f, 0.075f), new Vector3(40, 0, 0), p =>
        {
            p[_m.Black].Rod(Vector3.Zero, new Vector3(0, 0.12f, 0), 0.008f, 6);
            p[_lampRed].Sphere(new Vector3(0, 0.125f, 0), 0.018f, 8, 5);
            p.Block(new Vector3(0, 0.065f, 0), new Vector3(0.05f, 0.15f, 0.05f));
        }, tag: "spak", local: true);
        Clips(spak, Keys("Spak", "", TrackProperty.Rotation, (0f, new Vector3(40, 0, 0)), (0.5f, new Vector3(140, 0, 0))));
        Make("extremeLockOn", extreme.Transform, new Vector3(-0.13f, -0.06f, 0.035f), Vector3.Zero, p => p[_steel].Box(Vector3.Zero, new Vector3(0.14f, 0.04f, 0.04f)), local: true);
        var off = Make("extremeLockOff", extreme.Transform, new Vector3(-0.04f, -0.06f, 0.035f), Vector3.Zero, p => p[_steel].Box(Vector3.Zero, new Vector3(0.06f, 0.04f, 0.04f)), local: true);
        off.SetActive(false);
        extreme.SetActive(false);
    }
}
