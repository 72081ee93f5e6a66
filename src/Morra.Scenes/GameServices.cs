using PublicComponentCenter;

namespace Morra.Scenes;

/// <summary>The component centre and the player's options as the game's scenes want them: made by whichever scene comes first.</summary>
public static class GameServices
{
    public static GameObject Ensure(Scene scene)
    {
        var centre = ComponentCenter.Ensure(scene.Engine);
        if (centre.GetComponent<PlayVideoAds>() is null)
            centre.AddComponent<PlayVideoAds>().firstSceneName = GameScenes.First;
        Options.PlayerOptionsRig.Ensure(scene);
        return centre;
    }
}
