/*
 * Turns an item kind into something drawable: geometry built from boxes, cylinders, cones and
 * spheres, a surface finish, and a pose under the hand holder. ItemLooks is the way in: on first
 * request for a kind it has ItemMeshes build the mesh, pairs it with a material for the finish,
 * and caches the pair by tag, so later requests share the same objects. InHand and OfPart build on
 * that cache for the carried model and its named parts. One lock guards the shared dictionaries.
 * Within a mesh, colour is running state on the builder, so the order of drawing calls matters.
 */
using Morra.Host.Rendering;
using Morra.Scenes.Assets.Meshes;
using Morra.Scenes.Assets.Textures;

namespace Morra.Scenes.House.Inventory;

/// <summary>The surface an item's material shows under its vertex colours.</summary>
public enum ItemFinish
{
    /// <summary>Glaze, plastic, paint: the vertex colours alone.</summary>
    Plain,
    /// <summary>
    /// MaterialOf draws this finish with the floorboards surface.
    /// </summary>
    Wood,
    Metal,
    Cloth,
    /// <summary>
    /// MaterialOf uses the plaster surface here, which also serves the book and the painting
    /// pieces.
    /// </summary>
    Paper,
}

/// <summary>How an item is held: its place and turn under the hand holder.</summary>
public readonly record struct HandPose(Vector3 Position, Vector3 Euler);

/// <summary>
/// Small vertex-coloured meshes of the carriable items, about life size, pointing along +Z (away
/// from the player when held) with the grip at the origin and the side that rests on a table down.
/// One mesh per kind serves the hand model, the laid-out item and the drop template. A few hundred
/// triangles each.
/// </summary>
public static class ItemMeshes
{
    /// <summary>
    /// The fixed colours below are for details that look alike on different items; an item's main
    /// colour comes from its ItemKind.
    /// </summary>
    private static readonly Color Dark = new(0.12f, 0.12f, 0.13f);
    private static readonly Color Metal = new(0.62f, 0.63f, 0.66f);
    private static readonly Color Rust = new(0.45f, 0.3f, 0.2f);
    private static readonly Color Wood = new(0.5f, 0.34f, 0.18f);
    private static readonly Color Lamp = new(0.75f, 0.08f, 0.06f);
    private static readonly Color Cream = new(0.9f, 0.87f, 0.78f);
    private static readonly Color Ink = new(0.15f, 0.13f, 0.2f);

    /// <summary>
    /// Builder cylinders and cones start at their given point and rise along +Y. This quarter turn
    /// about X lays them along +Z, so inside such a scope a local y of 0.09 means 9 cm forward.
    /// </summary>
    private static readonly Vector3 AlongZ = new(90, 0, 0);
    /// <summary>
    /// Lays a cylinder across the item. The cylinders drawn with it start at minus half their
    /// length (the crossbow's bow at -0.24 for a length of 0.48), so they come out centred
    /// whichever way the turn points.
    /// </summary>
    private static readonly Vector3 AlongX = new(0, 0, 90);

    /// <summary>
    /// A shape not named here silently becomes Plain, as the vase and the melon do, whereas Build
    /// throws for a shape it does not know. A new wooden or metal shape therefore has to be added
    /// here as well.
    /// </summary>
    public static ItemFinish FinishOf(ItemShape shape) => shape switch
    {
        ItemShape.Hammer or ItemShape.Crossbow or ItemShape.Plank or ItemShape.GunStock or ItemShape.Shotgun or ItemShape.Arrow => ItemFinish.Wood,
        ItemShape.Key or ItemShape.Cutter or ItemShape.Cog or ItemShape.Crank or ItemShape.GunBarrel or ItemShape.GunTrigger
            or ItemShape.EnginePart or ItemShape.Wrench or ItemShape.FreezeTrap => ItemFinish.Metal,
        ItemShape.Teddy or ItemShape.SeedBag => ItemFinish.Cloth,
        ItemShape.Note or ItemShape.Book or ItemShape.PaintingPiece => ItemFinish.Paper,
        _ => ItemFinish.Plain,
    };

    /// <summary>Where the hand holds each shape: long things further back and to the side, big ones lower.</summary>
    public static HandPose HandPose(ItemShape shape)
    {
        // The hand holder sits at the bottom edge of the view; lift everything into sight.
        var pose = BasePose(shape);
        // Only the position moves; the turn from BasePose is kept. A key goes from (-0.02, 0.04,
        // 0) to (-0.02, 0.13, 0.05), and a shape on the fallback pose ends at (0, 0.09, 0.05).
        return pose with { Position = pose.Position + new Vector3(0f, 0.09f, 0.05f) };
    }

