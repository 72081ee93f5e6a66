using Morra.Host.Logging;

namespace PublicComponentCenter;

public enum ELogColor
{
    White = 0,
    Blue = 1,
    Green = 2,
    Black = 3,
}

/// <summary>The services' coloured log: the colour travels in the text as a colour tag.</summary>
public static class LogEx
{
    private static readonly Log Out = ServiceLog.For("LogEx");

    public static void Log(string msg, ELogColor color) => LogMessage(msg, color);

    public static void Log(object obj, string msg, ELogColor color) => LogMessage(msg, color);

    public static void LogInEditor(string msg, ELogColor color) => LogMessage(msg, color);

    public static void LogInEditor(object obj, string msg, ELogColor color) => LogMessage(msg, color);

    /// <summary>The text written for a message in a colour.</summary>
    public static string Format(string msg, ELogColor color) => color switch
    {
        ELogColor.White => msg,
        ELogColor.Blue => "<color=#40E0D0>" + msg + "</color>",
        ELogColor.Green => "<color=#7FFFAA>" + msg + "</color>",
        ELogColor.Black => "<color=#2F4F4F>" + msg + "</color>",
        _ => throw new ArgumentOutOfRangeException(nameof(color)),
    };

    private static void LogMessage(string msg, ELogColor color) => Out.Info(Format(msg, color));
}

/// <summary>The loggers of the services, one category per service.</summary>
internal static class ServiceLog
{
    public static Log For(string service) => Morra.Host.Logging.Log.For(service);
}
