using Morra.Host.Preferences;
using PublicComponentCenter;

namespace Morra.Game.UI;

/// <summary>Fills the "More info" page's line of where the game keeps the player's settings and its log.</summary>
public sealed class AboutFiles : Component
{
    protected override void OnEnable()
    {
        string settings = (Engine.Preferences as FilePreferences)?.Path ?? "—";
        string log;
        try
        {
            log = Path.Combine(UserFolders.State, "morra.log");
        }
        catch (NoUserFolderException)
        {
            log = "—";
        }
        GetComponent<LocalizedText>()?.SetArguments(settings, log);
    }
}