    /// <summary>
    /// Poses before the common lift. Angles are degrees about X, Y and Z, and a negative X raises
    /// the far end: flat things such as notes and books get -50 or -55 so that their upper face
    /// turns towards the eye. Shapes without an entry, the hammer and the wrench among them, share
    /// the last pose.
    /// </summary>
    private static HandPose BasePose(ItemShape shape) => shape switch
    {
        ItemShape.Key or ItemShape.SparkPlug or ItemShape.Battery => new(new(-0.02f, 0.04f, 0f), new(-20, -15, 0)),
        ItemShape.Note or ItemShape.PaintingPiece => new(new(-0.06f, 0.03f, 0f), new(-55, -10, 0)),
        ItemShape.Book => new(new(-0.08f, 0.0f, 0f), new(-50, -15, 0)),
        ItemShape.Vase => new(new(-0.06f, -0.06f, 0.05f), new(0, 0, 0)),
        // The bear looks back at whoever carries it.
        ItemShape.Teddy => new(new(-0.02f, -0.12f, 0.12f), new(-10, 15, 0)),
        ItemShape.Melon or ItemShape.SeedBag or ItemShape.Meat => new(new(-0.02f, -0.1f, 0.12f), new(-10, 180, 0)),
        ItemShape.Plank => new(new(0.02f, -0.02f, -0.25f), new(0, -12, 0)),
        ItemShape.Shotgun or ItemShape.Crossbow => new(new(-0.05f, 0.02f, -0.15f), new(-2, -4, 0)),
        ItemShape.CarBattery or ItemShape.GasCan or ItemShape.EnginePart => new(new(-0.1f, -0.12f, 0.1f), new(0, -20, 0)),
        ItemShape.FreezeTrap => new(new(-0.08f, -0.05f, 0.05f), new(-30, 0, 0)),
        ItemShape.Cog => new(new(-0.04f, 0.02f, 0.02f), new(-60, 0, 0)),
        _ => new(Vector3.Zero, new(-8, -8, 0)),
    };

