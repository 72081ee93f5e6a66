namespace Morra.Host.Physics;

/// <summary>
/// The 32 physics layers (<see cref="GameObject.Layer"/>) and their names. Layer masks have bit
/// <c>1 &lt;&lt; layer</c> set for each layer they take in.
/// </summary>
public static class PhysicsLayers
{
    public const int Default = 0;
    public const int TransparentFx = 1;

    /// <summary>Objects on this layer are skipped by ray casts with the default mask.</summary>
    public const int IgnoreRaycast = 2;

    public const int Water = 4;
    public const int UI = 5;

    /// <summary>A mask with every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>Every layer except <see cref="IgnoreRaycast"/>.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycast);

    private static readonly string?[] Names = new string?[32];

    static PhysicsLayers()
    {
        Names[Default] = "Default";
        Names[TransparentFx] = "TransparentFX";
        Names[IgnoreRaycast] = "Ignore Raycast";
        Names[Water] = "Water";
        Names[UI] = "UI";
    }

    /// <summary>Names a layer (8 and up are free for the game); a null or empty name clears it.</summary>
    public static void SetName(int layer, string? name)
    {
        CheckLayer(layer);
        lock (Names) Names[layer] = string.IsNullOrEmpty(name) ? null : name;
    }

    /// <summary>The layer's name, or "" when it has none.</summary>
    public static string LayerToName(int layer)
    {
        if ((uint)layer >= 32) return "";
        lock (Names) return Names[layer] ?? "";
    }

    /// <summary>The layer with this name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        lock (Names)
        {
            for (int i = 0; i < Names.Length; i++)
            {
                if (Names[i] == name) return i;
            }
        }
        return -1;
    }

    /// <summary>A mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var name in layerNames)
        {
            int layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    internal static void CheckLayer(int layer)
    {
        if ((uint)layer >= 32) throw new ArgumentOutOfRangeException(nameof(layer), layer, "a physics layer is 0 to 31");
    }
}
