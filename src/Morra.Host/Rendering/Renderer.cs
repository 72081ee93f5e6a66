namespace Morra.Host.Rendering;

/// <summary>
/// Something drawn with a material. <see cref="SharedMaterial"/> may be shared by many renderers;
/// reading <see cref="Material"/> gives this renderer its own copy first, so changing it changes only this one.
/// </summary>
public abstract class Renderer : Component
{
    private Material? _shared;
    private bool _ownsMaterial;

    public Material? SharedMaterial
    {
        get => _shared;
        set { _shared = value; _ownsMaterial = false; }
    }

    public Material Material
    {
        get
        {
            if (!_ownsMaterial || _shared is null)
            {
                _shared = _shared?.Clone() ?? new Material("Default");
                _ownsMaterial = true;
            }
            return _shared;
        }
        set { _shared = value; _ownsMaterial = true; }
    }

    /// <summary>Whether this renderer draws into shadows of the flashlight; kept for later lighting passes.</summary>
    public bool CastShadows { get; set; } = true;

    protected internal override void OnCopied(Component original, CopyMap map)
    {
        if (_ownsMaterial && _shared is not null) _shared = _shared.Clone();
    }
}