    /// <summary>
    /// Draws the shape's case into a fresh builder and returns a new mesh on every call; sharing is
    /// left to ItemLooks.Of. Boxes are given by centre and full size, spheres by centre and radii,
    /// cylinders by the centre of their base, two radii and a height, all in metres.
    /// </summary>
    public static Mesh Build(ItemKind kind)
    {
        // The builder starts in the kind's colour, so cases that draw before their first Tint,
        // such as the vase, the plank and the arrow shaft, come out in that colour.
        var b = new MeshBuilder { VertexColor = kind.Color, UvPerMetre = 6f };
        var c = kind.Color;
        switch (kind.Shape)
        {
            case ItemShape.Key: Key(b, kind.Tag, c); break;
            case ItemShape.Cutter:
                // Two red grips crossing at a steel pivot, short jaws ahead.
                using (b.Push(new Vector3(-0.014f, 0, 0.06f), new Vector3(0, 8, 0))) Tint(b, c).Box(Vector3.Zero, new(0.016f, 0.014f, 0.13f));
                // No Tint is needed: the colour set for the first grip is still in force, because
                // closing a Push scope ends its placement and not the colour. The two jaws below
                // take the pivot's metal in the same way.
                using (b.Push(new Vector3(0.014f, 0, 0.06f), new Vector3(0, -8, 0))) b.Box(Vector3.Zero, new(0.016f, 0.014f, 0.13f));
                using (b.Push(new Vector3(0, 0, 0.13f), AlongX)) Tint(b, Metal).Cylinder(new(0, -0.012f, 0), 0.008f, 0.008f, 0.024f, 8);
                using (b.Push(new Vector3(-0.006f, 0, 0.16f), new Vector3(0, -6, 0))) b.Box(Vector3.Zero, new(0.01f, 0.012f, 0.05f));
                using (b.Push(new Vector3(0.006f, 0, 0.16f), new Vector3(0, 6, 0))) b.Box(Vector3.Zero, new(0.01f, 0.012f, 0.05f));
                break;
            case ItemShape.Hammer:
                // The handle runs from 2 cm behind the grip to z 0.3, the middle of the head, so
                // its end is buried and no gap shows.
                using (b.Push(Vector3.Zero, AlongZ)) Tint(b, c).Cylinder(new(0, -0.02f, 0), 0.014f, 0.012f, 0.32f, 8);
                Tint(b, Dark).Box(new(0, 0, 0.3f), new(0.1f, 0.032f, 0.032f));
                // The claw, split in two.
                using (b.Push(new Vector3(-0.06f, -0.004f, 0.3f), new Vector3(0, 0, -20))) b.Box(Vector3.Zero, new(0.04f, 0.012f, 0.012f));
                using (b.Push(new Vector3(0.055f, 0, 0.3f), AlongX)) b.Cylinder(new(0, -0.01f, 0), 0.018f, 0.018f, 0.02f, 8);
                break;
            case ItemShape.Vase:
                // The three sections stack: each base height is the sum of the heights before it
                // (0, 0.1, 0.2), and the belly radius of 0.085 is shared by the first two. A
                // change to one section's height has to be carried into those above it and into
                // the painted band.
                b.Cylinder(Vector3.Zero, 0.05f, 0.085f, 0.1f, 14);
                b.Cylinder(new(0, 0.1f, 0), 0.085f, 0.04f, 0.1f, 14);
                b.Cylinder(new(0, 0.2f, 0), 0.03f, 0.05f, 0.07f, 14);
                // A painted band round the belly.
                Tint(b, Color.Lerp(c, Cream, 0.6f)).Cylinder(new(0, 0.085f, 0), 0.087f, 0.087f, 0.025f, 14, caps: false);
                break;
            case ItemShape.Note:
                b.Box(new(0, 0.001f, 0.07f), new(0.1f, 0.002f, 0.14f), BoxUv.PerFace);
                // Five lines of writing, alternating in length. Even ones are 7 cm wide at x
                // -0.005 and odd ones 5 cm at x 0.005, so they all end at x 0.03 and start at
                // -0.04 or -0.02. Their tops lie just above the page's 2 mm, which keeps them
                // visible.
                for (int i = 0; i < 5; i++)
                    Tint(b, Ink).Box(new(-0.005f + (i % 2) * 0.01f, 0.0025f, 0.03f + i * 0.022f), new(0.07f - (i % 2) * 0.02f, 0.0008f, 0.006f));
                break;
            case ItemShape.Crossbow:
                // Stock and tiller; the bow, string and dart are parts shown by whether it is loaded.
                Tint(b, c).Box(new(0, 0, 0.16f), new(0.04f, 0.05f, 0.46f));
                b.Box(new(0, -0.045f, -0.02f), new(0.035f, 0.06f, 0.1f));
                Tint(b, Dark).Box(new(0, -0.035f, 0.1f), new(0.006f, 0.03f, 0.008f));
                // The bow crosses at z 0.39, the front end of the stock, with its tips at x -0.24
                // and 0.24. The string parts in BuildPart are placed to meet these tips, so the
                // two must be moved together.
                using (b.Push(new Vector3(0, 0.01f, 0.39f), AlongX)) b.Cylinder(new(0, -0.24f, 0), 0.01f, 0.01f, 0.48f, 6);
                break;
            case ItemShape.Screwdriver:
                using (b.Push(Vector3.Zero, AlongZ))
                {
                    // Handle, collar and blade follow one another along the axis: 0 to 0.09, to
                    // 0.105, to 0.205. The flat tip at z 0.207 overlaps the blade's end by a
                    // millimetre.
                    Tint(b, c).Cylinder(Vector3.Zero, 0.015f, 0.017f, 0.09f, 8);
                    Tint(b, Dark).Cylinder(new(0, 0.09f, 0), 0.017f, 0.008f, 0.015f, 8);
                    Tint(b, Metal).Cylinder(new(0, 0.105f, 0), 0.004f, 0.004f, 0.1f, 6);
                }
                // Drawn after the scope has closed, so these coordinates are the item's own and
                // forward is z again instead of y.
                Tint(b, Metal).Box(new(0, 0, 0.207f), new(0.008f, 0.002f, 0.006f));
                break;
            case ItemShape.Plank:
                // The plank reaches from z -0.3 to 0.7, so the grip lies nearly a third of the way
                // along. Its top is at y 0.025, where the two nail heads start.
                b.Box(new(0, 0.0125f, 0.2f), new(0.14f, 0.025f, 1.0f));
                Tint(b, Dark).Box(new(0.04f, 0.026f, 0.62f), new(0.008f, 0.002f, 0.008f));
                b.Box(new(-0.04f, 0.026f, 0.64f), new(0.008f, 0.002f, 0.008f));
                break;
            case ItemShape.Battery:
                using (b.Push(Vector3.Zero, AlongZ))
                {
                    // The three pieces join end to end along the axis, at 0.015 and 0.03, and the
                    // last one forms the small contact.
                    Tint(b, c).Cylinder(new(0, -0.03f, 0), 0.015f, 0.015f, 0.045f, 10);
                    Tint(b, new Color(0.85f, 0.6f, 0.1f)).Cylinder(new(0, 0.015f, 0), 0.015f, 0.015f, 0.015f, 10);
                    Tint(b, Metal).Cylinder(new(0, 0.03f, 0), 0.005f, 0.005f, 0.004f, 6);
                }
                break;
            case ItemShape.PaintingPiece:
                // A torn square of canvas with its painted scrap and a bit of gilt frame.
                Tint(b, Cream).Box(new(0, 0.003f, 0.06f), new(0.13f, 0.006f, 0.12f), BoxUv.PerFace);
                // Its underside lies exactly on the canvas top at y 0.006, so the paint shows as a
                // layer one millimetre thick.
                Tint(b, c).Box(new(0.005f, 0.0065f, 0.06f), new(0.1f, 0.001f, 0.09f));
                Tint(b, new Color(0.75f, 0.6f, 0.2f)).Box(new(0, 0.006f, 0.0f), new(0.13f, 0.012f, 0.012f));
                break;
            case ItemShape.Melon:
                // The centre height equals the vertical radius of 0.1, so the melon touches the
                // table at y 0.
                b.Sphere(new(0, 0.1f, 0.05f), new Vector3(0.11f, 0.1f, 0.14f), 14, 8);
                // Pale bands from end to end: thin shells a hair proud of the rind, turned about the long axis.
                Tint(b, new Color(0.62f, 0.8f, 0.36f));
                // A shell looks the same after half a turn, so 0, 45, 90 and 135 degrees go all
                // the way round; a fifth step would repeat the first.
                for (int i = 0; i < 4; i++)
                {
                    using (b.Push(new Vector3(0, 0.1f, 0.05f), new Vector3(0, 0, i * 45f)))
                        b.Sphere(Vector3.Zero, new Vector3(0.014f, 0.1045f, 0.1415f), 6, 8);
                }
                break;
            case ItemShape.Teddy: Teddy(b, c); break;
            case ItemShape.Cog:
                using (b.Push(Vector3.Zero, AlongZ))
                {
                    b.Cylinder(new(0, -0.01f, 0), 0.065f, 0.065f, 0.02f, 20);
                    Tint(b, Dark).Cylinder(new(0, -0.012f, 0), 0.015f, 0.015f, 0.024f, 8);
                    Tint(b, c);
                    // Twelve teeth, 30 degrees apart. Each is centred at radius 0.072 and 0.022
                    // deep, so it reaches from 0.061 to 0.083 and its root is sunk in the disc of
                    // radius 0.065.
                    for (int i = 0; i < 12; i++)
                    {
                        float a = i * MathF.Tau / 12;
                        // The negative turn points the tooth's local X outwards from the hub; with
                        // a positive angle the teeth would lean the wrong way everywhere except on
                        // the axes.
                        using (b.Push(new Vector3(MathF.Cos(a) * 0.072f, 0, MathF.Sin(a) * 0.072f), new Vector3(0, -a * 180 / MathF.PI, 0)))
                            b.Box(Vector3.Zero, new(0.022f, 0.02f, 0.018f));
                    }
                }
                break;
            case ItemShape.Crank:
                // A square socket, the bent arm and a wooden handle.
                Tint(b, Dark).Box(new(0, 0, 0.02f), new(0.035f, 0.035f, 0.04f));
                Tint(b, c).Box(new(0, 0, 0.12f), new(0.018f, 0.018f, 0.2f));
                b.Box(new(0.09f, 0, 0.22f), new(0.18f, 0.018f, 0.018f));
                // This scope only moves the origin to the end of the arm. Without a turn the
                // cylinder keeps its +Y direction, so the handle stands upright.
                using (b.Push(new Vector3(0.18f, 0.01f, 0.22f), Vector3.Zero)) Tint(b, Wood).Cylinder(Vector3.Zero, 0.014f, 0.014f, 0.11f, 8);
                break;
            case ItemShape.Shotgun:
                Tint(b, c).Box(new(0, -0.02f, -0.12f), new(0.04f, 0.08f, 0.26f));
                Tint(b, Dark).Box(new(0, 0.005f, 0.06f), new(0.045f, 0.05f, 0.12f));
                b.Box(new(0, -0.035f, 0.05f), new(0.004f, 0.03f, 0.004f));
                // The barrels are 0.011 in radius and sit at x -0.011 and 0.011, so they touch
                // along the middle. BuildPart places the shell in this same frame, so a shift here
                // has to be repeated there.
                using (b.Push(new Vector3(0, 0.012f, 0.1f), AlongZ))
                {
                    b.Cylinder(new(-0.011f, 0, 0), 0.011f, 0.011f, 0.55f, 8);
                    b.Cylinder(new(0.011f, 0, 0), 0.011f, 0.011f, 0.55f, 8);
                }
                Tint(b, c).Box(new(0, -0.01f, 0.26f), new(0.035f, 0.02f, 0.2f));
                break;
            case ItemShape.GunBarrel:
                // Raised by the barrel radius, so the loose barrels rest on y 0 when they are laid
                // on a table.
                using (b.Push(new Vector3(0, 0.011f, 0), AlongZ))
                {
                    b.Cylinder(new(-0.011f, 0, 0), 0.011f, 0.011f, 0.5f, 8);
                    b.Cylinder(new(0.011f, 0, 0), 0.011f, 0.011f, 0.5f, 8);
                }
                Tint(b, Rust).Box(new(0, 0.011f, 0.02f), new(0.048f, 0.026f, 0.04f));
                break;
            case ItemShape.GunStock:
                b.Box(new(0, 0.045f, 0.12f), new(0.04f, 0.07f, 0.14f));
                using (b.Push(new Vector3(0, 0.05f, 0.0f), new Vector3(8, 0, 0))) b.Box(Vector3.Zero, new(0.042f, 0.1f, 0.14f));
                Tint(b, Dark).Box(new(0, 0.05f, -0.072f), new(0.044f, 0.104f, 0.01f));
                break;
            case ItemShape.GunTrigger:
                b.Box(new(0, 0.02f, 0.05f), new(0.045f, 0.04f, 0.1f));
                Tint(b, Dark).Box(new(0, -0.005f, 0.05f), new(0.006f, 0.025f, 0.006f));
                b.Box(new(0, -0.018f, 0.05f), new(0.01f, 0.004f, 0.05f));
                break;
            case ItemShape.EnginePart:
                b.Box(new(0, 0.03f, 0.15f), new(0.18f, 0.06f, 0.32f));
                Tint(b, Color.Lerp(c, Dark, 0.4f));
                // Six cooling fins at a step of 0.052, half sunk into nothing: they stand on the
                // block's top at y 0.06 and rise 2 cm.
                for (int i = 0; i < 6; i++) b.Box(new(0, 0.07f, 0.02f + i * 0.052f), new(0.16f, 0.02f, 0.012f));
                Tint(b, Metal);
                // Bolts in pairs at z 0.05, 0.15 and 0.25, which fall in the gaps between the
                // fins. They are as tall as the fins, so changing either spacing can make them run
                // into each other.
                for (int i = 0; i < 3; i++)
                {
                    b.Cylinder(new(-0.07f, 0.06f, 0.05f + i * 0.1f), 0.008f, 0.008f, 0.02f, 6);
                    b.Cylinder(new(0.07f, 0.06f, 0.05f + i * 0.1f), 0.008f, 0.008f, 0.02f, 6);
                }
                break;
            case ItemShape.CarBattery:
                b.Box(new(0, 0.09f, 0.1f), new(0.17f, 0.18f, 0.25f));
                // The block's near face is at z -0.025 and this label lies just in front of it, on
                // the side turned towards the holder.
                Tint(b, new Color(0.85f, 0.8f, 0.2f)).Box(new(0, 0.12f, -0.026f), new(0.1f, 0.03f, 0.002f));
                using (b.Push(new Vector3(-0.05f, 0.18f, 0.03f), Vector3.Zero)) Tint(b, Lamp).Cylinder(Vector3.Zero, 0.012f, 0.01f, 0.02f, 8);
                using (b.Push(new Vector3(0.05f, 0.18f, 0.03f), Vector3.Zero)) Tint(b, Metal).Cylinder(Vector3.Zero, 0.012f, 0.01f, 0.02f, 8);
                Tint(b, Dark).Box(new(0, 0.2f, 0.17f), new(0.12f, 0.012f, 0.02f));
                break;
            case ItemShape.GasCan:
                b.Box(new(0, 0.15f, 0.05f), new(0.12f, 0.3f, 0.24f));
                // The band is 5 mm wider than the can but shorter in z, so it shows on the left
                // and right sides and stays inside the front and back.
                Tint(b, Color.Lerp(c, Dark, 0.35f)).Box(new(0, 0.15f, 0.05f), new(0.125f, 0.04f, 0.2f));
                Tint(b, Dark).Box(new(0, 0.32f, -0.02f), new(0.03f, 0.03f, 0.12f));
                // A positive turn about X tips the spout's top forwards, away from the holder.
                using (b.Push(new Vector3(0, 0.3f, 0.14f), new Vector3(35, 0, 0))) Tint(b, Dark).Cylinder(Vector3.Zero, 0.015f, 0.012f, 0.07f, 8);
                break;
            case ItemShape.Wrench:
                // The shaft ends at z 0.19, inside the crosspiece that joins the two prongs; the
                // prongs leave a 2 cm gap.
                Tint(b, c).Box(new(0, 0.004f, 0.1f), new(0.022f, 0.008f, 0.18f));
                // An open jaw at the end: two prongs round a gap.
                b.Box(new(-0.016f, 0.005f, 0.205f), new(0.012f, 0.01f, 0.04f));
                b.Box(new(0.016f, 0.005f, 0.205f), new(0.012f, 0.01f, 0.04f));
                b.Box(new(0, 0.005f, 0.188f), new(0.044f, 0.01f, 0.01f));
                using (b.Push(new Vector3(0, 0, 0.0f), Vector3.Zero)) b.Cylinder(Vector3.Zero, 0.018f, 0.018f, 0.01f, 10);
                break;
            case ItemShape.SparkPlug:
                // Lifted by the radius of the widest piece, the six-sided nut, so that nothing
                // goes below the table.
                using (b.Push(new Vector3(0, 0.012f, 0), AlongZ))
                {
                    Tint(b, Cream).Cylinder(Vector3.Zero, 0.009f, 0.009f, 0.045f, 8);
                    Tint(b, Metal).Cylinder(new(0, 0.045f, 0), 0.012f, 0.012f, 0.015f, 6);
                    Tint(b, Rust).Cylinder(new(0, 0.06f, 0), 0.007f, 0.007f, 0.02f, 6);
                    Tint(b, Metal).Cylinder(new(0, -0.012f, 0), 0.004f, 0.004f, 0.012f, 6);
                }
                break;
            case ItemShape.Meat:
                b.Sphere(new(0, 0.03f, 0.07f), new Vector3(0.09f, 0.035f, 0.075f), 12, 6);
                Tint(b, new Color(0.9f, 0.8f, 0.75f)).Sphere(new(0.03f, 0.045f, 0.08f), new Vector3(0.04f, 0.022f, 0.04f), 8, 4);
                using (b.Push(new Vector3(0, 0.03f, 0), AlongZ)) Tint(b, Cream).Cylinder(new(0, -0.03f, 0), 0.011f, 0.011f, 0.05f, 8);
                break;
            case ItemShape.Book:
                Tint(b, c).Box(new(0, 0.02f, 0.1f), new(0.15f, 0.04f, 0.21f));
                // The page block is thinner than the cover and shifted to +X, where it sticks out
                // 3.5 mm. There it shows as the open edge, while on the other sides the cover
                // hides it.
                Tint(b, Cream).Box(new(0.006f, 0.02f, 0.1f), new(0.145f, 0.032f, 0.2f));
                Tint(b, new Color(0.8f, 0.65f, 0.25f)).Box(new(0, 0.0405f, 0.13f), new(0.08f, 0.001f, 0.02f));
                break;
            case ItemShape.Spray:
                using (b.Push(Vector3.Zero, AlongZ))
                {
                    Tint(b, c).Cylinder(new(0, -0.06f, 0), 0.022f, 0.022f, 0.12f, 12);
                    Tint(b, Dark).Cylinder(new(0, 0.06f, 0), 0.016f, 0.012f, 0.02f, 10);
                }
                Tint(b, Lamp).Box(new(0, 0.012f, 0.074f), new(0.012f, 0.008f, 0.012f));
                Tint(b, Cream).Box(new(0, 0.0225f, 0.0f), new(0.02f, 0.002f, 0.06f));
                break;
            case ItemShape.Remote:
                b.Box(new(0, 0.009f, 0.06f), new(0.045f, 0.018f, 0.13f));
                Tint(b, Lamp).Box(new(0, 0.019f, 0.1f), new(0.016f, 0.004f, 0.016f));
                Tint(b, new Color(0.55f, 0.55f, 0.6f));
                // Two columns from i % 2 and three rows from the whole-number division i / 2. The
                // last button, i = 5, lands at x 0.01, z 0.065.
                for (int i = 0; i < 6; i++) b.Box(new(-0.01f + (i % 2) * 0.02f, 0.019f, 0.025f + (i / 2) * 0.02f), new(0.012f, 0.003f, 0.01f));
                Tint(b, Dark).Box(new(0, 0.012f, 0.135f), new(0.004f, 0.004f, 0.02f));
                break;
            case ItemShape.SeedBag:
                b.Box(new(0, 0.07f, 0.04f), new(0.12f, 0.14f, 0.07f));
                // The bag's neck tapers from 0.035 to 0.012, and the tie drawn next sits near its
                // top, slightly wider than the neck there.
                b.Cylinder(new(0, 0.14f, 0.04f), 0.035f, 0.012f, 0.035f, 8);
                Tint(b, new Color(0.6f, 0.15f, 0.1f)).Cylinder(new(0, 0.16f, 0.04f), 0.014f, 0.014f, 0.006f, 8);
                Tint(b, new Color(0.85f, 0.75f, 0.3f)).Box(new(0, 0.07f, 0.004f), new(0.06f, 0.05f, 0.002f));
                break;
            case ItemShape.FreezeTrap:
                Tint(b, Metal).Cylinder(Vector3.Zero, 0.12f, 0.12f, 0.03f, 16);
                Tint(b, c).Sphere(new(0, 0.03f, 0), new Vector3(0.075f, 0.055f, 0.075f), 12, 6);
                Tint(b, Dark);
                for (int i = 0; i < 4; i++)
                {
                    // The extra 0.4 radians turns the four pads off the X and Z axes; the first
                    // lies at about (0.092, 0.039). Their radius of 0.1 keeps them on the base
                    // plate, which ends at 0.12.
                    float a = i * MathF.Tau / 4 + 0.4f;
                    b.Box(new(MathF.Cos(a) * 0.1f, 0.032f, MathF.Sin(a) * 0.1f), new(0.02f, 0.006f, 0.02f));
                }
                break;
            case ItemShape.Arrow:
                using (b.Push(new Vector3(0, 0.01f, 0), AlongZ))
                {
                    b.Cylinder(Vector3.Zero, 0.004f, 0.004f, 0.33f, 6);
                    Tint(b, Metal).Cone(new(0, 0.33f, 0), 0.008f, 0.03f, 6);
                }
                // This vane and the upright one after it cross on the shaft's axis at y 0.01 and
                // share one colour, so the second needs no Tint.
                Tint(b, Lamp).Box(new(0, 0.01f, 0.03f), new(0.03f, 0.002f, 0.05f));
                b.Box(new(0, 0.01f, 0.03f), new(0.002f, 0.03f, 0.05f));
                break;
            case ItemShape.Ammo:
                for (int i = 0; i < 3; i++)
                {
                    // Shell centres are 22 mm apart and the radius is 10 mm, which leaves a 2 mm
                    // gap between neighbours.
                    using (b.Push(new Vector3(-0.022f + i * 0.022f, 0.01f, 0), AlongZ))
                    {
                        Tint(b, c).Cylinder(Vector3.Zero, 0.01f, 0.01f, 0.055f, 8);
                        Tint(b, new Color(0.8f, 0.65f, 0.25f)).Cylinder(Vector3.Zero, 0.0105f, 0.0105f, 0.012f, 8);
                    }
                }
                break;
            default:
                // Reached only by a shape without a case above. It surfaces when a look is first
                // requested, which for listed kinds is while the house inventory is being built.
                throw new ArgumentOutOfRangeException(nameof(kind), kind.Shape, "no mesh for this item shape");
        }
        return b.Build(kind.Model);
    }

