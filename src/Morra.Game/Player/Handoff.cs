using System.Collections;
using System.Reflection;

namespace Morra.Game.Player;

/// <summary>
/// Calls into components of other parts of the game by their type name, so the player works before
/// (and without) them: a missing object, component, field or method makes the call do nothing.
/// Used for Morra's controller ("EnemyAIMorra"), the caught sequences ("playerCaught"), the sound
/// effects ("soundEffects") and the background sounds ("backgroundSound").
/// </summary>
internal static class Handoff
{
    /// <summary>Sets a public bool field or property of the named component on <paramref name="holder"/>.</summary>
    public static bool SetFlag(GameObject? holder, string typeName, string member, bool value)
    {
        if (holder?.GetComponent(typeName) is not { } component) return false;
        var type = component.GetType();
        if (type.GetField(member, BindingFlags.Instance | BindingFlags.Public) is { } field && field.FieldType == typeof(bool))
        {
            field.SetValue(component, value);
            return true;
        }
        if (type.GetProperty(member, BindingFlags.Instance | BindingFlags.Public) is { CanWrite: true } property && property.PropertyType == typeof(bool))
        {
            property.SetValue(component, value);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Calls a parameterless method of the named component on <paramref name="holder"/>; a method
    /// that returns a routine is started as a sequence of that component.
    /// </summary>
    public static bool Call(GameObject? holder, string typeName, string method)
    {
        if (holder?.GetComponent(typeName) is not { } component) return false;
        var info = component.GetType().GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (info is null) return false;
        if (info.Invoke(component, null) is IEnumerator routine) component.StartSequence(routine);
        return true;
    }
}
