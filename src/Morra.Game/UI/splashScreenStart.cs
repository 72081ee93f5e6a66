using System.Collections;
using Morra.Host.Audio;
using Morra.Host.Rendering;
using Morra.Host.UI;

namespace Morra.Game.UI;

/// <summary>
/// The studio-logo splash: a flash sound at 3.4 s, the logo smeared for one flash 2 s later (none with
/// reduced motion), and the menu loaded at 10.45 s. It cannot be skipped.
/// </summary>
public sealed class splashScreenStart : Component
{
    /// <summary>When the menu is loaded, in seconds after the splash starts.</summary>
    public const float Length = 10.45f;

    /// <summary>Kept for the scene's sake; the splash plays only <see cref="sound2"/>.</summary>
    public AudioClip? sound;
    public AudioClip? sound2;
    public Texture? brakkoVanlig, brakkoUtsmetad;
    public Image? brakko;
    public string nextScene = "Menu";

    protected override void Start() => StartSequence(Run());

    private IEnumerator Run()
    {
        yield return new WaitForSeconds(3.4f);
        if (sound2 is not null) GetComponent<AudioSource>()?.PlayOneShot(sound2);
        yield return new WaitForSeconds(2f);
        // The smeared logo flashes for a frame or two: not for a player who asked for reduced motion.
        if (brakko is not null && !Options.PlayerOptions.ReducedMotion.ReadBool(Engine.Preferences)) brakko.Sprite = brakkoUtsmetad;
        yield return new WaitForSeconds(0.05f);
        if (brakko is not null) brakko.Sprite = brakkoVanlig;
        yield return new WaitForSeconds(5f);
        Engine.LoadScene(nextScene);
    }
}
