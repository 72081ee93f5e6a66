using Morra.Host.Animations;
using Morra.Host.Rendering;

namespace Morra.Scenes.Assets.Figures;

/// <summary>The little girl whose teddy it was: a pale child in a white nightdress, half seen through.</summary>
public static class GhostGirl
{
    public const string RootName = "QuelnaBody";

    public static HumanoidOptions Options() => new()
    {
        Height = 1.12f,
        Hunch = 4f,
        Build = 0.62f,
        ArmLength = 1f,
        DressLength = 0.85f,
        HairLength = 0.38f,
        Fingers = false,
        Skin = Color.FromHex("#c9cdd2"),
        Dress = Color.FromHex("#d8d8d2"),
        Hair = Color.FromHex("#2a2522"),
        Eyes = new Color(0.05f, 0.05f, 0.06f, 1f),
    };

    /// <summary>
    /// Builds her under <paramref name="holder"/>, facing +Z, with a slow breathing idle that plays by
    /// itself. Every piece of her has its own see-through material, so fading her alpha fades all of her.
    /// </summary>
    public static Figure Build(Scene scene, Transform holder, float alpha = 0.78f)
    {
        var figure = FigureBuilder.Humanoid(scene, RootName, holder, Options());
        foreach (var r in figure.Renderers)
        {
            var from = r.SharedMaterial;
            var c = from?.Color ?? Color.White;
            r.SharedMaterial = new Material((from?.Name ?? RootName) + ".Ghost", Shaders.Transparent)
            {
                Color = new Color(c.R, c.G, c.B, alpha),
                MainTexture = from?.MainTexture,
                Emission = new Color(0.12f, 0.14f, 0.16f),
                RenderQueue = Material.TransparentQueue,
            };
            r.IsStatic = false;
        }
        var animation = figure.Root.AddComponent<Animation>();
        animation.AddClip(HumanoidClips.MakeIdle(figure, 4.2f));
        animation.DefaultClip = HumanoidClips.Idle;
        animation.PlayAutomatically = true;
        return figure;
    }
}
