/*
 * Turns a text path into an immutable object, then looks its target up afresh on each Read, Write
 * or Invoke, so no game object is held between calls. Parse decides whether the path means a
 * member of a component or a value of the object itself, and a null ComponentType carries that
 * choice into the other methods. Component members are reached by reflection, object values
 * through fixed switches. Text for a component member goes through ConvertText, whose format,
 * cast, overflow and argument exceptions Write and Invoke turn into false with a reason.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;

namespace Morra.Host.Automation;

/// <summary>
/// Names a value in the running game the way scripts and traces write it:
/// "ObjectName/ComponentType.member" for a public field, property or method of a component, or
/// "ObjectName.active", "ObjectName.position", "ObjectName.tag" for the object itself.
/// Objects are found whether active or not; an object name may itself be a path ("Player/Main Camera").
/// </summary>
public sealed class FieldPath
{
    /// <summary>
    /// Static and non-public members are not matched, so a path cannot reach them; inherited public
    /// instance members are, and letter case does not matter.
    /// </summary>
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.IgnoreCase;

    private FieldPath(string text, string objectName, string? componentType, string member)
    {
        Text = text;
        ObjectName = objectName;
        ComponentType = componentType;
        Member = member;
    }

    public string Text { get; }
    public string ObjectName { get; }
    /// <summary>
    /// Null when the path names the object itself; Read and Write branch on it, and Invoke fails
    /// without it.
    /// </summary>
    public string? ComponentType { get; }
    public string Member { get; }

    /// <summary>
    /// The last dot splits off the member, the last slash before it splits object from component:
    /// "Player/Arm/Health.value" gives object "Player/Arm", component "Health" and member "value".
    /// </summary>
    public static FieldPath Parse(string text)
    {
        var trimmed = text.Trim();
        int dot = trimmed.LastIndexOf('.');
        // Both sides of the dot must hold text: ".active" (dot at 0) and "Player." (dot at the
        // end) are refused.
        if (dot <= 0 || dot == trimmed.Length - 1) throw new FormatException($"'{text}' is not Object/Component.member or Object.active|position|tag");
        var member = trimmed[(dot + 1)..];
        var left = trimmed[..dot];
        int slash = left.LastIndexOf('/');
        // A slash may belong to the object's own path. "Player/Main Camera.active" names an
        // object, since "Main Camera" has a space, while "Player/Camera.active" is read as member
        // "active" of a Camera component on "Player".
        if (slash > 0 && IsObjectMember(member) && !LooksLikeComponent(left[(slash + 1)..]))
            return new FieldPath(trimmed, left, null, member);
        // Without a slash there is no component, whatever the member: "Player.speed" parses, but
        // Read then gives null and Write an error.
        if (slash <= 0) return new FieldPath(trimmed, left, null, member);
        return new FieldPath(trimmed, left[..slash], left[(slash + 1)..], member);
    }

    /// <summary>
    /// Matched in exact lower case, like the switches in Read and Write and unlike component
    /// members.
    /// </summary>
    private static bool IsObjectMember(string member) => member is "active" or "position" or "tag" or "name" or "rotation";

    // A component type name is a C# identifier; object names often have spaces or brackets.
    private static bool LooksLikeComponent(string s) => s.Length > 0 && s.All(ch => char.IsLetterOrDigit(ch) || ch == '_');

    /// <summary>
    /// The hierarchy path is tried first, so a plain name lookup decides only when no object
    /// matches as a path.
    /// </summary>
    public GameObject? FindObject(Engine engine) =>
        engine.FindByPath(ObjectName, includeInactive: true) ?? engine.Find(ObjectName, includeInactive: true);

    public Component? FindComponent(Engine engine) =>
        ComponentType is null ? null : FindObject(engine)?.GetComponent(ComponentType);

    /// <summary>The current value, or null when the object, component or member does not exist.</summary>
    public object? Read(Engine engine)
    {
        var go = FindObject(engine);
        if (go is null) return null;
        if (ComponentType is null)
        {
            return Member switch
            {
                "active" => go.ActiveInHierarchy,
                "position" => go.Transform.Position,
                "rotation" => go.Transform.EulerAngles,
                "tag" => go.Tag,
                "name" => go.Name,
                _ => null,
            };
        }
        var component = go.GetComponent(ComponentType);
        if (component is null) return null;
        var type = component.GetType();
        // Fields win over properties here and in Write, so a path reads and sets the same member.
        var field = type.GetField(Member, Members);
        if (field is not null) return field.GetValue(component);
        var property = type.GetProperty(Member, Members);
        // An indexer needs arguments that a path cannot carry, so it counts as missing.
        if (property is null || property.GetIndexParameters().Length != 0) return null;
        // Reflection wraps what a getter throws in TargetInvocationException; the caller receives
        // the inner error as an ordinary string value.
        try
        {
            return property.GetValue(component);
        }
        catch (TargetInvocationException ex) when (ex.InnerException is { } inner)
        {
            // A watched value that fails to read must not end the game it watches.
            return $"error: {inner.GetType().Name}: {inner.Message}";
        }
    }

    /// <summary>Sets a field or property from text; false (with the reason) when that cannot be done.</summary>
    public bool Write(Engine engine, string valueText, out string error)
    {
        error = "";
        var go = FindObject(engine);
        if (go is null) { error = $"no object '{ObjectName}'"; return false; }
        if (ComponentType is null)
        {
            try
            {
                switch (Member)
                {
                    case "active": go.SetActive(ParseBool(valueText)); return true;
                    case "position": go.Transform.Position = ParseVector(valueText); return true;
                    case "rotation": go.Transform.EulerAngles = ParseVector(valueText); return true;
                    // A tag takes the text as it stands, untrimmed; the cases above parse theirs
                    // and may throw FormatException.
                    case "tag": go.Tag = valueText; return true;
                    default: error = $"objects have no settable '{Member}'"; return false;
                }
            }
            catch (FormatException ex)
            {
                error = $"cannot set {Text} to '{valueText}': {ex.Message}";
                return false;
            }
        }
        var component = go.GetComponent(ComponentType);
        if (component is null) { error = $"'{ObjectName}' has no {ComponentType}"; return false; }
        var type = component.GetType();
        // Covers conversion as well as assignment, so text that does not fit the member's type
        // becomes an error message and the old value stays.
        try
        {
            var field = type.GetField(Member, Members);
            if (field is not null)
            {
                field.SetValue(component, ConvertText(valueText, field.FieldType, engine));
                return true;
            }
            var property = type.GetProperty(Member, Members);
            if (property is not null && property.CanWrite)
            {
                property.SetValue(component, ConvertText(valueText, property.PropertyType, engine));
                return true;
            }
        }
        catch (Exception ex) when (ex is FormatException or InvalidCastException or OverflowException or ArgumentException)
        {
            error = $"cannot set {Text} to '{valueText}': {ex.Message}";
            return false;
        }
        // Reached when the component has neither a matching field nor a writable property.
        error = $"{ComponentType} has no settable '{Member}'";
        return false;
    }

    /// <summary>Calls a public method (with text arguments); a method that returns a sequence is started on its component.</summary>
    public bool Invoke(Engine engine, IReadOnlyList<string> arguments, out string error)
    {
        error = "";
        var component = FindComponent(engine);
        if (component is null) { error = $"no {ComponentType} on '{ObjectName}'"; return false; }
        // Overloads are told apart by argument count, not by type, and optional parameters count
        // too, so each must be given.
        var method = component.GetType().GetMethods(Members)
            .FirstOrDefault(m => string.Equals(m.Name, Member, StringComparison.OrdinalIgnoreCase) && m.GetParameters().Length == arguments.Count);
        if (method is null) { error = $"{ComponentType} has no public {Member} taking {arguments.Count} arguments"; return false; }
        var parameters = method.GetParameters();
        var args = new object?[arguments.Count];
        try
        {
            // All arguments are converted before the call, so a bad one leaves the component
            // untouched.
            for (int i = 0; i < args.Length; i++) args[i] = ConvertText(arguments[i], parameters[i].ParameterType, engine);
        }
        catch (Exception ex) when (ex is FormatException or InvalidCastException or OverflowException or ArgumentException)
        {
            error = $"bad argument for {Text}: {ex.Message}";
            return false;
        }
        object? result;
        try
        {
            result = method.Invoke(component, args);
        }
        catch (TargetInvocationException ex) when (ex.InnerException is { } inner)
        {
            error = $"{Text} failed: {inner.GetType().Name}: {inner.Message}";
            return false;
        }
        // Calling an iterator method runs none of its body, so it does nothing until started here;
        // an error thrown later inside it is not reported through this result.
        if (result is IEnumerator routine) component.StartSequence(routine);
        return true;
    }

    private static object? ConvertText(string text, Type type, Engine engine)
    {
        if (type == typeof(string)) return text;
        if (type == typeof(bool)) return ParseBool(text);
        if (type == typeof(Vector3)) return ParseVector(text);
        if (type == typeof(Vector2))
        {
            // Borrows the three-number parser: "1,2" becomes "1,2,0" and the zero is dropped
            // again.
            var v = ParseVector(text + ",0");
            return new Vector2(v.X, v.Y);
        }
        if (type.IsEnum)
        {
            // Enum.Parse takes any number, named or not; only the names (or the numbers of names) will do.
            return Enum.TryParse(type, text, ignoreCase: true, out var named) && Enum.IsDefined(type, named!)
                ? named
                : throw new FormatException($"'{text}' is not one of {string.Join(", ", Enum.GetNames(type))}");
        }
        // The word "null" clears the reference; other text is looked up by object name, inactive
        // objects included.
        if (type == typeof(GameObject)) return text == "null" ? null : engine.Find(text, includeInactive: true);
        // The cast to object keeps a float boxed as a float. Without it both branches would widen
        // to double, and reflection refuses to put a double into a float field.
        if (type == typeof(float) || type == typeof(double)) return type == typeof(float) ? (object)(float)ParseNumber(text) : ParseNumber(text);
        // Handles the remaining convertible types: "12" fits an int, "1.5" throws FormatException,
        // "300" for a byte throws OverflowException, and a type with no conversion from text
        // throws InvalidCastException.
        return Convert.ChangeType(text, type, CultureInfo.InvariantCulture);
    }

    private static bool ParseBool(string text) => text.Trim().ToLowerInvariant() switch
    {
        "true" or "1" or "yes" or "on" => true,
        "false" or "0" or "no" or "off" => false,
        _ => throw new FormatException($"'{text}' is not true or false"),
    };

    /// <summary>A finite number: NaN or infinity in a speed or a position breaks whatever moves by it.</summary>
    private static double ParseNumber(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v) && Math.Abs(v) <= float.MaxValue
            ? v
            : throw new FormatException($"'{text}' is not a finite number");

    private static Vector3 ParseVector(string text)
    {
        // Commas and spaces both separate and empty pieces vanish, so "(1, 2, 3)" and "1 2 3" both
        // give three parts. The decimal mark must be a dot: "1,5 2 3" has four parts and fails.
        var parts = text.Trim('(', ')', '[', ']', ' ').Split([',', ' '], StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 3) throw new FormatException($"'{text}' is not x,y,z");
        float P(int i) => (float)ParseNumber(parts[i]);
        return new Vector3(P(0), P(1), P(2));
    }
}
