using System.Collections;
using Morra.Host.Rendering;
using Morra.Host.UI;

namespace Morra.Scenes.Splash;

/// <summary>
/// Runs the splash: the logo fades in, tears for one flash at 5.4 s, and the menu loads at 10.45 s.
/// The splash cannot be skipped.
/// </summary>
public sealed class SplashSequence : Component
{
    /// <summary>When the menu is loaded, in seconds after the splash starts.</summary>
    public const float Length = 10.45f;

    public Image? logo;
    public Texture? plain;
    public Texture? smeared;
    public string nextScene = GameScenes.Menu;

    protected override void Start() => StartSequence(Run());

    private IEnumerator Run()
    {
        if (logo is not null)
        {
            logo.SetFadeAlpha(0f);
            logo.CrossFadeAlpha(1f, 1.2f, ignoreTimeScale: false);
        }
        yield return new WaitForSeconds(5.4f);
        if (logo is not null && smeared is not null) logo.Sprite = smeared;
        yield return new WaitForSeconds(0.05f);
        if (logo is not null && plain is not null) logo.Sprite = plain;
        yield return new WaitForSeconds(Length - 5.45f - 0.9f);
        logo?.CrossFadeAlpha(0f, 0.8f, ignoreTimeScale: false);
        yield return new WaitForSeconds(0.9f);
        Engine.LoadScene(nextScene);
    }
}
