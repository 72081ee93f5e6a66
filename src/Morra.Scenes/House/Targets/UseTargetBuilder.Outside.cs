using Morra.Host.Animations;
using Morra.Host.Physics;
using Morra.Scenes.House.Dressing;
using Morra.Scenes.House.Inventory;

namespace Morra.Scenes.House.Targets;

public sealed partial class UseTargetBuilder
{
    /// <summary>
    /// The car's repair places under the bonnet (the cylinder-head deck with its six bolts, the
    /// battery tray, the spark-plug socket) and its filler cap; the garage door's padlock; the gun
    /// cupboard's door. The car's places ride on the car.
    /// </summary>
    private void Garage()
    {
        var car = Require("carAnimation").Transform;
        // The engine bay is the top of the car's iron block, 0.9 m up between world z 2.6 and 3.7.
        const float deck = 0.9f;
        Make("topplockPlace", car, new Vector3(24f, deck + 0.035f, 3.05f), Vector3.Zero, p =>
        {
            p[_m.Rust].Box(Vector3.Zero, new Vector3(0.5f, 0.02f, 0.28f));
            for (int i = 0; i < 4; i++)
                using (p[_m.Black].Push(new Vector3(-0.18f + i * 0.12f, 0.011f, 0))) p[_m.Black].Disc(Vector3.Zero, 0.04f, 12);
            p.Block(Vector3.Zero, new Vector3(0.5f, 0.04f, 0.28f));
        }, tag: "topplockPlace");
        Make("topplockInPlace", car, new Vector3(24f, deck + 0.06f, 3.05f), Vector3.Zero, p =>
        {
            p[_m.Iron].Box(Vector3.Zero, new Vector3(0.5f, 0.1f, 0.28f));
            for (int i = 0; i < 6; i++) p[_m.Rust].Box(new Vector3(-0.2f + i * 0.08f, 0.055f, 0), new Vector3(0.03f, 0.01f, 0.24f));
        }).SetActive(false);
        Make("EngineManifold", car, new Vector3(24f, deck, 3.42f), Vector3.Zero, p =>
        {
            p[_m.Iron].Box(new Vector3(0, 0.015f, 0), new Vector3(0.76f, 0.03f, 0.09f));
            p.Block(new Vector3(0, 0.015f, 0), new Vector3(0.76f, 0.03f, 0.09f));
        });
        for (int i = 0; i < 6; i++)
        {
            Make($"topplocksskruv{i + 1}", car, new Vector3(23.7f + 0.12f * i, deck + 0.03f, 3.42f), Vector3.Zero, p =>
            {
                p[_steel].Cylinder(Vector3.Zero, 0.018f, 0.018f, 0.025f, 6);
                p[_steel].Cylinder(new Vector3(0, -0.003f, 0), 0.026f, 0.026f, 0.004f, 10);
                p.Block(new Vector3(0, 0.015f, 0), new Vector3(0.06f, 0.05f, 0.06f));
            }, tag: "topplocksskruv");
        }
        Make("carbatteryPlace", car, new Vector3(23.68f, deck + 0.015f, 2.8f), Vector3.Zero, p =>
        {
            p[_m.Black].Box(Vector3.Zero, new Vector3(0.22f, 0.03f, 0.17f));
            p[_m.Iron].Slab(-0.11f, 0.015f, -0.085f, 0.11f, 0.05f, -0.075f);
            p[_rubber].Rod(new Vector3(0.08f, 0.03f, 0.05f), new Vector3(0.2f, 0.02f, 0.08f), 0.008f, 6);
            p.Block(new Vector3(0, 0.01f, 0), new Vector3(0.22f, 0.05f, 0.17f));
        }, tag: "carbatteryPlace");
        Make("carbatteryInPlace", car, new Vector3(23.68f, deck + 0.11f, 2.8f), Vector3.Zero, p =>
        {
            p[_m.Black].Box(Vector3.Zero, new Vector3(0.2f, 0.16f, 0.15f));
            p[_lampRed].Cylinder(new Vector3(-0.06f, 0.08f, 0), 0.012f, 0.012f, 0.02f, 8);
            p[_m.Brass].Cylinder(new Vector3(0.06f, 0.08f, 0), 0.012f, 0.012f, 0.02f, 8);
        }).SetActive(false);
        Make("sparkplugPlace", car, new Vector3(24.3f, deck + 0.02f, 2.8f), Vector3.Zero, p =>
        {
            p[_m.Iron].Cylinder(new Vector3(0, -0.02f, 0), 0.03f, 0.025f, 0.04f, 10);
            p[_m.Black].Disc(new Vector3(0, 0.021f, 0), 0.012f, 8);
            p.Block(Vector3.Zero, new Vector3(0.08f, 0.06f, 0.08f));
        }, tag: "sparkplugPlace");
        Make("sparkPlugCable", car, new Vector3(24.3f, deck + 0.02f, 2.8f), Vector3.Zero, p => p[_rubber].Rod(new Vector3(0.05f, 0.005f, 0.02f), new Vector3(0.2f, 0.01f, 0.12f), 0.007f, 6));
        Make("sparkPlugInPlace", car, new Vector3(24.3f, deck + 0.05f, 2.8f), Vector3.Zero, p =>
        {
            p[_m.Ceramic].Cylinder(Vector3.Zero, 0.01f, 0.008f, 0.05f, 8);
            p[_rubber].Rod(new Vector3(0, 0.05f, 0), new Vector3(0.18f, 0.04f, 0.14f), 0.007f, 6);
        }).SetActive(false);
        var tank = Make("fueltankPlace", car, new Vector3(24.84f, 0.82f, 5.6f), new Vector3(0, 90, 0), p =>
        {
            using (p[_m.Chrome].Push(Vector3.Zero, new Vector3(90, 0, 0))) p[_m.Chrome].Cylinder(new Vector3(0, -0.01f, 0), 0.05f, 0.05f, 0.02f, 14);
            p.Block(Vector3.Zero, new Vector3(0.12f, 0.12f, 0.04f));
        }, tag: "fueltankPlace");
        // The tank's lock and the filling sound were laid out with the car before its places existed.
        foreach (var name in new[] { "tanklockAnim", "fillingGasSoundHolder" })
        {
            if (_scene.Engine.Find(name, includeInactive: true) is { } part) part.Transform.SetParent(tank.Transform, worldPositionStays: true);
        }

        // The garage door is padlocked from inside.
        var garageLock = Make("hanglockgarage", null, new Vector3(25.4f, 0.55f, WallFace + 0.04f), Vector3.Zero, p => Padlock(p, _m.Iron), tag: "hanglockgarage");
        Body(garageLock, 0.4f);

        var cupboard = Require("vapenskopdoor").Transform.Find("Door")?.GameObject ?? throw new InvalidOperationException("use targets: the gun cupboard has no Door");
        cupboard.Tag = "vapenskopdoor";
        Clips(cupboard, Keys("VapenDoorOpen", "", TrackProperty.Rotation, (0f, Vector3.Zero), (1.2f, new Vector3(0, -105, 0))));
    }

