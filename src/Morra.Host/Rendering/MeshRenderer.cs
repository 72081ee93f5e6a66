namespace Morra.Host.Rendering;

/// <summary>Draws a mesh at its object's transform with its material.</summary>
public sealed class MeshRenderer : Renderer
{
    private Mesh? _mesh;
    private bool _isStatic;

    public Mesh? Mesh
    {
        get => _mesh;
        set { _mesh = value; Refile(); }
    }

    /// <summary>Never moves after the scene is built, so it may be merged with its neighbours into one batch (see <see cref="StaticBatcher"/>).</summary>
    public bool IsStatic
    {
        get => _isStatic;
        set { _isStatic = value; Refile(); }
    }
}
