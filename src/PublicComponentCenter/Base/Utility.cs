/*
 * Converts objects to and from JSON through one replaceable helper shared by the whole process.
 * BaseComponent.Awake installs SystemTextJsonHelper, and a conversion made before any helper is
 * set throws GameFrameworkException. Other failures inside the helper are wrapped in that same
 * type, with the cause as inner exception.
 */
using System.Text.Json;

namespace PublicComponentCenter;

/// <summary>Reads and writes objects as JSON text.</summary>
public interface IJsonHelper
{
    string ToJson(object obj);

    object? ToObject(Type objectType, string json);
}

/// <summary>JSON through the standard library: public fields included, as the settings store writes them.</summary>
public sealed class SystemTextJsonHelper : IJsonHelper
{
    /// <summary>
    /// System.Text.Json skips public fields by default, so without this flag their values would be
    /// dropped silently in both directions.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    /// <summary>
    /// Serializing by runtime type also writes the members a derived class adds.
    /// </summary>
    public string ToJson(object obj) => JsonSerializer.Serialize(obj, obj.GetType(), Options);

    public object? ToObject(Type objectType, string json) => JsonSerializer.Deserialize(json, objectType, Options);
}

public static partial class Utility
{
    /// <summary>JSON conversion through the installed helper.</summary>
    public static class Json
    {
        /// <summary>
        /// Shared by all threads, unlike GameEntry's per-thread registry; volatile lets them see a
        /// newly installed helper.
        /// </summary>
        private static volatile IJsonHelper? s_JsonHelper;

        public static void SetJsonHelper(IJsonHelper? jsonHelper) => s_JsonHelper = jsonHelper;

        public static string ToJson(object obj)
        {
            // The local copy keeps the null check and the call on the same helper if another
            // thread swaps it.
            var helper = s_JsonHelper ?? throw new GameFrameworkException("JSON helper is invalid.");
            try
            {
                return helper.ToJson(obj);
            }
            catch (Exception exception) when (exception is not GameFrameworkException)
            {
                throw new GameFrameworkException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Can not convert to JSON with exception '{0}'.", exception), exception);
            }
        }

        /// <summary>
        /// The text null gives null for a class, but for an int the standard helper throws, which
        /// arrives wrapped.
        /// </summary>
        public static T? ToObject<T>(string json) => (T?)ToObject(typeof(T), json);

        public static object? ToObject(Type objectType, string json)
        {
            var helper = s_JsonHelper ?? throw new GameFrameworkException("JSON helper is invalid.");
            if (objectType is null) throw new GameFrameworkException("Object type is invalid.");
            try
            {
                return helper.ToObject(objectType, json);
            }
            catch (Exception exception) when (exception is not GameFrameworkException)
            {
                throw new GameFrameworkException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Can not convert to object with exception '{0}'.", exception), exception);
            }
        }
    }
}
