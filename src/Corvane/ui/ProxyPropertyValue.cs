/*
 * Carries a property value of whatever kind in four floats and a string, with no record of the
 * kind inside. Setters write only the components their kind uses, and the numeric ones then run
 * Approximate over all four floats. The From methods begin with an empty value, so nothing is left
 * over from earlier use.
 */
using System.Numerics;
using Engine;
using Scripting;

namespace Corvane.UI;

/// <summary>
/// One property value, untyped: the property's name says how to read it. A bool travels as x = ±1, numbers in x,
/// vectors and colours in x, y, z, w, text in s. Numeric writers clear near-zero components to exactly 0.
/// </summary>
[ScriptVisible]
[Serializable]
public struct ProxyPropertyValue
{
    public float x;
    public float y;
    public float z;
    public float w;
    public string? s;

    /// <summary>
    /// 0 reads as false, so a value that was never set is false, just like one holding -1.
    /// </summary>
    public readonly bool boolValue => x > 0f;

    /// <summary>
    /// Rounds down, not towards zero: 2.7 gives 2 and -0.5 gives -1.
    /// </summary>
    public readonly int intValue => (int)MathF.Floor(x);

    public readonly float floatValue => x;

    public readonly Vector2 v2Value => new(x, y);

    public readonly Vector3 v3Value => new(x, y, z);

    public readonly Color colorValue => new(x, y, z, w);

    public readonly string? stringValue => s;

    public void SetBool(bool b)
    {
        x = b ? 1f : -1f;
        Approximate();
    }

    public void SetInt(int i)
    {
        // A float holds every whole number exactly only up to 16,777,216; 16,777,217 is stored as
        // 16,777,216.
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
        // z and w are not written here, so a reused value keeps what an earlier setter left there.
        x = v.X;
        y = v.Y;
        Approximate();
    }

    public void SetVector3(Vector3 v)
    {
        x = v.X;
        y = v.Y;
        z = v.Z;
        Approximate();
    }

    public void SetColor(Color c)
    {
        x = c.r;
        y = c.g;
        z = c.b;
        w = c.a;
        Approximate();
    }

    public void SetString(string? str) => s = str;

    /// <summary>Components the engine's approximate test finds equal to 0 become exactly 0.</summary>
    public void Approximate()
    {
        x = Clear(x);
        y = Clear(y);
        z = Clear(z);
        w = Clear(w);
    }

    public static ProxyPropertyValue FromBool(bool b)
    {
        var value = default(ProxyPropertyValue);
        value.SetBool(b);
        return value;
    }

    public static ProxyPropertyValue FromFloat(float f)
    {
        var value = default(ProxyPropertyValue);
        value.SetFloat(f);
        return value;
    }

    public static ProxyPropertyValue FromInt(int i)
    {
        var value = default(ProxyPropertyValue);
        value.SetInt(i);
        return value;
    }

    public static ProxyPropertyValue FromVector2(Vector2 v)
    {
        var value = default(ProxyPropertyValue);
        value.SetVector2(v);
        return value;
    }

    public static ProxyPropertyValue FromVector3(Vector3 v)
    {
        var value = default(ProxyPropertyValue);
        value.SetVector3(v);
        return value;
    }

    public static ProxyPropertyValue FromColor(Color c)
    {
        var value = default(ProxyPropertyValue);
        value.SetColor(c);
        return value;
    }

    public static ProxyPropertyValue FromString(string? str) => new() { s = str };

    /// <summary>
    /// The exact 0 matters to ProxyPropertyMixer.CheckStructDefault, which compares with ==: a tiny
    /// remainder would make the value count as set.
    /// </summary>
    private static float Clear(float v) => Mathx.Approximately(v, 0f) ? 0f : v;
}