    /// <summary>Meshes of the named parts under a hand model (the crossbow's bow states, the shell in the shotgun), or null.</summary>
    public static Mesh? BuildPart(ItemKind kind, string part)
    {
        // No starting colour is set here, unlike in Build, so each case has to call Tint before it
        // draws.
        var b = new MeshBuilder { UvPerMetre = 6f };
        switch (part)
        {
            case "Armborstladdad":
                // The string drawn back to the nut.
                Tint(b, Cream);
                // Half the length, 0.17, turned by 45 degrees spans 0.12 in x and in z. From its
                // centre at (-0.12, 0.27) this half of the string therefore runs from the bow tip
                // at x -0.24, z 0.39 to the middle at x 0, z 0.15. The next line mirrors it.
                using (b.Push(new Vector3(-0.12f, 0.02f, 0.27f), new Vector3(0, -45, 0))) b.Box(Vector3.Zero, new(0.003f, 0.003f, 0.34f));
                using (b.Push(new Vector3(0.12f, 0.02f, 0.27f), new Vector3(0, 45, 0))) b.Box(Vector3.Zero, new(0.003f, 0.003f, 0.34f));
                break;
            case "ArmborstOladdad":
                Tint(b, Cream).Box(new(0, 0.02f, 0.385f), new(0.47f, 0.003f, 0.003f));
                break;
            case "arrowArmborst":
                // The dart lies just above the stock's top. It starts at z 0.14, right behind the
                // drawn string, and its point ends at z 0.47, ahead of the bow.
                using (b.Push(new Vector3(0, 0.035f, 0.14f), AlongZ))
                {
                    Tint(b, Wood).Cylinder(Vector3.Zero, 0.004f, 0.004f, 0.3f, 6);
                    Tint(b, Metal).Cone(new(0, 0.3f, 0), 0.008f, 0.03f, 6);
                }
                break;
            case "ammo":
                using (b.Push(new Vector3(0, 0.012f, 0.1f), AlongZ)) Tint(b, new Color(0.8f, 0.65f, 0.25f)).Cylinder(new(0.011f, -0.003f, 0), 0.0115f, 0.0115f, 0.004f, 8);
                break;
            default:
                // A part name without a mesh is allowed: "oldShotgunAnim" ends here, and the
                // inventory builder then leaves its object as a bare holder. A misspelt part name
                // takes the same path without an error.
                return null;
        }
        return b.Build(kind.Model + "/" + part);
    }

