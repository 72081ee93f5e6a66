using Morra.Game.Game;

namespace Morra.Game.UI;

/// <summary>Opens the pause menu: the game stops and the play controls make way for it.</summary>
public sealed class clickOptionButtonIG : MenuButtonBase
{
    public GameObject? optionMenu, optionButton, joystick, crouchButton, bedButtons, soundHolder, carControls, diffButtons;

    public override void TaskOnClick()
    {
        Time.TimeScale = 0f;
        Engine.Input.Controls.Paused = true;
        ADManager.ShowWhiteAd();
        optionMenu?.SetActive(true);
        foreach (var control in new[] { optionButton, joystick, crouchButton, bedButtons, carControls, diffButtons })
            control?.SetActive(false);
        Click(soundHolder);
    }
}

/// <summary>Closes the pause menu, keeps the chosen sensitivity and gives the controls back.</summary>
public sealed class closeOptionMenuIG : MenuButtonBase
{
    public GameObject? gameController, optionMenu, optionButton, joystick, crouchButton, bedButtons, soundHolder, carControls, diffButtons;
    public GameObject? savedValue;

    /// <summary>Whether the player is held frozen, which keeps the crouch button away; null reads as not frozen.</summary>
    public Func<bool>? playerFrozen;

    public override void TaskOnClick()
    {
        ADManager.ShowBlackAd();
        Time.TimeScale = 1f;
        Engine.Input.Controls.Paused = false;
        optionMenu?.SetActive(false);
        optionButton?.SetActive(true);
        joystick?.SetActive(true);
        if (playerFrozen?.Invoke() != true) crouchButton?.SetActive(true);
        bedButtons?.SetActive(true);
        carControls?.SetActive(true);
        diffButtons?.SetActive(true);
        SensitivitySlider.Store(Engine, savedValue);
        Click(soundHolder);
    }
}

/// <summary>Leaves the game for the main menu, keeping the sensitivity; the teddy's place is forgotten.</summary>
public sealed class BackToMenu : MenuButtonBase
{
    public GameObject? savedValue, soundHolder, gameController;

    public override void TaskOnClick()
    {
        SensitivitySlider.Store(Engine, savedValue);
        Click(soundHolder);
        Engine.Input.Controls.Paused = false;
        if (gameController?.GetComponent<FetchAds>() is { } fetch) fetch.toMainMenu();
        else
        {
            Time.TimeScale = 1f;
            Engine.LoadScene("Menu");
        }
        Engine.Preferences.SetInt(PrefKeys.TeddyInPlace, 0);
    }
}
