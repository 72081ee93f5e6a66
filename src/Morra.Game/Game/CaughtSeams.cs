using System.Collections;
using System.Reflection;

namespace Morra.Game.Game;

/// <summary>
/// Calls into components of parts the day end talks to but does not own (the hiding places, the
/// carried item, the traps' overlays, the furniture reset, the spider), by class and method name.
/// A missing object, component or method makes the call do nothing, so the day still ends.
/// </summary>
public static class CaughtSeams
{
    /// <summary>
    /// Calls a parameterless public method of the named component on <paramref name="holder"/>; a
    /// method that hands back a routine is started as a sequence of that component.
    /// </summary>
    public static bool Call(GameObject? holder, string typeName, string method) =>
        Call(ComponentSeams.Find(holder, typeName), method);

    /// <inheritdoc cref="Call(GameObject?, string, string)"/>
    public static bool Call(Component? component, string method)
    {
        if (component is null) return false;
        var info = component.GetType().GetMethod(method, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
        if (info is null) return false;
        if (info.Invoke(component, null) is IEnumerator routine && component.IsActiveAndEnabled) component.StartSequence(routine);
        return true;
    }

    /// <summary>The first component on the object that has a public parameterless method of that name.</summary>
    public static Component? WithMethod(GameObject? go, string method)
    {
        if (go is null) return null;
        foreach (var c in go.GetComponents<Component>())
        {
            if (c.GetType().GetMethod(method, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes) is not null) return c;
        }
        return null;
    }
}
