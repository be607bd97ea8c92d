using System.Globalization;

namespace Engine.Diagnostics;

/// <summary>Turns a format and its arguments into a message; a bad format never throws.</summary>
internal static class LogText
{
    public static string Format(string? format, object?[] args)
    {
        if (format == null)
        {
            return "(null)";
        }

        if (args.Length == 0)
        {
            return format;
        }

        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            // Keep what the caller meant to say even when the placeholders do not match the arguments.
            return format + " [bad log format; args: " + string.Join(", ", args.Select(Describe)) + "]";
        }
    }

    public static string WithException(string? message, Exception e)
    {
        string head = string.IsNullOrEmpty(message) ? string.Empty : message + ": ";
        return head + e;
    }

    public static string LevelTag(LogLevel level) => level switch
    {
        LogLevel.Debug => "D",
        LogLevel.Info => "I",
        LogLevel.Warning => "W",
        LogLevel.Error => "E",
        _ => "?",
    };

    private static string Describe(object? o)
    {
        try
        {
            return Convert.ToString(o, CultureInfo.InvariantCulture) ?? "null";
        }
        catch (Exception)
        {
            return o?.GetType().Name ?? "null";
        }
    }
}
