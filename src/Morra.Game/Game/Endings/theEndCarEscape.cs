using System.Collections;
using Morra.Game.Audio;

namespace Morra.Game.Game.Endings;

/// <summary>
/// The car escape's last words, run when its object is shown at the end of the drive out: the hunt
/// music stops, "the end" shows, and the game goes back to the menu.
/// </summary>
public sealed class theEndCarEscape : Component
{
    public GameObject? GameController;
    public GameObject? theEndText;
    public Image? theEndTexture;
    public float fadeTextSpeed;

    /// <summary>Seconds before the text shows, and how long it stays.</summary>
    public float time = 3f, time2 = 6f;

    public GameObject? MorraHuntMusicHolder;

    protected override void OnEnable() => StartSequence(End());

    private IEnumerator End()
    {
        if (MorraHuntMusicHolder?.GetComponent<fadeUpDownMorraHunt>() is { } music) music.morraDead = true;
        yield return new WaitForSeconds(time);
        theEndText?.SetActive(true);
        yield return new WaitForSeconds(time2);
        GameController?.GetComponent<FetchAds>()?.toMainMenu();
        Engine.Preferences.SetInt(PrefKeys.TeddyInPlace, 0);
    }
}