    /// <summary>The garden: the outdoor plate, the playhouse's padlock, cogwheels and hatch, the well's axle, the crow's bowl.</summary>
    private void Grounds()
    {
        // The plate closing a box on the house's west wall outside, four screws at its corners.
        var outside = Require("skruvPlattaOutside");
        float face = -WallFace - 0.13f;
        Make("skruvPlattaOutsideModel", outside.Transform, new Vector3(face, 0.6f, 7f), new Vector3(0, -90, 0), p =>
        {
            p[_m.Rust].Box(Vector3.Zero, new Vector3(0.7f, 0.6f, 0.02f));
            p.Block(Vector3.Zero, new Vector3(0.7f, 0.6f, 0.02f));
        });
        for (int i = 1; i <= 4; i++)
        {
            float z = 7f + (i % 2 == 0 ? 0.27f : -0.27f), y = 0.6f + (i > 2 ? -0.22f : 0.22f);
            var screw = Make($"ScrewOut{i}", null, new Vector3(face - 0.012f, y, z), new Vector3(0, -90, 0), Screw, tag: $"screwout{i}");
            Clips(screw, ScrewOutside(screw));
        }

        // The playhouse: padlocked door, a big cogwheel on the west wall with two empty pins, a hatch.
        var padlock = Make("phpadlock", null, new Vector3(-7.78f, 0.75f, -14f - WallFace - 0.04f), new Vector3(0, 180, 0), p => Padlock(p, _m.Brass, 0.06f, 0.065f, 0.025f), tag: "phpadlock");
        Body(padlock, 0.3f);
        float wall = -10f + WallFace + 0.02f;
        Make("stortkugg", null, new Vector3(wall, 0.9f, -12.5f), new Vector3(0, 90, 0), p =>
        {
            p[_m.PaleWood].Box(new Vector3(0, 0, 0.01f), new Vector3(1.0f, 0.5f, 0.02f));
            using (p[_m.Brass].Push(new Vector3(0, 0, 0.05f))) Cog(p, 0.2f, 0.03f, 16, _m.Brass);
            foreach (var side in new[] { -0.36f, 0.36f })
                using (p[_m.Iron].Push(new Vector3(side, 0, 0.02f), new Vector3(90, 0, 0))) p[_m.Iron].Cylinder(Vector3.Zero, 0.012f, 0.012f, 0.06f, 8);
            p.Block(new Vector3(0, 0, 0.04f), new Vector3(1.0f, 0.5f, 0.08f));
        }, tag: "stortkugg");
        foreach (var (name, z) in new[] { ("kugg1inPlace", -12.14f), ("kugg2inPlace", -12.86f) })
            Make(name, null, new Vector3(wall + 0.06f, 0.9f, z), new Vector3(0, 90, 0), p => Cog(p, 0.11f, 0.025f, 10, _m.Iron)).SetActive(false);
        var hatch = Make("playHouseLucka", null, new Vector3(-8f, 0.82f, -11f - WallFace - 0.02f), new Vector3(0, 180, 0), p =>
        {
            p[_m.PaintedWhite].Slab(-0.25f, -0.4f, -0.015f, 0.25f, 0f, 0.015f);
            p[_m.Brass].Sphere(new Vector3(0, -0.33f, 0.02f), 0.015f, 8, 5);
            p.Block(new Vector3(0, -0.2f, 0), new Vector3(0.5f, 0.4f, 0.03f));
        });
        Clips(hatch, Keys("openToyLock", "", TrackProperty.Rotation, (0f, new Vector3(0, 180, 0)), (1.0f, new Vector3(-100, 180, 0))));
        Make("PlayHouseLockBox", null, new Vector3(-8f, 0.6f, -11f - WallFace - 0.2f), Vector3.Zero, p =>
        {
            p[_m.PaintedWhite].Box(Vector3.Zero, new Vector3(0.5f, 0.4f, 0.36f));
            p.Block(Vector3.Zero, new Vector3(0.5f, 0.4f, 0.36f));
        });

        // The well's winch: the square axle end the crank fits on, and the crank once fitted.
        var well = Require("Brunn").Transform;
        var axle = well.TransformPoint(new Vector3(0.85f, 2.2f - 0.75f, 0));
        Make("brunnTarget", null, axle, Vector3.Zero, p =>
        {
            p[_m.Iron].Box(Vector3.Zero, new Vector3(0.14f, 0.03f, 0.03f));
            p.Block(Vector3.Zero, new Vector3(0.16f, 0.1f, 0.1f));
        }, tag: "brunn");
        // The crank once fitted: an arm and a grip turning about the axle (its own z). Its solid covers
        // the circle the grip sweeps, so the player's ray stays on it however it stands.
        var fitted = Make("brunnsvevInPlace", null, axle + new Vector3(0.03f, 0, 0), new Vector3(0, MathEx.ToEuler(well.Rotation).Y + 90, 0), p =>
        {
            p[_m.Iron].Box(new Vector3(0, 0, 0.02f), new Vector3(0.05f, 0.05f, 0.06f));
            p[_m.Iron].Slab(-0.02f, 0f, 0.04f, 0.02f, 0.24f, 0.06f);
            p[_m.Wood].Rod(new Vector3(0, 0.23f, 0.06f), new Vector3(0, 0.23f, 0.2f), 0.018f, 8);
            p.Block(new Vector3(0, 0, 0.1f), new Vector3(0.5f, 0.5f, 0.2f));
        }, tag: "brunnsvev");
        fitted.SetActive(false);

        // The crow's seed bowl in the backyard.
        Make("seedPlate", Require("CrowControl").Transform, new Vector3(25f, 0.03f, 14.5f), Vector3.Zero, p =>
        {
            p[_m.Enamel].Cylinder(new Vector3(0, -0.03f, 0), 0.09f, 0.13f, 0.05f, 16);
            p.Block(new Vector3(0, -0.005f, 0), new Vector3(0.26f, 0.06f, 0.26f));
        }, tag: "birdseedplate");

        // The remote-locked door's lock box in the old shed: solid, so the aim finds it. Its lamp is the lock's own.
        var doorLock = Require("doorLock").Transform;
        Make("remoteLockBox", doorLock, doorLock.Position, Vector3.Zero, p =>
        {
            p[_motorGrey].Box(Vector3.Zero, new Vector3(0.14f, 0.18f, 0.08f));
            p.Block(Vector3.Zero, new Vector3(0.14f, 0.18f, 0.08f));
        }, tag: "remoteLock");
    }

    private static AnimationClip ScrewOutside(GameObject screw)
    {
        var at = screw.Transform.LocalPosition;
        var outward = Vector3.Transform(Vector3.UnitZ, screw.Transform.LocalRotation);
        var rot = new Vector3(0, -90, 0);
        var clip = new AnimationClip("ELscrew");
        clip.AddTrack("", TrackProperty.Position, Interpolation.Smooth).Key(0f, at).Key(0.8f, at + outward * 0.03f);
        clip.AddTrack("", TrackProperty.Rotation).Key(0f, rot).Key(0.8f, rot + new Vector3(0, 0, -720));
        return clip;
    }
}
