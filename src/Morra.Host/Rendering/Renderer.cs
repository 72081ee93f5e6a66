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
        set { _shared = value; _ownsMaterial = false; Refile(); }
    }

    public Material Material
    {
        get
        {
            if (!_ownsMaterial || _shared is null)
            {
                _shared = _shared?.Clone() ?? new Material("Default");
                _ownsMaterial = true;
                Refile();
            }
            return _shared;
        }
        set { _shared = value; _ownsMaterial = true; Refile(); }
    }

    /// <summary>Whether this renderer draws into shadows of the flashlight; kept for later lighting passes.</summary>
    public bool CastShadows { get; set; } = true;

    protected internal override void OnEnable() => Engine.Rendering.AddRenderer(this);

    protected internal override void OnDisable() => Engine.Rendering.RemoveRenderer(this);

    /// <summary>Lets the render world file this renderer again (batched or drawn alone) after a change.</summary>
    protected void Refile()
    {
        if (GameObject is not null && Registered) Engine.Rendering.Refile(this);
    }

    protected internal override void OnCopied(Component original, CopyMap map)
    {
        if (_ownsMaterial && _shared is not null) _shared = _shared.Clone();
    }
}
