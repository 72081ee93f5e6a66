using Morra.Game.Game;
using Morra.Host.UI;

namespace Morra.Scenes.Game.Wiring;

/// <summary>
/// Puts the mode switches (fog, extra locks, nightmare) and the difficulty explanation on a settings
/// panel's widgets, found by name under the panel; the title menu's options and the pause menu share it.
/// </summary>
public static class ModeSwitchWiring
{
    public static void Wire(GameObject panel)
    {
        GameObject? Named(string name) => panel.Transform.FindDeep(name)?.GameObject;
        var fog = Named("FogOnOff");
        var locks = Named("LocksOnOff");
        if (fog?.GetComponent<Toggle>() is not null) fog.AddComponent<FogOnOff>();
        if (locks?.GetComponent<Toggle>() is not null) locks.AddComponent<LocksOnOff>();
        if (Named("nightmareOnOff") is { } nightmare && nightmare.GetComponent<Toggle>() is not null)
            nightmare.AddComponent<nightmareOnOff>().extraScaryText = Named("extraScaryText");
        if (Named("DiffEasyTextCheck") is { } check)
        {
            var labels = check.AddComponent<DiffEasyTextCheck>();
            labels.diffNormalText = Named("diffNormalText");
            labels.diffEasyText = Named("diffEasyText");
            labels.diffHardText = Named("diffHardText");
            labels.diffExtremeText = Named("diffExtremeText");
            labels.diffPractiseText = Named("diffPractiseText");
            labels.darkerToggle = fog?.GetComponent<Toggle>();
            labels.extraLockToggle = locks?.GetComponent<Toggle>();
        }
    }
}
