using System.Collections;
using System.Reflection;

namespace Morra.Game.Enemy;

/// <summary>
/// Calls operations of components of other parts of the game (the caught sequence, traps, furniture,
/// the spider, the crouch button) by name, so Morra works before and without them: a missing
/// component or method makes the call do nothing.
/// </summary>
internal static class EnemySeams
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Calls a parameterless method; a method that returns a routine runs as a sequence of <paramref name="owner"/>.</summary>
    public static bool Call(Component? component, string method, Component owner)
    {
        if (component?.GetType().GetMethod(method, Flags, Type.EmptyTypes) is not { } info) return false;
        if (info.Invoke(component, null) is IEnumerator routine) owner.StartSequence(routine);
        return true;
    }

    /// <summary>Starts a routine of another component as a sequence of <paramref name="owner"/>.</summary>
    public static bool StartRoutine(Component owner, Component? component, string method) => Call(component, method, owner);

    /// <summary>A public bool field or property, or false when there is none.</summary>
    public static bool ReadBool(Component? component, string member)
    {
        if (component is null) return false;
        var type = component.GetType();
        if (type.GetField(member, BindingFlags.Instance | BindingFlags.Public) is { } field && field.FieldType == typeof(bool))
            return (bool)field.GetValue(component)!;
        if (type.GetProperty(member, BindingFlags.Instance | BindingFlags.Public) is { CanRead: true } property && property.PropertyType == typeof(bool))
            return (bool)property.GetValue(component)!;
        return false;
    }
}
