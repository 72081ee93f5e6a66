using Morra.Host.Physics;
using Morra.Host.Rendering;
using Morra.Scenes.House.Dressing;
using Morra.Scenes.House.Inventory;

namespace Morra.Scenes.House.Mechanisms;

public sealed partial class MechanismBuilder
{
    /// <summary>The gadgets: the store's remote lock, the shotgun table, the camera's alarm lamp.</summary>
    private void Gadgets()
    {
        RemoteLock();
        ShotgunTable();
        AlarmLamp();
    }

    /// <summary>
    /// The store's lock: a lamp that burns red until the remote opens it, a bar held across the door
    /// while it is locked, and that bar leant against the wall once it is open.
    /// </summary>
    private void RemoteLock()
    {
        var bulb = new Material("RemoteLockLamp", Shaders.Unlit) { Color = new Color(0.9f, 0.08f, 0.05f) };
        Make("lampBulb", Require("lamp").Transform, Vector3.Zero, Vector3.Zero, p =>
        {
            p[_m.Chrome].Cylinder(new Vector3(0, -0.015f, -0.01f), 0.02f, 0.02f, 0.01f, 10);
            p[bulb].Sphere(Vector3.Zero, 0.016f, 10, 6);
        }, local: true);
        var across = Require("doorLockClosed");
        Make("barAcross", across.Transform, Vector3.Zero, Vector3.Zero, p =>
        {
            p[_m.Iron].Slab(-0.55f, -0.03f, -0.015f, 0.55f, 0.03f, 0.015f);
            foreach (var x in new[] { -0.52f, 0.52f }) p[_m.Iron].Slab(x - 0.03f, -0.06f, -0.035f, x + 0.03f, 0.06f, -0.015f);
        }, local: true);
        var block = Require("doorLockCollider").AddComponent<BoxCollider>();
        block.Size = new Vector3(1.1f, 0.08f, 0.06f);
        Make("barLeaning", Require("doorLockOpen").Transform, new Vector3(-0.2f, -0.7f, 0.03f), new Vector3(0, 0, 80), p =>
            p[_m.Iron].Slab(-0.55f, -0.03f, -0.015f, 0.55f, 0.03f, 0.015f), local: true);
    }

    /// <summary>The parts of the shotgun as they lie on the table, and the table's volume.</summary>
    private void ShotgunTable()
    {
        var table = Require("DeliverShotgunParts");
        var plan = HouseFixtures.Named("DeliverShotgunParts");
        var sense = table.AddComponent<BoxCollider>();
        sense.IsTrigger = true;
        sense.Center = new Vector3(0, 0.9f, 0);
        sense.Size = new Vector3(plan.Size.X + 1.2f, 1.8f, plan.Size.Z + 1.2f);
        Source(table);
        for (int k = 1; k <= 3; k++)
        {
            var kind = ItemKinds.All.First(i => i.Tag == $"shotgunp{k}");
            var look = ItemLooks.Of(kind);
            var holder = Require($"shotgunPart{k}Table");
            var part = _scene.Create($"shotgunPart{k}Model", holder.Transform);
            part.Transform.LocalRotation = MathEx.Euler(0, 90, 0);
            part.Transform.LocalPosition = new Vector3(0, -look.Mesh.Bounds.Min.Y - (holder.Transform.Position.Y - plan.Size.Y), 0);
            var r = part.AddComponent<MeshRenderer>();
            r.Mesh = look.Mesh;
            r.SharedMaterial = look.Material;
        }
    }

    /// <summary>The alarm lamp beside the attic's watching camera: dark until it blinks red.</summary>
    private void AlarmLamp()
    {
        var camera = Require("kamera").Transform.Position;
        var lamp = Make("Kameralampa", null, camera + new Vector3(0.05f, 0.16f, 0.1f), Vector3.Zero, p =>
            p[new Material("AlarmLamp", Shaders.Unlit) { Color = Color.White }].Sphere(Vector3.Zero, 0.03f, 10, 6));
        Make("AlarmLampCage", lamp.Transform, Vector3.Zero, Vector3.Zero, p =>
        {
            p[_m.Iron].Cylinder(new Vector3(0, -0.035f, 0), 0.035f, 0.035f, 0.01f, 10);
            for (int i = 0; i < 4; i++)
            {
                float a = i * MathF.PI / 2;
                p[_m.Iron].Rod(new Vector3(MathF.Cos(a) * 0.034f, -0.03f, MathF.Sin(a) * 0.034f), new Vector3(MathF.Cos(a) * 0.02f, 0.03f, MathF.Sin(a) * 0.02f), 0.003f, 4);
            }
        }, local: true);
    }
}
