using System.Buffers.Binary;
using System.Numerics;
using System.Text;
using Engine.Scene;

namespace Corvane;

/// <summary>
/// One authored value that a binding component injects into a script table: an object reference for the
/// object kinds, else <see cref="dataValue"/> as the Base64 text of the value's little-endian bytes.
/// Data that is empty or does not decode gives the kind's default (white for a colour).
/// </summary>
[Serializable]
public class Variable
{
    public string name = string.Empty;
    public EngineObject? objectValue;
    public string dataValue = string.Empty;
    public VariableType variableType;

    public virtual string Name() => name;

    public virtual object? GetValue() => variableType switch
    {
        VariableType.Object or VariableType.GameObject or VariableType.Component => objectValue,
        VariableType.Boolean => Bytes(1) is { } b && b[0] != 0,
        VariableType.Integer => Bytes(4) is { } i ? BinaryPrimitives.ReadInt32LittleEndian(i) : 0,
        VariableType.Float => Bytes(4) is { } f ? Float(f, 0) : 0f,
        VariableType.String => Bytes(0) is { } s ? Encoding.UTF8.GetString(s) : string.Empty,
        VariableType.Color => Bytes(16) is { } c ? new Engine.Color(Float(c, 0), Float(c, 1), Float(c, 2), Float(c, 3)) : Engine.Color.white,
        VariableType.Vector2 => Bytes(8) is { } v2 ? new Vector2(Float(v2, 0), Float(v2, 1)) : Vector2.Zero,
        VariableType.Vector3 => Bytes(12) is { } v3 ? new Vector3(Float(v3, 0), Float(v3, 1), Float(v3, 2)) : Vector3.Zero,
        VariableType.Vector4 => Bytes(16) is { } v4 ? new Vector4(Float(v4, 0), Float(v4, 1), Float(v4, 2), Float(v4, 3)) : Vector4.Zero,
        _ => throw new NotSupportedException($"Variable type '{variableType}' of '{name}' is not supported."),
    };

    private static float Float(byte[] bytes, int index) => BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(index * 4, 4));

    // The decoded data when it holds at least `needed` bytes (and any at all), else null.
    private byte[]? Bytes(int needed)
    {
        if (string.IsNullOrEmpty(dataValue))
        {
            return null;
        }

        var buffer = new byte[(dataValue.Length * 3 / 4) + 3];
        if (!Convert.TryFromBase64String(dataValue, buffer, out int written) || written < Math.Max(needed, 1))
        {
            return null;
        }

        return buffer.AsSpan(0, written).ToArray();
    }
}
