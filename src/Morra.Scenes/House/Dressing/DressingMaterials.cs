/*
 * Holds the palette the furniture is built from. The fixed materials are made when the palette is
 * constructed, from a texture painted by DressingTextures, a tinted Surface or a flat colour.
 * Paintings are the exception: they are made on first request and kept in a dictionary. Furniture
 * code uses a material from here as the key to a Part's mesh for that surface, so a change to one
 * material reaches the pieces that share it.
 */
using Morra.Host.Rendering;
using Morra.Scenes.Assets.Textures;
using Tex = Morra.Scenes.Assets.Textures.Surface;

namespace Morra.Scenes.House.Dressing;

/// <summary>
/// The materials of the furniture, one per surface kind, shared by every piece made of it so the
/// static ones batch together.
/// </summary>
internal sealed class DressingMaterials
{
    /// <summary>
    /// Filled by Painting as pictures are asked for, under the wrapped number, so non-negative
    /// picture numbers add at most nine entries.
    /// </summary>
    private readonly Dictionary<int, Material> _paintings = [];

    /// <summary>
    /// The woods share one grain painter and differ in key, colours and seed. The key names the
    /// entry in the shared texture cache, so a new wood needs a key of its own.
    /// </summary>
    public Material DarkWood { get; } = SurfaceMaterials.FromTexture("DarkWood", DressingTextures.Grain("dark", "#24160e", "#5a3b24", 11), 1.2f);
    public Material Wood { get; } = SurfaceMaterials.FromTexture("Wood", DressingTextures.Grain("mid", "#3a2616", "#7a5434", 12), 1.2f);
    public Material Planks { get; } = SurfaceMaterials.Create(Tex.Floorboards, seed: 5, tint: new Color(0.85f, 0.82f, 0.78f));
    public Material PaleWood { get; } = SurfaceMaterials.FromTexture("PaleWood", DressingTextures.Grain("pale", "#5e4630", "#9c7a52", 13), 0.8f);
    public Material GreyPlanks { get; } = SurfaceMaterials.Create(Tex.Floorboards, seed: 7, tint: new Color(0.8f, 0.8f, 0.78f));
    public Material PaintedGreen { get; } = SurfaceMaterials.FromTexture("PaintedGreen", DressingTextures.WornPaint("green", "#4d5a4a", 21), 1f);
    public Material PaintedCream { get; } = SurfaceMaterials.FromTexture("PaintedCream", DressingTextures.WornPaint("cream", "#a39a80", 22), 1f);
    public Material PaintedWhite { get; } = SurfaceMaterials.FromTexture("PaintedWhite", DressingTextures.WornPaint("white", "#b8b3a6", 23), 1f);

    public Material Linen { get; } = SurfaceMaterials.FromTexture("Linen", DressingTextures.Fabric("linen", "#a9a292", 3, stripes: false), 0.5f);
    public Material Blanket { get; } = SurfaceMaterials.FromTexture("Blanket", DressingTextures.Fabric("blanket", "#5a2e28", 4, stripes: false), 0.6f);

    /// <summary>A worn honey-brown plush, light enough to be made out on a shelf in the dark.</summary>
    public Material TeddyFur { get; } = SurfaceMaterials.FromTexture("TeddyFur", DressingTextures.Fabric("teddyfur", "#a27a52", 14, stripes: false), 0.3f);
    public Material Upholstery { get; } = SurfaceMaterials.FromTexture("Upholstery", DressingTextures.Fabric("velvet", "#34402f", 8, stripes: false), 0.5f);
    /// <summary>
    /// The one cloth here with stripes: Fabric darkens the weave where Frac(u * 8) is below 0.18,
    /// giving eight stripes across a tile, each 0.18 / 8 = 0.0225 of its width.
    /// </summary>
    public Material Mattress { get; } = SurfaceMaterials.FromTexture("Mattress", DressingTextures.Fabric("ticking", "#8c846e", 9, stripes: true), 1f);
    public Material DarkCloth { get; } = SurfaceMaterials.FromTexture("DarkCloth", DressingTextures.Fabric("coat", "#26221f", 10, stripes: false), 0.5f);

