/*
 * Runs three independent blood overlays in two stages joined by a flag. Each public call restores
 * its picture's alpha and starts a sequence that shows the overlay's object, waits, then raises
 * that overlay's flag. Update polls the flags every frame, fades the pictures and clears each flag
 * when its overlay is hidden.
 */
using System.Collections;

namespace Morra.Game.Game;

/// <summary>
/// The three blood overlays on the game controller: held by a trap, struck and bitten. Each shows at
/// once at full strength and, 3 s later (the hit 0.8 s later still), fades away.
/// </summary>
public sealed class playerInBeartrap : Component
{
    public const float Hold = 3f, HitDelay = 0.8f, Fade = 0.8f;

    public Image? bloodScreen, bloodScreenHit, bloodScreenBiten;
    public GameObject? bloodScreenTexture, bloodScreenHitTexture, bloodScreenBitenTexture;
    public bool bloodON, bloodHitON, bloodBitenON;

    public void playerStuck()
    {
        // The previous fade left the alpha below 0.1, so without this a second showing would be
        // almost invisible.
        bloodScreen?.SetFadeAlpha(1f);
        StartSequence(Held());
    }

    public void playerHit()
    {
        bloodScreenHit?.SetFadeAlpha(1f);
        StartSequence(Hit());
    }

    public void playerBiten()
    {
        bloodScreenBiten?.SetFadeAlpha(1f);
        StartSequence(Bitten());
    }

    private IEnumerator Held()
    {
        bloodScreenTexture?.SetActive(true);
        yield return new WaitForSeconds(Hold);
        bloodON = true;
    }

    private IEnumerator Hit()
    {
        // The overlay's object is switched on only after this delay, so the flag rises 0.8 + 3 =
        // 3.8 s after the call.
        yield return new WaitForSeconds(HitDelay);
        bloodScreenHitTexture?.SetActive(true);
        yield return new WaitForSeconds(Hold);
        bloodHitON = true;
    }

    private IEnumerator Bitten()
    {
        bloodScreenBitenTexture?.SetActive(true);
        yield return new WaitForSeconds(Hold);
        bloodBitenON = true;
    }

    protected override void Update()
    {
        FadeOut(ref bloodON, bloodScreen, bloodScreenTexture);
        FadeOut(ref bloodHitON, bloodScreenHit, bloodScreenHitTexture);
        FadeOut(ref bloodBitenON, bloodScreenBiten, bloodScreenBitenTexture);
    }

    private static void FadeOut(ref bool on, Image? image, GameObject? shown)
    {
        if (!on) return;
        image?.CrossFadeAlpha(0f, Fade, false);
        // Alpha 0.1 still waits for another frame, 0.09 goes on to hide the object; with no image
        // the object is hidden at once.
        if (image is not null && image.FadeAlpha >= 0.1f) return;
        on = false;
        shown?.SetActive(false);
    }
}
