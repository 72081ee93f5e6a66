using System.Collections;
using System.Reflection;

namespace Morra.Game.Game;

/// <summary>
/// Reaches components of parts of the game that are not written yet, by class, member and method
/// name: the furniture reset ("furnitureControlls"), the spider ("spiderControll"), the exit door
/// check ("CheckExitDoor"), the second stalker ("AIfollow"), and door components closed by an
/// operation's name.
/// A missing object, component, member or method makes the step do nothing, so a partly built scene
/// still plays. Parts that exist are called directly, not through here.
/// </summary>
public static class ComponentSeams
{
    private const BindingFlags Members = BindingFlags.Public | BindingFlags.Instance;

    /// <summary>The component of that class on the object itself, or null.</summary>
    public static Component? Find(GameObject? go, string typeName) => go?.GetComponent(typeName);

    /// <summary>Sets a public field or property by name, converting numbers as needed; false when there is nothing to set.</summary>
    public static bool Set(Component? component, string member, object value)
    {
        if (component is null) return false;
        var type = component.GetType();
        if (type.GetField(member, Members) is { } field)
        {
            field.SetValue(component, Convert(value, field.FieldType));
            return true;
        }
        if (type.GetProperty(member, Members) is { CanWrite: true } property)
        {
            property.SetValue(component, Convert(value, property.PropertyType));
            return true;
        }
        return false;
    }

    /// <summary>The value of a public field or readable property, or null when there is none.</summary>
    public static object? Get(Component? component, string member)
    {
        if (component is null) return null;
        var type = component.GetType();
        if (type.GetField(member, Members) is { } field) return field.GetValue(component);
        if (type.GetProperty(member, Members) is { CanRead: true } property && property.GetIndexParameters().Length == 0) return property.GetValue(component);
        return null;
    }

    /// <summary>A public bool field or property, or false when there is none (or it is not a bool).</summary>
    public static bool ReadBool(Component? component, string member) => Get(component, member) is true;

    /// <summary>
    /// Calls a parameterless public method of the named component on <paramref name="holder"/>; a
    /// method that hands back a routine is started as a sequence (see <see cref="Call(Component?, string, Component?)"/>).
    /// </summary>
    public static bool Call(GameObject? holder, string typeName, string method, Component? runner = null) =>
        Call(Find(holder, typeName), method, runner);

    /// <summary>
    /// Calls a parameterless public method; false when there is no component or no such method. A
    /// routine it hands back runs as a sequence of <paramref name="runner"/> when one is given (so it
    /// goes on while the target itself is switched off), else of the component itself if it is
    /// active and enabled.
    /// </summary>
    public static bool Call(Component? component, string method, Component? runner = null)
    {
        if (component?.GetType().GetMethod(method, Members, Type.EmptyTypes) is not { } info) return false;
        if (info.Invoke(component, null) is IEnumerator routine)
        {
            if (runner is not null) runner.StartSequence(routine);
            else if (component.IsActiveAndEnabled) component.StartSequence(routine);
        }
        return true;
    }

    /// <summary>The first component on the object that has a public parameterless method of that name.</summary>
    public static Component? WithMethod(GameObject? go, string method)
    {
        if (go is null) return null;
        foreach (var c in go.GetComponents<Component>())
        {
            if (c.GetType().GetMethod(method, Members, Type.EmptyTypes) is not null) return c;
        }
        return null;
    }

    private static object Convert(object value, Type to) =>
        to.IsInstanceOfType(value) ? value : System.Convert.ChangeType(value, to, System.Globalization.CultureInfo.InvariantCulture);
}
