/*
 * Splits a parameter string into name and value text, then converts each value when it is asked
 * for. The constructor fills the dictionary, and Float, Coordinate and Int look keys up through
 * Take, which also records them as known. RejectUnused compares the two sets, so it must run after
 * every parameter has been read. Bad input ends in a FormatException that names the mesh.
 */
using System.Globalization;

namespace Engine.Rendering;

/// <summary>The "key=value&amp;..." part of a procedural mesh name, parsed invariantly and checked.</summary>
internal sealed class MeshArguments
{
    private const int MaxCount = 4096;
    private readonly Dictionary<string, string> values = new(StringComparer.OrdinalIgnoreCase);
    /// <summary>
    /// Holds the keys asked for, whether or not they were given; ignoring case here must match the
    /// dictionary, or a valid key would be reported as unknown.
    /// </summary>
    private readonly HashSet<string> used = new(StringComparer.OrdinalIgnoreCase);

    public MeshArguments(string meshName, string query)
    {
        // Set before parsing because Error puts it in its message.
        this.meshName = meshName;
        // Splitting an empty string yields one empty pair, which the loop would reject, so no
        // parameters at all is handled here.
        if (query.Length == 0)
        {
            return;
        }

        foreach (string pair in query.Split('&'))
        {
            // Only the first '=' separates, so "a=b=c" gives the value "b=c". A trailing '&'
            // leaves an empty pair and throws.
            int eq = pair.IndexOf('=', StringComparison.Ordinal);
            string key = (eq < 0 ? pair : pair[..eq]).Trim();
            string value = eq < 0 ? "" : pair[(eq + 1)..].Trim();
            if (key.Length == 0 || value.Length == 0)
            {
                throw Error($"parameter '{pair}' needs the form name=value");
            }

            if (!values.TryAdd(key, value))
            {
                throw Error($"parameter '{key}' is given twice");
            }
        }
    }

    public string meshName { get; }

    public float Float(string key, float fallback)
    {
        if (!Take(key, out string text))
        {
            return fallback;
        }

        // The finite test is needed because TryParse accepts NaN and infinity as text. The
        // fallback is returned unchecked.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
        {
            throw Error($"{key}='{text}' is not a number");
        }

        if (v <= 0f)
        {
            throw Error($"{key}={text} must be greater than zero");
        }

        return v;
    }

    /// <summary>A value that may be zero or negative, such as a position.</summary>
    public float Coordinate(string key, float fallback)
    {
        if (!Take(key, out string text))
        {
            return fallback;
        }

        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
        {
            throw Error($"{key}='{text}' is not a number");
        }

        return v;
    }

    public int Int(string key, int fallback, int minimum)
    {
        if (!Take(key, out string text))
        {
            return fallback;
        }

        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v))
        {
            throw Error($"{key}='{text}' is not a whole number");
        }

        // The upper limit applies to each count read here; the lower one is the caller's choice.
        if (v < minimum || v > MaxCount)
        {
            throw Error(string.Create(CultureInfo.InvariantCulture, $"{key}={v} must be between {minimum} and {MaxCount}"));
        }

        return v;
    }

    public void RejectUnused()
    {
        foreach (string key in values.Keys)
        {
            if (!used.Contains(key))
            {
                throw Error($"unknown parameter '{key}'");
            }
        }
    }

    private bool Take(string key, out string text)
    {
        // Recorded even when the key is absent; the text is null in that case, and callers return
        // their fallback without reading it.
        used.Add(key);
        return values.TryGetValue(key, out text!);
    }

    private FormatException Error(string message) => new($"procedural mesh '{meshName}': {message}");
}
