using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Scripting;

namespace Corvane;

/// <summary>Helpers of the sign-in handlers: the Apple nonce and its hash.</summary>
[ScriptVisible]
public static class LoginUtils
{
    // 64 characters: no "W", so a byte below 64 picks one without bias.
    private const string Alphabet = "0123456789ABCDEFGHIJKLMNOPQRSTUVXYZabcdefghijklmnopqrstuvwxyz-._";

    public static string GenerateRandomString(int length)
    {
        if (length <= 0)
        {
            throw new ArgumentException("Expected nonce to have positive length", nameof(length));
        }

        var result = new StringBuilder(length);
        Span<byte> bytes = stackalloc byte[16];
        while (result.Length < length)
        {
            RandomNumberGenerator.Fill(bytes);
            foreach (byte b in bytes)
            {
                if (result.Length < length && b < Alphabet.Length)
                {
                    result.Append(Alphabet[b]);
                }
            }
        }

        return result.ToString();
    }

    /// <summary>The SHA-256 of the UTF-8 text in lowercase hexadecimal (the nonce Apple is given).</summary>
    internal static string Sha256Hex(string rawNonce)
    {
        ArgumentNullException.ThrowIfNull(rawNonce);
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(rawNonce));
        var text = new StringBuilder(hash.Length * 2);
        foreach (byte b in hash)
        {
            text.Append(b.ToString("x2", CultureInfo.InvariantCulture));
        }

        return text.ToString();
    }
}
