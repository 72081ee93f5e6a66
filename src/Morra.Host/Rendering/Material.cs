using System.Numerics;

namespace Morra.Host.Rendering;

/// <summary>How a surface looks: colour, main texture with offset and tiling, shader by name, render queue.</summary>
public sealed class Material
{
    /// <summary>Render queue of opaque geometry; 3000 and above is drawn blended, back to front.</summary>
    public const int OpaqueQueue = 2000;

    /// <summary>
    /// Opaque things that lie behind everything else (the sky): drawn after the rest of the opaque
    /// geometry, so the depth test skips every pixel something nearer already covers.
    /// </summary>
    public const int BackgroundQueue = 2500;
    public const int TransparentQueue = 3000;

    public Material(string name, string shaderName = Shaders.Lit)
    {
        Name = name;
        ShaderName = shaderName;
    }

    public string Name { get; set; }

    public string ShaderName { get; set; }

    public Color Color { get; set; } = Color.White;

    public Texture? MainTexture { get; set; }

    public Vector2 MainTextureOffset { get; set; }

    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    /// <summary>Light the surface gives off by itself (lamp shades, eyes, screens).</summary>
    public Color Emission { get; set; } = Color.Black;

    public int RenderQueue { get; set; } = OpaqueQueue;

    public bool IsTransparent => RenderQueue >= TransparentQueue || ShaderName.Contains("Transparent", StringComparison.Ordinal);

    public Material Clone() => (Material)MemberwiseClone();
}

/// <summary>Names of the shaders the renderer knows.</summary>
public static class Shaders
{
    /// <summary>Lit by ambient, point and spot lights, fogged.</summary>
    public const string Lit = "Lit";

    /// <summary>Not lit: full colour, still fogged (skies, glows).</summary>
    public const string Unlit = "Unlit";

    /// <summary>Lit and alpha blended, drawn after opaque geometry back to front.</summary>
    public const string Transparent = "Legacy Shaders/Transparent/VertexLit";
}