    /// <summary>
    /// Chooses by tag, since all keys share one shape. Two tags have geometry of their own and
    /// return early; the rest share a ring, shaft and bit that vary in size, bow colour, ring count
    /// and teeth. A new key tag gets the plain version at size 1.
    /// </summary>
    private static void Key(MeshBuilder b, string tag, Color c)
    {
        // Each key its own outline, so two keys on a table are told apart at a glance.
        switch (tag)
        {
            case "carkey":
                Tint(b, c).Box(new(0, 0.005f, 0.0f), new(0.032f, 0.01f, 0.04f));
                Tint(b, Lamp).Box(new(0, 0.0105f, -0.005f), new(0.01f, 0.002f, 0.01f));
                Tint(b, Metal).Box(new(0, 0.003f, 0.05f), new(0.012f, 0.003f, 0.06f));
                b.Box(new(0.004f, 0.003f, 0.07f), new(0.006f, 0.0035f, 0.02f));
                return;
            case "hanglockkey":
                Tint(b, c).Box(new(0, 0.002f, 0), new(0.024f, 0.004f, 0.022f));
                Tint(b, Dark).Box(new(0, 0.0045f, -0.003f), new(0.008f, 0.001f, 0.008f));
                Tint(b, c).Box(new(0, 0.002f, 0.03f), new(0.008f, 0.003f, 0.04f));
                for (int i = 0; i < 3; i++) b.Box(new(0.006f, 0.002f, 0.02f + i * 0.01f), new(0.005f, 0.003f, 0.004f));
                return;
        }
        float size = tag switch { "exitkey" => 1.5f, "specialkey" => 1.25f, "playhousekey" => 0.8f, _ => 1f };
        // The scope lasts to the end of the method, so ring, shaft and bit scale together about
        // the grip. The shaft ends at z 0.062, which becomes 0.093 for "exitkey".
        using var scope = b.Push(Vector3.Zero, Vector3.Zero, new Vector3(size));
        var bowColor = tag switch { "weaponkey" => new Color(0.2f, 0.45f, 0.2f), "playhousekey" => new Color(0.8f, 0.25f, 0.3f), _ => c };
        // A ring bow of short bars, the shaft and a toothed bit.
        int lobes = tag == "specialkey" ? 3 : 1;
        Tint(b, bowColor);
        for (int l = 0; l < lobes; l++)
        {
            // Three rings sit 120 degrees apart on a small circle round z -0.01, the first at
            // (0.012, -0.01) in x and z; a single ring is centred on the grip.
            var centre = lobes == 1 ? Vector3.Zero : new Vector3(MathF.Cos(l * MathF.Tau / 3) * 0.012f, 0, -0.01f + MathF.Sin(l * MathF.Tau / 3) * 0.012f);
            for (int i = 0; i < 10; i++)
            {
                // Ten bars at radius 0.012 are about 7.5 mm apart and 8.5 mm long, so neighbours
                // overlap and the ring closes. The scope's negative turn sets each bar's long side
                // along the circle.
                float a = i * MathF.Tau / 10;
                using (b.Push(centre + new Vector3(MathF.Cos(a) * 0.012f, 0.003f, MathF.Sin(a) * 0.012f), new Vector3(0, -a * 180 / MathF.PI, 0)))
                    b.Box(Vector3.Zero, new(0.005f, 0.005f, 0.0085f));
            }
        }
        // Back to the key's own colour, as the bow may have been drawn in another one.
        Tint(b, c);
        using (b.Push(new Vector3(0, 0.003f, 0.012f), AlongZ)) b.Cylinder(Vector3.Zero, 0.0028f, 0.0028f, 0.05f, 6);
        b.Box(new(0.007f, 0.003f, 0.054f), new(0.011f, 0.004f, 0.012f));
        b.Box(new(0.011f, 0.003f, 0.05f), new(0.004f, 0.004f, 0.004f));
        // A second bit mirrored across the shaft makes this key double-sided.
        if (tag == "safekey") b.Box(new(-0.007f, 0.003f, 0.054f), new(0.011f, 0.004f, 0.012f));
    }

