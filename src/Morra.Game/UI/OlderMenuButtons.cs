using Morra.Game.Audio;

namespace Morra.Game.UI;

// The older button family of the title and option menus. They answer their own button's click, not
// any touch anywhere on the screen: with several of them on screen, a tap meant for one would
// otherwise fire them all (quit included).

/// <summary>Back from the difficulty menu to the title menu.</summary>
public sealed class ClickBackButton : MenuButtonBase
{
    public GameObject? difficultyMenu, Menu, ljudHolder;

    public override void TaskOnClick()
    {
        MenuClick(ljudHolder);
        difficultyMenu?.SetActive(false);
        Menu?.SetActive(true);
    }
}

/// <summary>Ends the application from the older title menu.</summary>
public sealed class QuitApp : MenuButtonBase
{
    public GameObject? ljudHolder;

    public override void TaskOnClick()
    {
        MenuClick(ljudHolder);
        Engine.Quit();
    }
}

/// <summary>
/// Closes an options menu and brings the main buttons back. Where the menu was opened by the play
/// button, that button is re-armed and the backgrounds it swapped are swapped back, so the player
/// can open the options again without reloading the menu.
/// </summary>
public sealed class ClickCloseButton : MenuButtonBase
{
    public GameObject? OptionsMenu, MenuButtons, ljudHolder;
    public GameObject? Menubackground, optionbackground;
    public ClickPlayButton? playButton;

    public override void TaskOnClick()
    {
        OptionsMenu?.SetActive(false);
        MenuButtons?.SetActive(true);
        optionbackground?.SetActive(false);
        Menubackground?.SetActive(true);
        if (playButton is not null) playButton.buttonPressed = false;
        Click(ljudHolder);
    }
}

/// <summary>
/// A button with a pressed look: held down it sinks in (and clicks, the first time); let go, it
/// opens <see cref="OptionsMenu"/> in place of <see cref="MenuButtons"/>.
/// </summary>
public sealed class ClickOptionButton : MenuButtonBase
{
    public static readonly Vector3 PressedPosition = new(-0.25f, -0.04f, 2f);
    public static readonly Vector3 RestPosition = new(-0.28f, -0.04f, 2f);

    public GameObject? OptionsMenu, MenuButtons, ljudHolder;
    public bool buttonPressed, buttonsounds;

    protected override void Awake()
    {
        base.Awake();
        btn1?.OnPointerDown.AddListener(Press);
    }

    public void Press()
    {
        Transform.LocalPosition = PressedPosition;
        buttonPressed = true;
        if (buttonsounds) return;
        buttonsounds = true;
        Click(ljudHolder);
    }

    public override void TaskOnClick()
    {
        if (!buttonPressed) Press();
        Transform.LocalPosition = RestPosition;
        buttonPressed = false;
        OptionsMenu?.SetActive(true);
        MenuButtons?.SetActive(false);
    }
}

/// <summary>Pauses a game behind its option menu, hiding the controls it covers.</summary>
public sealed class PressOptionButton : MenuButtonBase
{
    public GameObject? optionMenu, joystick, joystickRing, mapButton, swordButton, allapapperslappar, pianoCollider;

    public override void TaskOnClick()
    {
        optionMenu?.SetActive(true);
        foreach (var control in new[] { joystick, joystickRing, mapButton, swordButton, allapapperslappar, pianoCollider })
            control?.SetActive(false);
        Time.TimeScale = 0f;
    }
}

/// <summary>Closes that option menu again and lets the game run on.</summary>
public sealed class CloseOptionButton : MenuButtonBase
{
    public GameObject? optionMenu, joystick, joystickRing, mapButton, swordButton, allapapperslappar, pianoCollider;

    public override void TaskOnClick()
    {
        optionMenu?.SetActive(false);
        foreach (var control in new[] { joystick, joystickRing, mapButton, swordButton, allapapperslappar, pianoCollider })
            control?.SetActive(true);
        Time.TimeScale = 1f;
    }
}

/// <summary>Start a game from the option screen: the loading screen in place of the whole menu.</summary>
public sealed class ClickContinueButton2 : MenuButtonBase
{
    public GameObject? LoadingScreen, allButtons, optionBackground, ljudHolder;

    public override void TaskOnClick()
    {
        LoadingScreen?.SetActive(true);
        allButtons?.SetActive(false);
        optionBackground?.SetActive(false);
        Click(ljudHolder);
    }
}

/// <summary>The second more-information button: opens the studio's web page.</summary>
public sealed class clickMoreInfo2 : MenuButtonBase
{
    public string address = WebPage.StudioAddress;

    public override void TaskOnClick() => WebPage.Open(address);
}
