using Morra.Game.Audio;
using Morra.Host.Audio;
using Morra.Host.UI;

namespace Morra.Game.UI;

/// <summary>A menu button that runs <see cref="TaskOnClick"/> when its own button is clicked.</summary>
public abstract class MenuButtonBase : Component
{
    public Button? btn1;

    protected override void Awake()
    {
        btn1 ??= GetComponent<Button>();
        btn1?.OnClick.AddListener(TaskOnClick);
    }

    public abstract void TaskOnClick();

    /// <summary>
    /// The click sound: the holder's <see cref="ButtonClicks"/> when it carries them, otherwise
    /// the holder's own source, when it has one.
    /// </summary>
    internal static void Click(GameObject? soundHolder)
    {
        if (soundHolder?.GetComponent<ButtonClicks>() is { } clicks) clicks.clickButton();
        else soundHolder?.GetComponent<AudioSource>()?.Play();
    }

    /// <summary>The older menus' click: the holder's menu sound bank, else the same as <see cref="Click"/>.</summary>
    internal static void MenuClick(GameObject? soundHolder)
    {
        if (soundHolder?.GetComponent<soundEffectsMenu>() is { } menuSounds) menuSounds.buttonClick();
        else Click(soundHolder);
    }
}

/// <summary>Play: swaps the main buttons for the game options, once per menu visit.</summary>
public sealed class ClickPlayButton : MenuButtonBase
{
    public GameObject? allButtons, ljudHolder, OptionButtons, Menubackground, optionbackground;
    public bool buttonPressed;

    public override void TaskOnClick()
    {
        if (buttonPressed) return;
        ADManager.ShowBox();
        buttonPressed = true;
        Menubackground?.SetActive(false);
        optionbackground?.SetActive(true);
        allButtons?.SetActive(false);
        OptionButtons?.SetActive(true);
        Click(ljudHolder);
    }
}

/// <summary>Start a game: the loading screen, then the game scene.</summary>
public sealed class ClickContinueButton : MenuButtonBase
{
    public GameObject? LoadingScreen, ljudHolder, button;

    public override void TaskOnClick()
    {
        Click(ljudHolder);
        button?.SetActive(false);
        if (LoadingScreen is null)
        {
            Engine.LoadScene("Scene");
            return;
        }
        LoadingScreen.SetActive(true);
        (LoadingScreen.GetComponent<LoadSceneAfterAFrame>() ?? LoadingScreen.AddComponent<LoadSceneAfterAFrame>()).Load("Scene");
    }
}

/// <summary>
/// Loads a scene one frame later, from the loading screen itself: the house is built in one go at the
/// end of a frame, so the loading screen must be drawn once before that frame.
/// </summary>
public sealed class LoadSceneAfterAFrame : Component
{
    public void Load(string scene) => StartSequence(LoadLater(scene));

    private System.Collections.IEnumerator LoadLater(string scene)
    {
        // Two frames: a press handled between frames (a script's tap) still gets one drawn loading frame.
        yield return null;
        yield return null;
        Engine.LoadScene(scene);
    }
}

/// <summary>
/// Ends the application; with a <see cref="confirm"/> dialog it asks first (a press of Esc on the
/// title screen must not end the game at once), showing the dialog in place of <see cref="menuButtons"/>.
/// </summary>
public sealed class clickQuitButton : MenuButtonBase
{
    public GameObject? ljudHolder;
    public GameObject? confirm, menuButtons;

    public override void TaskOnClick()
    {
        Click(ljudHolder);
        if (confirm is null)
        {
            Engine.Quit();
            return;
        }
        confirm.SetActive(true);
        menuButtons?.SetActive(false);
    }
}

/// <summary>The quit dialog's "Quit": ends the game.</summary>
public sealed class QuitConfirmButton : MenuButtonBase
{
    public GameObject? ljudHolder;

    public override void TaskOnClick()
    {
        Click(ljudHolder);
        Engine.Quit();
    }
}

/// <summary>Closes a page or dialog that stands in place of the main buttons, and brings them back.</summary>
public sealed class ClosePageButton : MenuButtonBase
{
    public GameObject? page, menuButtons, ljudHolder;

    public override void TaskOnClick()
    {
        MenuClick(ljudHolder);
        page?.SetActive(false);
        menuButtons?.SetActive(true);
    }
}

/// <summary>
/// More about the game: its own page (shipped with it, in place of the main buttons) when the scene
/// has one, otherwise the studio's web page.
/// </summary>
public sealed class clickMoreInfo : MenuButtonBase
{
    public string address = WebPage.StudioAddress;
    public GameObject? page, menuButtons, ljudHolder;

    public override void TaskOnClick()
    {
        if (page is null)
        {
            WebPage.Open(address);
            return;
        }
        MenuClick(ljudHolder);
        page.SetActive(true);
        menuButtons?.SetActive(false);
    }
}

/// <summary>Shows the privacy page in place of the main buttons.</summary>
public sealed class clickPrivacyOption : MenuButtonBase
{
    public GameObject? GDPRmenu, menuButtons;

    public override void TaskOnClick()
    {
        GDPRmenu?.SetActive(true);
        menuButtons?.SetActive(false);
    }
}

/// <summary>Closes the privacy page and brings the main buttons back.</summary>
public sealed class closePrivacyButton : MenuButtonBase
{
    public GameObject? GDPRmenu, menuButtons;

    public override void TaskOnClick()
    {
        GDPRmenu?.SetActive(false);
        menuButtons?.SetActive(true);
    }
}

/// <summary>In the menu: normal speed and full volume, whatever the last scene left.</summary>
public sealed class backToMenu : Component
{
    protected override void Awake()
    {
        Time.TimeScale = 1f;
        Engine.Audio.Volume = 1f;
    }
}
