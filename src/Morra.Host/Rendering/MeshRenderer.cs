namespace Morra.Host.Rendering;

/// <summary>Draws a mesh at its object's transform with its material.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    /// <summary>Never moves after the scene is built, so it may be merged with its neighbours into one batch.</summary>
    public bool IsStatic { get; set; }
}
