namespace Corvane;

/// <summary>Byte array helpers of the network client.</summary>
public static class ArrayUtility
{
    /// <summary>True when both arrays have the same length and bytes; two nulls are equal, one null is not.</summary>
    public static bool Compare(byte[]? x, byte[]? y)
    {
        if (x is null || y is null)
        {
            return x is null && y is null;
        }

        return x.AsSpan().SequenceEqual(y);
    }
}
