using System.Collections;
using Morra.Host.Input;
using Morra.Host.Rendering;
using Morra.Host.UI;

namespace Morra.Game.UI;

/// <summary>
/// The older title menu's play picture: it fades in, then the first touch that ends anywhere opens
/// the difficulty menu. Setting <see cref="scriptReady"/> makes it fade in again (see
/// <see cref="checkIfEnabled"/>).
/// </summary>
public sealed class fadeText : Component
{
    public Image? text;
    public float fadeTextSpeed = 1f;
    public bool buttonReady;
    public GameObject? ljudHolder, difficultyMenu, Menu, helpButton, quitButton, moreGamesButton;
    public bool scriptReady;

    /// <summary>Kept for the scene's sake; the picture is drawn by <see cref="text"/>.</summary>
    public Texture? buttonEffect, playButton;

    protected override void Start() => StartSequence(Appear(0.05f));

    protected override void Update()
    {
        foreach (var touch in Engine.Input.Touches)
        {
            if (touch.Phase != TouchPhase.Ended || !buttonReady) continue;
            buttonReady = false;
            MenuButtonBase.MenuClick(ljudHolder);
            SetAlpha(0f);
            helpButton?.SetActive(false);
            quitButton?.SetActive(false);
            moreGamesButton?.SetActive(false);
            difficultyMenu?.SetActive(true);
            Menu?.SetActive(false);
        }
        if (scriptReady)
        {
            scriptReady = false;
            StartSequence(Appear(0.1f));
        }
    }

    private IEnumerator Appear(float settle)
    {
        yield return Fade(0f, 1f);
        buttonReady = true;
        helpButton?.SetActive(true);
        quitButton?.SetActive(true);
        moreGamesButton?.SetActive(true);
        yield return new WaitForSeconds(settle);
    }

    // The fade stops at half way on purpose: the picture is meant to end at about half its strength.
    private IEnumerator Fade(float start, float end)
    {
        for (float t = 0f; t < 0.5f; t += Time.DeltaTime * fadeTextSpeed)
        {
            SetAlpha(start + (end - start) * t);
            yield return null;
        }
    }

    private void SetAlpha(float alpha)
    {
        if (text is not null) text.Color = text.Color with { A = alpha };
    }
}

/// <summary>Whenever the main menu is shown, the play picture fades in again.</summary>
public sealed class checkIfEnabled : Component
{
    public GameObject? Menu, playButton;

    protected override void Update()
    {
        if (Menu is { ActiveInHierarchy: true } && playButton?.GetComponent<fadeText>() is { } fade) fade.scriptReady = true;
    }
}

/// <summary>Closes the help over the older title menu and lets its play picture fade in again.</summary>
public sealed class PressCloseButton : MenuButtonBase
{
    public GameObject? HelpMenu, playButton, ljudHolder;

    public override void TaskOnClick()
    {
        MenuClick(ljudHolder);
        HelpMenu?.SetActive(false);
        if (playButton?.GetComponent<fadeText>() is { } fade)
        {
            fade.buttonReady = false;
            fade.scriptReady = true;
        }
        playButton?.SetActive(true);
    }
}
