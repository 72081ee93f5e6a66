/*
 * Runs a fixed timeline as one sequence: OnEnable starts Film, which waits between cues and sounds
 * its clips through PlayHere. Adding up the waits, the screen goes black at 28 s (15 + 10.5 +
 * 2.5), the picture starts to fade at 32 s and FetchAds is asked for the menu at 35 s. A missing
 * clip only drops its sound; later cues keep their times.
 */
using System.Collections;

namespace Morra.Game.Game;

/// <summary>
/// The fourth game-over film, the fall from the attic window onto the trap below: it runs once, the
/// first time its set is shown, and ends with the game-over picture and the menu.
/// </summary>
public sealed class GameOverScene4 : Component
{
    public GameObject? AdsController;
    public GameObject? Morra;
    public GameObject? vindSound;
    public AudioClip? smack, MorraSound, playerLand;
    public Image? blackScreenTexture;
    public GameObject? gameOverText;
    public Image? gameOverTexture;
    public GameObject? Beartrap, BeartrapNM;

    private bool _played;

    protected override void OnEnable()
    {
        if (_played) return;
        // Set before the sequence starts, so hiding and showing the object again cannot start a
        // second film.
        _played = true;
        StartSequence(Film());
    }

    private IEnumerator Film()
    {
        // Only a stored 1 picks BeartrapNM; other values show Beartrap.
        bool nightmare = Engine.Preferences.GetInt(PrefKeys.NightMareOnOff) == 1;
        (nightmare ? BeartrapNM : Beartrap)?.SetActive(true);
        (nightmare ? Beartrap : BeartrapNM)?.SetActive(false);
        Morra?.GetComponent<Animation>()?.CrossFade("MorraPush");

        yield return new WaitForSeconds(15f);
        PlayHere(MorraSound);
        yield return new WaitForSeconds(10.5f);
        PlayHere(smack);
        yield return new WaitForSeconds(2.5f);
        blackScreenTexture?.CrossFadeAlpha(1f, 0.02f, false);
        playerDead.ShowGameOver(gameOverText, null);
        vindSound?.SetActive(false);
        PlayHere(playerLand);
        yield return new WaitForSeconds(4f);
        if (gameOverTexture is not null)
        {
            gameOverTexture.GameObject.SetActive(true);
            gameOverTexture.CrossFadeAlpha(0f, 2.2f, false);
        }
        // Outlasts the 2.2 s fade, so the picture is gone before the menu loads.
        yield return new WaitForSeconds(3f);
        AdsController?.GetComponent<FetchAds>()?.toMainMenu();
    }

    private void PlayHere(AudioClip? clip)
    {
        if (clip is not null) Engine.Audio.PlayClipAtPoint(clip, Transform.Position);
    }
}
