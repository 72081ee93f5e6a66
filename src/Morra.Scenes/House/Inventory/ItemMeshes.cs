using Morra.Host.Rendering;
using Morra.Scenes.Assets.Meshes;

namespace Morra.Scenes.House.Inventory;

/// <summary>
/// Small vertex-coloured meshes of the carriable items, about life size, pointing along +Z (away
/// from the player when held) with the grip at the origin. One mesh per kind serves both the hand
/// model and the drop template.
/// </summary>
public static class ItemMeshes
{
    private static readonly Color Dark = new(0.12f, 0.12f, 0.13f);
    private static readonly Color Metal = new(0.6f, 0.62f, 0.66f);
    private static readonly Color Wood = new(0.5f, 0.34f, 0.18f);
    private static readonly Color Lamp = new(0.75f, 0.08f, 0.06f);

    private static readonly Vector3 AlongZ = new(90, 0, 0);

    public static Mesh Build(ItemKind kind)
    {
        var b = new MeshBuilder { VertexColor = kind.Color };
        var c = kind.Color;
        switch (kind.Shape)
        {
            case ItemShape.Key:
                // Ring bow, shaft, bit.
                b.Box(new(0, 0, 0), new(0.028f, 0.006f, 0.028f));
                Tint(b, Color.Lerp(Dark, c, 0.5f)).Box(new(0, 0.001f, 0), new(0.014f, 0.008f, 0.014f));
                Tint(b, c).Box(new(0, 0, 0.045f), new(0.006f, 0.006f, 0.06f));
                b.Box(new(0.008f, 0, 0.068f), new(0.012f, 0.004f, 0.014f));
                break;
            case ItemShape.Cutter:
                Tint(b, c).Box(new(-0.012f, 0, 0), new(0.012f, 0.012f, 0.12f));
                b.Box(new(0.012f, 0, 0), new(0.012f, 0.012f, 0.12f));
                Tint(b, Metal).Box(new(0, 0, 0.09f), new(0.03f, 0.014f, 0.06f));
                break;
            case ItemShape.Hammer:
                using (b.Push(Vector3.Zero, AlongZ)) Tint(b, c).Cylinder(Vector3.Zero, 0.014f, 0.014f, 0.3f, 8);
                Tint(b, Dark).Box(new(0, 0, 0.3f), new(0.11f, 0.035f, 0.035f));
                break;
            case ItemShape.Vase:
                b.Cylinder(Vector3.Zero, 0.06f, 0.09f, 0.12f, 12);
                b.Cylinder(new(0, 0.12f, 0), 0.09f, 0.04f, 0.1f, 12);
                b.Cylinder(new(0, 0.22f, 0), 0.035f, 0.05f, 0.06f, 12);
                break;
            case ItemShape.Note:
                b.Box(new(0, 0, 0.07f), new(0.1f, 0.002f, 0.14f));
                Tint(b, Dark).Box(new(0, 0.0015f, 0.08f), new(0.06f, 0.001f, 0.01f));
                break;
            case ItemShape.Crossbow:
                b.Box(new(0, 0, 0.2f), new(0.04f, 0.05f, 0.5f));
                Tint(b, Dark).Box(new(0, 0.02f, 0.42f), new(0.5f, 0.02f, 0.03f));
                Tint(b, new Color(0.85f, 0.82f, 0.7f)).Box(new(0, 0.03f, 0.3f), new(0.46f, 0.004f, 0.004f));
                break;
            case ItemShape.Screwdriver:
                using (b.Push(Vector3.Zero, AlongZ))
                {
                    Tint(b, c).Cylinder(Vector3.Zero, 0.016f, 0.014f, 0.1f, 8);
                    Tint(b, Metal).Cylinder(new(0, 0.1f, 0), 0.004f, 0.003f, 0.1f, 6);
                }
                break;
            case ItemShape.Plank:
                b.Box(new(0, 0, 0.4f), new(0.14f, 0.025f, 1.0f));
                break;
            case ItemShape.Battery:
                b.Cylinder(Vector3.Zero, 0.016f, 0.016f, 0.06f, 10);
                Tint(b, Metal).Cylinder(new(0, 0.06f, 0), 0.005f, 0.005f, 0.004f, 6);
                break;
            case ItemShape.PaintingPiece:
                b.Box(new(0, 0, 0.06f), new(0.12f, 0.01f, 0.12f));
                break;
            case ItemShape.Melon:
                b.Sphere(new(0, 0.1f, 0.05f), new Vector3(0.11f, 0.1f, 0.13f), 12, 8);
                break;
            case ItemShape.Teddy:
                b.Sphere(new(0, 0.1f, 0), new Vector3(0.08f, 0.1f, 0.07f), 10, 6);
                b.Sphere(new(0, 0.24f, 0), 0.06f, 10, 6);
                b.Sphere(new(-0.045f, 0.29f, 0), 0.02f, 6, 4);
                b.Sphere(new(0.045f, 0.29f, 0), 0.02f, 6, 4);
                Tint(b, Dark).Box(new(0, 0.245f, -0.058f), new(0.02f, 0.015f, 0.01f));
                break;
            case ItemShape.Cog:
                using (b.Push(Vector3.Zero, AlongZ))
                {
                    b.Cylinder(new(0, -0.01f, 0), 0.07f, 0.07f, 0.02f, 16);
                    for (int i = 0; i < 10; i++)
                    {
                        float a = i * MathF.Tau / 10;
                        using (b.Push(new Vector3(MathF.Cos(a) * 0.08f, 0, MathF.Sin(a) * 0.08f), new Vector3(0, -a * 180 / MathF.PI, 0)))
                            b.Box(Vector3.Zero, new(0.025f, 0.02f, 0.02f));
                    }
                }
                break;
            case ItemShape.Crank:
                b.Box(new(0, 0, 0.12f), new(0.02f, 0.02f, 0.24f));
                b.Box(new(0.09f, 0, 0.24f), new(0.18f, 0.02f, 0.02f));
                Tint(b, Wood).Box(new(0.18f, 0.05f, 0.24f), new(0.025f, 0.1f, 0.025f));
                break;
            case ItemShape.Shotgun:
                Tint(b, c).Box(new(0, -0.03f, -0.05f), new(0.04f, 0.08f, 0.3f));
                using (b.Push(new Vector3(0, 0, 0.08f), AlongZ))
                {
                    Tint(b, Dark).Cylinder(new(-0.011f, 0, 0), 0.01f, 0.01f, 0.6f, 8);
                    b.Cylinder(new(0.011f, 0, 0), 0.01f, 0.01f, 0.6f, 8);
                }
                break;
            case ItemShape.GunBarrel:
                using (b.Push(Vector3.Zero, AlongZ))
                {
                    b.Cylinder(new(-0.011f, 0, 0), 0.01f, 0.01f, 0.5f, 8);
                    b.Cylinder(new(0.011f, 0, 0), 0.01f, 0.01f, 0.5f, 8);
                }
                break;
            case ItemShape.GunStock:
                b.Box(new(0, 0, 0.15f), new(0.04f, 0.09f, 0.3f));
                break;
            case ItemShape.GunTrigger:
                b.Box(new(0, 0, 0.05f), new(0.04f, 0.04f, 0.1f));
                Tint(b, Dark).Box(new(0, -0.03f, 0.05f), new(0.005f, 0.03f, 0.005f));
                break;
            case ItemShape.EnginePart:
                b.Box(new(0, 0, 0.15f), new(0.18f, 0.05f, 0.3f));
                for (int i = 0; i < 5; i++) b.Box(new(0, 0.035f, 0.03f + i * 0.06f), new(0.16f, 0.02f, 0.01f));
                break;
            case ItemShape.CarBattery:
                b.Box(new(0, 0.09f, 0.1f), new(0.17f, 0.18f, 0.25f));
                Tint(b, Lamp).Box(new(-0.05f, 0.19f, 0.03f), new(0.02f, 0.02f, 0.02f));
                Tint(b, Metal).Box(new(0.05f, 0.19f, 0.03f), new(0.02f, 0.02f, 0.02f));
                break;
            case ItemShape.GasCan:
                b.Box(new(0, 0.15f, 0.05f), new(0.12f, 0.3f, 0.24f));
                Tint(b, Dark).Box(new(0, 0.32f, 0.0f), new(0.03f, 0.03f, 0.1f));
                b.Cylinder(new(0, 0.3f, 0.13f), 0.015f, 0.012f, 0.06f, 6);
                break;
            case ItemShape.Wrench:
                b.Box(new(0, 0, 0.1f), new(0.025f, 0.008f, 0.2f));
                b.Box(new(0, 0, 0.21f), new(0.05f, 0.01f, 0.025f));
                break;
            case ItemShape.SparkPlug:
                using (b.Push(Vector3.Zero, AlongZ))
                {
                    b.Cylinder(Vector3.Zero, 0.008f, 0.008f, 0.04f, 8);
                    Tint(b, Metal).Cylinder(new(0, 0.04f, 0), 0.012f, 0.012f, 0.015f, 6);
                    b.Cylinder(new(0, 0.055f, 0), 0.006f, 0.006f, 0.02f, 6);
                }
                break;
            case ItemShape.Meat:
                b.Sphere(new(0, 0.03f, 0.06f), new Vector3(0.09f, 0.035f, 0.07f), 10, 6);
                Tint(b, new Color(0.9f, 0.88f, 0.8f)).Box(new(0, 0.03f, -0.02f), new(0.02f, 0.02f, 0.06f));
                break;
            case ItemShape.Book:
                b.Box(new(0, 0, 0.1f), new(0.15f, 0.04f, 0.21f));
                Tint(b, new Color(0.9f, 0.87f, 0.78f)).Box(new(0.004f, 0, 0.1f), new(0.145f, 0.032f, 0.2f));
                break;
            case ItemShape.Spray:
                b.Cylinder(Vector3.Zero, 0.02f, 0.02f, 0.12f, 10);
                Tint(b, Dark).Cylinder(new(0, 0.12f, 0), 0.012f, 0.012f, 0.02f, 8);
                break;
            case ItemShape.Remote:
                b.Box(new(0, 0, 0.06f), new(0.045f, 0.018f, 0.13f));
                Tint(b, Lamp).Box(new(0, 0.01f, 0.1f), new(0.015f, 0.004f, 0.015f));
                break;
            case ItemShape.SeedBag:
                b.Box(new(0, 0.07f, 0.04f), new(0.12f, 0.14f, 0.06f));
                b.Cylinder(new(0, 0.14f, 0.04f), 0.03f, 0.015f, 0.03f, 8);
                break;
            case ItemShape.FreezeTrap:
                b.Cylinder(Vector3.Zero, 0.12f, 0.12f, 0.03f, 16);
                Tint(b, Metal).Sphere(new(0, 0.03f, 0), new Vector3(0.07f, 0.05f, 0.07f), 12, 6);
                break;
            case ItemShape.Arrow:
                using (b.Push(Vector3.Zero, AlongZ))
                {
                    b.Cylinder(Vector3.Zero, 0.004f, 0.004f, 0.35f, 6);
                    Tint(b, Metal).Cone(new(0, 0.35f, 0), 0.008f, 0.03f, 6);
                }
                break;
            case ItemShape.Ammo:
                for (int i = 0; i < 3; i++)
                {
                    using (b.Push(new Vector3(-0.022f + i * 0.022f, 0, 0), AlongZ))
                    {
                        Tint(b, c).Cylinder(Vector3.Zero, 0.01f, 0.01f, 0.055f, 8);
                        Tint(b, Metal).Cylinder(Vector3.Zero, 0.0105f, 0.0105f, 0.012f, 8);
                    }
                }
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind.Shape, "no mesh for this item shape");
        }
        return b.Build(kind.Model);
    }

    private static MeshBuilder Tint(MeshBuilder b, Color color)
    {
        b.VertexColor = color;
        return b;
    }
}
