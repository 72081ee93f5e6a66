using System.Numerics;

namespace Morra.Host.Rendering;

/// <summary>One mesh to draw with one material at one placement.</summary>
public readonly record struct DrawItem(Mesh Mesh, Material Material, Matrix4x4 World, BoundingBox Bounds, float Distance, Renderer? Renderer)
{
    /// <summary>Whether this item stands for a static batch (its mesh is in world space already).</summary>
    public bool IsBatch => Renderer is null;
}

/// <summary>What one camera sees this frame: opaque items front to back, then blended items back to front.</summary>
public sealed class DrawList
{
    public List<DrawItem> Opaque { get; } = [];

    /// <summary>Blended items, farthest first, so nearer panes blend over farther ones.</summary>
    public List<DrawItem> Transparent { get; } = [];

    public int Count => Opaque.Count + Transparent.Count;

    public void Clear()
    {
        Opaque.Clear();
        Transparent.Clear();
    }
}

/// <summary>Linear distance fog; may change every frame.</summary>
public sealed class FogSettings
{
    public bool Enabled { get; set; }

    public Color Color { get; set; } = new(0.03f, 0.035f, 0.05f);

    /// <summary>Where fog begins, metres from the camera.</summary>
    public float StartDistance { get; set; } = 2f;

    /// <summary>Where fog hides everything.</summary>
    public float EndDistance { get; set; } = 25f;

    /// <summary>How much fog covers a point at a distance, 0 (clear) to 1 (only fog).</summary>
    public float AmountAt(float distance)
    {
        if (!Enabled) return 0f;
        if (EndDistance <= StartDistance) return distance >= EndDistance ? 1f : 0f;
        return Math.Clamp((distance - StartDistance) / (EndDistance - StartDistance), 0f, 1f);
    }
}

/// <summary>
/// What a quality level changes: the size of the 3D picture, anti-aliasing, a post pass, lights per
/// object, the glint of light on surfaces, the night grading (vignette, grain, cool shadows) and how
/// textures are sampled. On a software renderer every pass over the screen costs as much as the scene,
/// so the levels below the best grade each surface as it is drawn instead of in a pass of their own,
/// and read one mipmap level per pixel instead of blending two (a seam between levels on a far floor
/// is all that shows, and it halves the texture reads).
/// </summary>
public readonly record struct QualityProfile(float RenderScale, bool AntiAliasing, bool PostEffects, int MaxLightsPerObject, bool Specular = true, bool GradeInShader = false, bool BlendMipmaps = true)
{
    /// <summary>0: straight to the screen, ungraded, no glints, two lights per object (the moon and the nearest lamp).</summary>
    public static readonly QualityProfile Low = new(1f, false, false, 2, Specular: false, BlendMipmaps: false);

    /// <summary>1: straight to the screen, graded as it is drawn, no glints, three lights per object (the moon and two lamps).</summary>
    public static readonly QualityProfile Medium = new(1f, false, false, 3, Specular: false, GradeInShader: true, BlendMipmaps: false);

    /// <summary>2: a full-size picture, the post pass with edge smoothing, glints, eight lights per object, mipmap levels blended.</summary>
    public static readonly QualityProfile High = new(1f, true, true, 8);

    public static QualityProfile ForLevel(int level) => level switch { <= 0 => Low, 1 => Medium, _ => High };
}

/// <summary>Figures of the last drawn frame, filled by the windowed backend.</summary>
public sealed class RenderStats
{
    public int DrawCalls { get; set; }
    public int Triangles { get; set; }
    public int Cameras { get; set; }

    /// <summary>Items skipped because they were outside a camera's view.</summary>
    public int Culled { get; set; }

    /// <summary>Meshes and textures sent to the GPU for the first time (or again after a change).</summary>
    public int Uploads { get; set; }

    public void Reset()
    {
        DrawCalls = 0;
        Triangles = 0;
        Cameras = 0;
        Culled = 0;
        Uploads = 0;
    }
}
