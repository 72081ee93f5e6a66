using Morra.Host.Physics;

namespace Morra.Scenes.Game.Wiring;

/// <summary>What the wirings do to a volume the house places for a component to sense with.</summary>
internal static class Volumes
{
    /// <summary>Makes the object's boxes triggers that the player's rays pass through.</summary>
    public static GameObject AsTrigger(GameObject go)
    {
        foreach (var box in go.GetComponents<BoxCollider>()) box.IsTrigger = true;
        go.Layer = PhysicsLayers.IgnoreRaycast;
        return go;
    }

    /// <summary>The component on the volume, added if it has none yet.</summary>
    public static T Sense<T>(GameObject go) where T : Component, new() => AsTrigger(go).GetComponent<T>() ?? go.AddComponent<T>();
}
