using System.Globalization;
using System.Numerics;
using Engine;

namespace FishingGame;

/// <summary>
/// One property's value in five slots, so that conditions, behaviours and records move any kind of property
/// without knowing it: a bool is x = ±1, an int or float is x, vectors use x..w, a text is s, an enumeration
/// value is x with its enumeration's name in s.
/// </summary>
[Serializable]
public struct FishingPropertyValue
{
    public const char PropertySplitter = '*';

    // Splitters of the record texts; a text holding one would break the record it is written into.
    private static readonly char[] Splitters = { '*', '|', '#', ';' };

    // Magnitudes below this are zero; .NET keeps subnormals, so the smallest subnormal is the unit.
    private const float NearZero = 8f * float.Epsilon;

    public float x;
    public float y;
    public float z;
    public float w;
    public string s;
    public FishingPropValueType valueType;

    public readonly bool boolValue => x > 0f;

    public readonly int intValue => (int)MathF.Floor(x);

    public readonly float floatValue => x;

    public readonly Vector2 v2Value => new(x, y);

    public readonly Vector3 v3Value => new(x, y, z);

    public readonly Vector4 v4Value => new(x, y, z, w);

    public readonly string stringValue => s ?? string.Empty;

    /// <summary>The behaviour type carried in w by a behaviour test.</summary>
    public readonly int enumTypeValue => (int)MathF.Floor(w);

    public static FishingPropertyValue Create(float x, float y, float z, float w, string? s) =>
        new() { x = x, y = y, z = z, w = w, s = s ?? string.Empty, valueType = FishingPropValueType.NULL };

    public void SetBool(bool b)
    {
        x = b ? 1f : -1f;
        Approximate();
    }

    public void SetInt(int i)
    {
        x = i;
        Approximate();
    }

    public void SetFloat(float f)
    {
        x = f;
        Approximate();
    }

    public void SetVector2(Vector2 v)
    {
        x = v.X;
        y = v.Y;
        Approximate();
    }

    public void SetVector3(float vx, float vy)
    {
        x = vx;
        y = vy;
        Approximate();
    }

    public void SetVector3(Vector3 v) => SetVector3(v.X, v.Y, v.Z);

    public void SetVector3(float vx, float vy, float vz)
    {
        x = vx;
        y = vy;
        z = vz;
        Approximate();
    }

    public void SetVector4(Vector4 v) => SetVector4(v.X, v.Y, v.Z, v.W);

    public void SetVector4(float vx, float vy, float vz, float vw)
    {
        x = vx;
        y = vy;
        z = vz;
        w = vw;
        Approximate();
    }

    public void SetString(string? text) => s = text ?? string.Empty;

    public void SetValueType(FishingPropValueType type) => valueType = type;

    public void Reset() => Clear();

    public void Clear()
    {
        x = 0f;
        y = 0f;
        z = 0f;
        w = 0f;
        s = string.Empty;
    }

    public readonly bool IsNull() =>
        x == 0f && y == 0f && z == 0f && w == 0f && valueType == FishingPropValueType.NULL && string.IsNullOrEmpty(s);

    /// <summary>Negative zero and values within eight of the smallest float of zero become +0.</summary>
    public void Approximate()
    {
        x = NearZeroToZero(x);
        y = NearZeroToZero(y);
        z = NearZeroToZero(z);
        w = NearZeroToZero(w);
    }

    /// <summary>
    /// Each number becomes what its record text reads back as (two decimals), so a value the game acts on is the
    /// value any record of it replays.
    /// </summary>
    public void Quantise()
    {
        x = QuantiseComponent(x);
        y = QuantiseComponent(y);
        z = QuantiseComponent(z);
        w = QuantiseComponent(w);
    }

    public readonly string Serialize()
    {
        string text = stringValue;
        if (text.IndexOfAny(Splitters) >= 0)
        {
            FishingGameDebugger.LogWarning("Property text holds a record splitter, written with '_': " + text);
            foreach (char splitter in Splitters)
            {
                text = text.Replace(splitter, '_');
            }
        }

        return string.Concat(Piece(x), Piece(y), Piece(z), Piece(w)) + text;
    }

    public override readonly string ToString() => Serialize();

    /// <summary>
    /// Reads the text form back. Components without a piece keep their values, an empty piece reads as NaN,
    /// and a piece that is not a number is logged and leaves its component unchanged. False when a piece was refused.
    /// </summary>
    public bool Deserialize(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            Clear();
            return true;
        }

        string[] pieces = text.Split(PropertySplitter);
        bool ok = ReadPiece(pieces, 0, ref x);
        ok &= ReadPiece(pieces, 1, ref y);
        ok &= ReadPiece(pieces, 2, ref z);
        ok &= ReadPiece(pieces, 3, ref w);
        if (pieces.Length > 4)
        {
            s = pieces[4];
        }

        return ok;
    }

    /// <summary>
    /// Invariant float text; a decimal comma (a record written under such a locale) is accepted too.
    /// Empty text is NaN, the form a NaN component is written in.
    /// </summary>
    public static bool TryReadNumber(string piece, out float value)
    {
        if (piece.Length == 0)
        {
            value = float.NaN;
            return true;
        }

        const NumberStyles Styles = NumberStyles.Float;
        if (float.TryParse(piece, Styles, CultureInfo.InvariantCulture, out value))
        {
            return true;
        }

        int comma = piece.IndexOf(',', StringComparison.Ordinal);
        if (comma >= 0 && comma == piece.LastIndexOf(',') && piece.IndexOf('.', StringComparison.Ordinal) < 0)
        {
            return float.TryParse(piece.Replace(',', '.'), Styles, CultureInfo.InvariantCulture, out value);
        }

        value = 0f;
        return false;
    }

    private static bool ReadPiece(string[] pieces, int index, ref float component)
    {
        if (index >= pieces.Length)
        {
            return true;
        }

        if (TryReadNumber(pieces[index], out float value))
        {
            component = value;
            return true;
        }

        FishingGameDebugger.LogErrorPublic("Property value piece is not a number: '" + pieces[index] + "'");
        return false;
    }

    private static string Piece(float f) => (float.IsNaN(f) ? string.Empty : FloatText.Fixed(f, 2)) + "*";

    // The decimal conversion keeps the 7 significant digits the record's writer keeps; values past decimal's
    // range, and those not finite, take the text round trip itself.
    private static float QuantiseComponent(float c)
    {
        if (!float.IsFinite(c) || MathF.Abs(c) >= 7.9e28f)
        {
            return float.IsNaN(c) ? c : TryReadNumber(FloatText.Fixed(c, 2), out float read) ? read : c;
        }

        decimal rounded = Math.Round((decimal)c, 2, MidpointRounding.AwayFromZero);
        return rounded == 0m ? 0f : (float)rounded;
    }

    private static float NearZeroToZero(float c)
    {
        float magnitude = MathF.Abs(c);
        return magnitude < MathF.Max(1e-6f * magnitude, NearZero) ? 0f : c;
    }
}
