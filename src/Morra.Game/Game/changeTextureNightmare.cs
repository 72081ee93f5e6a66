using Morra.Host.Rendering;

namespace Morra.Game.Game;

/// <summary>Gives the object's renderer its nightmare texture on nightmare games, its normal one otherwise.</summary>
public class changeTextureNightmare : Component
{
    public Texture? normalTexture;
    public Texture? nightmareTexture;

    /// <summary>Which renderer of the object takes the texture: 0 its own (or first), 1 the second.</summary>
    protected virtual int RendererIndex => 0;

    protected override void Awake()
    {
        var renderer = GameObject.GetComponentsInChildren<Renderer>(includeInactive: true).ElementAtOrDefault(RendererIndex);
        if (renderer is null) return;
        bool nightmare = Engine.Preferences.GetInt(PrefKeys.NightMareOnOff) == 1;
        renderer.Material.MainTexture = nightmare ? nightmareTexture : normalTexture;
    }
}

/// <summary>
/// The same swap for the second surface of a two-surface object. Our renderers carry one material
/// each, so a two-surface object is a renderer with a second renderer under it (own renderer first,
/// then the children in order); this acts on that second one and leaves a one-surface object alone.
/// </summary>
public sealed class changeTextureNightmareSecond : changeTextureNightmare
{
    protected override int RendererIndex => 1;
}