    /// <summary>
    /// The face is on the -Z side, the opposite of the other items' forward direction, which is why
    /// BasePose turns the teddy by only 15 degrees to have it look at the holder. Body and legs
    /// touch y 0, so it sits on a shelf.
    /// </summary>
    private static void Teddy(MeshBuilder b, Color c)
    {
        // Nearly halfway from the fur to cream, so snout and belly stay lighter than the fur
        // whatever colour the kind has.
        var snout = Color.Lerp(c, Cream, 0.45f);
        Tint(b, c).Sphere(new(0, 0.09f, 0), new Vector3(0.075f, 0.09f, 0.065f), 10, 6);
        b.Sphere(new(0, 0.215f, 0), 0.058f, 10, 6);
        b.Sphere(new(-0.042f, 0.262f, 0), 0.02f, 6, 4);
        b.Sphere(new(0.042f, 0.262f, 0), 0.02f, 6, 4);
        // Arms reach forward a little, legs sit out in front.
        b.Sphere(new(-0.075f, 0.12f, -0.02f), new Vector3(0.022f, 0.05f, 0.022f), 6, 4);
        b.Sphere(new(0.075f, 0.12f, -0.02f), new Vector3(0.022f, 0.05f, 0.022f), 6, 4);
        b.Sphere(new(-0.04f, 0.025f, -0.05f), new Vector3(0.028f, 0.025f, 0.04f), 6, 4);
        b.Sphere(new(0.04f, 0.025f, -0.05f), new Vector3(0.028f, 0.025f, 0.04f), 6, 4);
        Tint(b, snout).Sphere(new(0, 0.205f, -0.05f), new Vector3(0.025f, 0.02f, 0.018f), 6, 4);
        b.Sphere(new(0, 0.09f, -0.055f), new Vector3(0.045f, 0.05f, 0.015f), 8, 4);
        Tint(b, Dark).Sphere(new(0, 0.212f, -0.066f), 0.007f, 5, 3);
        b.Sphere(new(-0.022f, 0.232f, -0.05f), 0.006f, 5, 3);
        b.Sphere(new(0.022f, 0.232f, -0.05f), 0.006f, 5, 3);
    }

