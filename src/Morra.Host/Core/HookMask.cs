using System.Collections.Concurrent;
using System.Reflection;

namespace Morra.Host;

/// <summary>Which per-frame hooks a component type overrides; worked out once per type, so the frame loop calls only those.</summary>
[Flags]
internal enum HookMask
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    Gui = 8,

    /// <summary>Any of the trigger enter, stay or exit hooks: the object listens to trigger contacts.</summary>
    Trigger = 16,

    /// <summary>The character controller's hit hook.</summary>
    ControllerHit = 32,
}

internal static class HookMasks
{
    private static readonly ConcurrentDictionary<Type, HookMask> Cache = new();

    public static HookMask For(Type type) => Cache.GetOrAdd(type, Compute);

    private static HookMask Compute(Type type)
    {
        var mask = HookMask.None;
        if (Overrides(type, "Update", Type.EmptyTypes)) mask |= HookMask.Update;
        if (Overrides(type, "FixedUpdate", Type.EmptyTypes)) mask |= HookMask.FixedUpdate;
        if (Overrides(type, "LateUpdate", Type.EmptyTypes)) mask |= HookMask.LateUpdate;
        if (Overrides(type, "OnGUI", [typeof(ImmediateGui)])) mask |= HookMask.Gui;
        Type[] collider = [typeof(Physics.Collider)];
        if (Overrides(type, "OnTriggerEnter", collider) || Overrides(type, "OnTriggerStay", collider) || Overrides(type, "OnTriggerExit", collider))
            mask |= HookMask.Trigger;
        if (Overrides(type, "OnControllerColliderHit", [typeof(Physics.ControllerColliderHit)])) mask |= HookMask.ControllerHit;
        return mask;
    }

    private static bool Overrides(Type type, string name, Type[] parameters)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var method = type.GetMethod(name, flags, null, parameters, null);
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) &&
               method.DeclaringType != typeof(Component);
    }
}
