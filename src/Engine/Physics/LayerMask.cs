/*
 * Wraps an int bit set so that layer masks can be built from names, compared and tested, while the
 * implicit conversions let it pass wherever an int mask is expected.
 */
using Engine.Scene;

namespace Engine.Physics;

/// <summary>A set of layers as bits (bit n is layer n); converts to and from int.</summary>
public struct LayerMask : IEquatable<LayerMask>
{
    public int value;

    public LayerMask(int value) => this.value = value;

    public static implicit operator int(LayerMask mask) => mask.value;

    public static implicit operator LayerMask(int value) => new(value);

    public static bool operator ==(LayerMask l, LayerMask r) => l.value == r.value;

    public static bool operator !=(LayerMask l, LayerMask r) => l.value != r.value;

    /// <summary>The mask of the named layers; unknown names are skipped.</summary>
    public static int GetMask(params string[] layerNames)
    {
        ArgumentNullException.ThrowIfNull(layerNames);
        int mask = 0;
        foreach (string name in layerNames)
        {
            int layer = Layers.NameToLayer(name);
            // A negative index marks an unknown name. Layer 2 adds bit value 4, and a repeated
            // name changes nothing because the bits are ORed.
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }

    public static int NameToLayer(string layerName) => Layers.NameToLayer(layerName);

    public static string LayerToName(int layer) => Layers.LayerToName(layer);

    /// <summary>
    /// The range check must come first: C# uses only the low five bits of an int shift count, so
    /// layer -1 would otherwise test bit 31.
    /// </summary>
    public readonly bool Contains(int layer) => layer is >= 0 and < Layers.Count && (value & (1 << layer)) != 0;

    public readonly bool Equals(LayerMask other) => value == other.value;

    public override readonly bool Equals(object? obj) => obj is LayerMask other && Equals(other);

    public override readonly int GetHashCode() => value;
}