    /// <summary>
    /// Sets the colour for everything drawn from now on, until the next Tint, and returns the same
    /// builder so that a shape can be chained. Inserting a tinted shape into a case also recolours
    /// the untinted shapes after it.
    /// </summary>
    private static MeshBuilder Tint(MeshBuilder b, Color color)
    {
        b.VertexColor = color;
        return b;
    }
}

/// <summary>A mesh and a material to draw an item with.</summary>
public sealed record ItemLook(Mesh Mesh, Material Material);

/// <summary>One mesh per kind and one material per finish, made once and shared by every copy.</summary>
public static class ItemLooks
{
    /// <summary>
    /// Holds whole items under their tag and parts under "tag/part". Tags must differ between
    /// kinds, the loaders included, or the second kind would be given the first one's mesh and
    /// colour.
    /// </summary>
    private static readonly Dictionary<string, ItemLook> Looks = new(StringComparer.Ordinal);
    private static readonly Dictionary<ItemFinish, Material> Materials = [];
    /// <summary>
    /// Guards Looks, Materials and HandMaterials; take it before touching any of them.
    /// </summary>
    private static readonly object Gate = new();

    public static ItemLook Of(ItemKind kind)
    {
        // Building happens inside the lock, so two callers cannot both make a mesh for the same
        // tag. If the build throws, nothing is stored and the next call tries again.
        lock (Gate)
        {
            if (!Looks.TryGetValue(kind.Tag, out var look))
            {
                look = new ItemLook(ItemMeshes.Build(kind), MaterialOf(ItemMeshes.FinishOf(kind.Shape)));
                Looks[kind.Tag] = look;
            }
            return look;
        }
    }

