using Morra.Game.UI;

namespace Morra.Scenes.Game.Wiring;

/// <summary>The one look-sensitivity holder that outlives scene loads, shared by every wiring that needs it.</summary>
public static class SensitivityHolder
{
    /// <summary>The holder kept from an earlier scene, else a fresh "savedValue" that reads the stored sensitivity itself.</summary>
    public static saveSensitivityData FindOrCreate(Scene scene)
    {
        var engine = scene.Engine;
        if (engine.FindObjectOfType<saveSensitivityData>(includeInactive: true) is { } existing) return existing;
        var holder = engine.Find("savedValue", includeInactive: true) ?? scene.Create("savedValue");
        return holder.AddComponent<saveSensitivityData>();
    }
}
