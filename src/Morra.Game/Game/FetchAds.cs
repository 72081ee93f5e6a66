namespace Morra.Game.Game;

/// <summary>The shared way back to the main menu, on the game controller.</summary>
public sealed class FetchAds : Component
{
    public GameObject? blackScreen;
    public GameObject? morra;

    /// <summary>Covers the screen, hides Morra and loads the menu at normal speed.</summary>
    public void toMainMenu()
    {
        Time.TimeScale = 1f;
        blackScreen?.SetActive(true);
        morra?.SetActive(false);
        Engine.LoadScene("Menu");
    }

    public void readyToMainMenu()
    {
        Time.TimeScale = 1f;
        Engine.LoadScene("Menu");
    }
}