    public Material Iron { get; } = SurfaceMaterials.Create(Tex.RustyMetal, seed: 3, tint: new Color(0.55f, 0.55f, 0.58f));
    public Material Rust { get; } = SurfaceMaterials.Create(Tex.RustyMetal, seed: 4);
    public Material CarPaint { get; } = SurfaceMaterials.Create(Tex.RustyMetal, seed: 5, tint: new Color(0.45f, 0.62f, 0.55f), sizeFactor: 2f);
    public Material Brass { get; } = new("Brass") { Color = Color.FromHex("#7d6232") };
    public Material Chrome { get; } = new("Chrome") { Color = Color.FromHex("#8c8e8e") };
    public Material Black { get; } = new("BlackRubber") { Color = Color.FromHex("#141312") };
    /// <summary>
    /// The alpha works together with the transparent shader and queue. At 0.28 this glass is mostly
    /// clear; DarkGlass at 0.75 is mostly opaque.
    /// </summary>
    public Material Glass { get; } = new("Glass", Shaders.Transparent) { Color = new Color(0.3f, 0.36f, 0.38f, 0.28f), RenderQueue = Material.TransparentQueue };
    public Material DarkGlass { get; } = new("DarkGlass", Shaders.Transparent) { Color = new Color(0.08f, 0.1f, 0.11f, 0.75f), RenderQueue = Material.TransparentQueue };
    public Material Enamel { get; } = new("Enamel") { Color = Color.FromHex("#aaa491") };
    public Material Ceramic { get; } = new("Ceramic") { Color = Color.FromHex("#c9c2b2") };
    public Material Wax { get; } = new("Wax") { Color = Color.FromHex("#cbbf9c") };
    public Material Gilt { get; } = new("Gilt") { Color = Color.FromHex("#5e4a24") };
    public Material Books { get; } = new("Books") { Color = Color.White };
    public Material Brick { get; } = SurfaceMaterials.Create(Tex.Brick, seed: 4);
    public Material Stone { get; } = SurfaceMaterials.Create(Tex.Brick, seed: 9, tint: new Color(0.7f, 0.72f, 0.72f), sizeFactor: 1.5f);
    public Material Concrete { get; } = SurfaceMaterials.Create(Tex.Concrete, seed: 6);
    public Material Water { get; } = new("WellWater") { Color = Color.FromHex("#06090a") };

    /// <summary>A parchment lamp shade lit from inside.</summary>
    public Material LampShade { get; } = new("LampShade") { Color = Color.FromHex("#b89868"), Emission = new Color(0.45f, 0.27f, 0.1f) };
    /// <summary>
    /// Unlit, so it shows its full colour with no light falling on it. FloorLamp draws it whether
    /// or not the lamp is lit.
    /// </summary>
    public Material Bulb { get; } = new("Bulb", Shaders.Unlit) { Color = new Color(1f, 0.82f, 0.55f) };
    public Material RedLed { get; } = new("RedLed", Shaders.Unlit) { Color = new Color(0.9f, 0.1f, 0.05f) };
    /// <summary>
    /// Figures.Mannequin takes only the Color from this, for skin, stockings, sockets and eyes
    /// alike, so the figure comes out in one tone.
    /// </summary>
    public Material Mannequin { get; } = new("Mannequin") { Color = Color.FromHex("#a8a090") };

    /// <summary>The door leaves, one per kind of door.</summary>
    public Material Door { get; } = SurfaceMaterials.Create(Tex.Door, seed: 2);
    public Material HeavyDoor { get; } = SurfaceMaterials.Create(Tex.Door, seed: 3, tint: new Color(0.55f, 0.5f, 0.48f));
    public Material SmallDoor { get; } = SurfaceMaterials.Create(Tex.Door, seed: 4, tint: new Color(0.9f, 0.9f, 0.85f));

    /// <summary>One of the old pictures (each picture number its own painting).</summary>
    public Material Painting(int picture)
    {
        // Nine is a multiple of the three kinds DressingTextures.Painting chooses from, so
        // wrapping keeps the kind: 10 becomes 1, and both leave 1 when divided by 3, a portrait.
        picture %= 9;
        // The same number has to give the same Material instance: FurnitureMaker.Painting asks
        // twice, once to push a transform and once to draw the quad, and both must reach the same
        // mesh.
        if (!_paintings.TryGetValue(picture, out var m))
            _paintings[picture] = m = SurfaceMaterials.FromTexture($"Painting{picture}", DressingTextures.Painting(picture));
        return m;
    }
}
