using System.Reflection;

namespace Morra.Game.Game;

/// <summary>
/// Reaches components of other parts of the game by their class name, for the few places where the
/// day cycle pokes a field of a component it does not own (Morra's controller and sight, the player's
/// controller and footsteps, the background sound). A missing object, component or field makes the
/// step do nothing, so a partly built scene still plays.
/// </summary>
public static class ComponentSeams
{
    /// <summary>The component of that class on the object itself, or null.</summary>
    public static Component? Find(GameObject? go, string typeName) => go?.GetComponent(typeName);

    /// <summary>The component of that class on the object or, failing that, on one of its children (hidden ones too).</summary>
    public static Component? FindBelow(GameObject? go, string typeName)
    {
        if (go is null) return null;
        if (go.GetComponent(typeName) is { } own) return own;
        foreach (var child in go.Transform.Children)
        {
            if (FindBelow(child.GameObject, typeName) is { } found) return found;
        }
        return null;
    }

    /// <summary>Sets a public field or property by name, converting numbers as needed; false when there is nothing to set.</summary>
    public static bool Set(Component? component, string member, object value)
    {
        if (component is null) return false;
        var type = component.GetType();
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        if (type.GetField(member, flags) is { } field)
        {
            field.SetValue(component, Convert(value, field.FieldType));
            return true;
        }
        if (type.GetProperty(member, flags) is { CanWrite: true } property)
        {
            property.SetValue(component, Convert(value, property.PropertyType));
            return true;
        }
        return false;
    }

    /// <summary>Enables or disables the component of that class on the object, if it has one.</summary>
    public static void SetEnabled(GameObject? go, string typeName, bool enabled)
    {
        if (Find(go, typeName) is { } c) c.Enabled = enabled;
    }

    private static object Convert(object value, Type to) =>
        to.IsInstanceOfType(value) ? value : System.Convert.ChangeType(value, to, System.Globalization.CultureInfo.InvariantCulture);
}
