using System.Collections;
using Morra.Game.UI;

namespace Morra.Game.Game.Endings;

/// <summary>
/// The controller of "EndScene". Without the teddy in the cradle the first ending plays: Morra in the
/// doorway watching the player go while the fog closes in. With it the second: the ghost girl with her
/// teddy at the door, fading away. In Practise Morra was never home, and the endings show her coming
/// back instead. Both end in the menu.
/// </summary>
public sealed class startEndScene : Component
{
    public const string MorraClip = "MorraMoveCamera";
    public const string IdleClip = "idle";

    public float fadeBlackSpeed = 1f;
    public Image? blackScreen;
    public float fogEndDistance;

    /// <summary>The fog is closing in, 9 units of end distance a second.</summary>
    public bool fog;

    public GameObject? morra1, morra1Anim, morra2, morra2Gone, morra3Home, MorraGoneTeddy, teddy, cam1, cam2, morraAnim, soundEffects;
    public GameObject? quelnaTexture;

    /// <summary>Scales how fast the ghost girl fades.</summary>
    public float fadeSpeed = 1f;

    public bool quelnaFade;
    public GameObject? theEndText1, theEndText2;

    private bool Practise => Engine.Preferences.GetInt(PrefKeys.DiffData) == (int)Difficulty.Practise;

    protected override void Start()
    {
        if (Engine.Preferences.GetInt(PrefKeys.TeddyInPlace) == 1) StartSequence(Ending2());
        else StartSequence(Ending1());
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (fog)
        {
            var f = Engine.Rendering.Fog;
            f.EndDistance -= 9f * dt;
            if (f.EndDistance <= 0f)
            {
                fog = false;
                f.EndDistance = 0f;
            }
        }
        if (quelnaFade && quelnaTexture is not null)
        {
            // She fades to nothing and stays there; an alpha below zero would draw her again on some renderers.
            foreach (var r in quelnaTexture.GetComponentsInChildren<Renderer>())
            {
                var c = r.Material.Color;
                r.Material.Color = new Color(c.R, c.G, c.B, Math.Clamp(c.A - 0.3f * fadeSpeed * dt, 0f, 1f));
            }
        }
    }

    /// <summary>Back to the menu at normal speed.</summary>
    public void readyToMainMenu()
    {
        Time.TimeScale = 1f;
        Engine.LoadScene("Menu");
    }

    private IEnumerator Ending1()
    {
        bool practise = Practise;
        if (practise)
        {
            morra1?.SetActive(false);
            morra3Home?.SetActive(true);
            theEndText2?.SetActive(true);
        }
        else
        {
            morra1?.SetActive(true);
            theEndText1?.SetActive(true);
            ADManager.ShowBox();
        }
        cam1?.SetActive(true);
        morra2?.SetActive(false);
        cam2?.SetActive(false);
        blackScreen?.CrossFadeAlpha(0f, 3f, false);
        yield return new WaitForSeconds(7f);

        if (!practise) fog = true;
        yield return new WaitForSeconds(2f);

        if (!practise)
        {
            morra1Anim?.GetComponent<Animation>()?.Play(MorraClip);
            morraAnim?.GetComponent<Animation>()?.Play(IdleClip);
        }
        yield return new WaitForSeconds(1f);

        if (!practise) soundEffects?.SetActive(true);
        else yield return new WaitForSeconds(6f);

        yield return CloseToBlack();
    }

    private IEnumerator Ending2()
    {
        bool practise = Practise;
        morra2?.SetActive(true);
        if (practise)
        {
            MorraGoneTeddy?.SetActive(true);
            morra2Gone?.SetActive(false);
            teddy?.SetActive(false);
            morra3Home?.SetActive(true);
            theEndText2?.SetActive(true);
        }
        else
        {
            theEndText1?.SetActive(true);
            MorraGoneTeddy?.SetActive(false);
            teddy?.SetActive(true);
        }
        ADManager.ShowBox();
        cam2?.SetActive(true);
        morra1?.SetActive(false);
        cam1?.SetActive(false);
        blackScreen?.CrossFadeAlpha(0f, 3f, false);
        yield return new WaitForSeconds(7f);

        quelnaFade = true;
        if (!practise) fog = true;
        yield return new WaitForSeconds(3f);

        Engine.Preferences.SetInt(PrefKeys.TeddyInPlace, 0);
        if (practise) yield return new WaitForSeconds(6f);
        yield return CloseToBlack();
    }

    private IEnumerator CloseToBlack()
    {
        fadeBlackSpeed = 0.6f;
        blackScreen?.CrossFadeAlpha(1f, 3f, false);
        yield return new WaitForSeconds(2f);
        readyToMainMenu();
    }
}