    /// <summary>
    /// The look of the carried model: the hand is usually far from any lamp, so its materials give off
    /// a faint light of their own and the item still reads against a dark room.
    /// </summary>
    public static ItemLook InHand(ItemKind kind)
    {
        var look = Of(kind);
        lock (Gate)
        {
            if (!HandMaterials.TryGetValue(look.Material, out var glow))
            {
                // A clone, because the original material is shared with the laid-out and dropped
                // copies, which must not glow.
                glow = look.Material.Clone();
                glow.Name = look.Material.Name + " in hand";
                glow.Emission = new Color(0.09f, 0.085f, 0.08f);
                HandMaterials[look.Material] = glow;
            }
            // The copied record keeps the shared mesh and swaps only the material, so the cached
            // look is unchanged.
            return look with { Material = glow };
        }
    }

    /// <summary>
    /// Keyed by the base material, so kinds of the same finish also share one glowing copy.
    /// </summary>
    private static readonly Dictionary<Material, Material> HandMaterials = [];

    /// <summary>
    /// Gives a part the finish of its whole item, without the glow; the inventory builder replaces
    /// that material with the one from InHand so that part and model match. Null means the part has
    /// no mesh, and that answer is not cached.
    /// </summary>
    public static ItemLook? OfPart(ItemKind kind, string part)
    {
        lock (Gate)
        {
            string key = kind.Tag + "/" + part;
            if (!Looks.TryGetValue(key, out var look))
            {
                if (ItemMeshes.BuildPart(kind, part) is not { } mesh) return null;
                look = new ItemLook(mesh, MaterialOf(ItemMeshes.FinishOf(kind.Shape)));
                Looks[key] = look;
            }
            return look;
        }
    }

    /// <summary>
    /// Callers must already hold Gate, since this reads and fills Materials without locking.
    /// </summary>
    private static Material MaterialOf(ItemFinish finish)
    {
        if (Materials.TryGetValue(finish, out var material)) return material;
        material = finish switch
        {
            ItemFinish.Wood => SurfaceMaterials.Create(Morra.Scenes.Assets.Textures.Surface.Floorboards, seed: 7, textureSize: 128, tint: new Color(1.4f, 1.4f, 1.4f)),
            ItemFinish.Metal => SurfaceMaterials.Create(Morra.Scenes.Assets.Textures.Surface.RustyMetal, seed: 7, textureSize: 128, tint: new Color(1.3f, 1.3f, 1.3f)),
            ItemFinish.Cloth => SurfaceMaterials.Create(Morra.Scenes.Assets.Textures.Surface.Cloth, seed: 7, textureSize: 128, tint: new Color(1.5f, 1.5f, 1.5f)),
            ItemFinish.Paper => SurfaceMaterials.Create(Morra.Scenes.Assets.Textures.Surface.Plaster, seed: 7, textureSize: 128, tint: new Color(1.2f, 1.2f, 1.2f)),
            _ => new Material("Item", Shaders.Lit),
        };
        // Gives names such as "Item Wood", to which InHand adds " in hand".
        material.Name = "Item " + finish;
        Materials[finish] = material;
        return material;
    }
}
