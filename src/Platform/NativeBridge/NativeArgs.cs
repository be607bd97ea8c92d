namespace Platform.NativeBridge;

/// <summary>Typed reads of a bridge call's arguments; a missing or mistyped one is a <see cref="NativeBridgeException"/>.</summary>
internal static class NativeArgs
{
    public static T At<T>(object?[] args, int index, string method)
    {
        if (index < args.Length && args[index] is T value)
        {
            return value;
        }

        throw new NativeBridgeException(method + " needs a " + typeof(T).Name + " as argument " + index.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>A text argument; null reads as "".</summary>
    public static string Text(object?[] args, int index, string method) =>
        index < args.Length && args[index] is null ? string.Empty : At<string>(args, index, method);
}
