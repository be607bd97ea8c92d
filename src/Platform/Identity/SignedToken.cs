using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Platform.Identity;

/// <summary>
/// The tokens of this identity service and of the custom-login service: base64url of a JSON claim set, ".",
/// base64url of its HMAC-SHA256 under a key. Nothing here logs a token or a key.
/// </summary>
public static class SignedToken
{
    /// <summary>A user id usable as an account key and in a file: 1 to 128 characters of [0-9A-Za-z_-].</summary>
    public static bool IsValidUserId(string? id)
    {
        if (string.IsNullOrEmpty(id) || id.Length > 128)
        {
            return false;
        }

        foreach (char c in id)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_' || c == '-'))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>A custom token for <paramref name="userId"/>, issued at <paramref name="issuedAt"/> (Unix seconds).</summary>
    public static string CreateCustomToken(string userId, long issuedAt, byte[] key)
    {
        if (!IsValidUserId(userId))
        {
            throw new ArgumentException("not a valid user id", nameof(userId));
        }

        return Sign(JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, object> { ["uid"] = userId, ["iat"] = issuedAt }), key);
    }

    /// <summary>The user id of a custom token signed with the key and issued within the hour before <paramref name="now"/>.</summary>
    public static bool TryReadCustomToken(string? token, byte[] key, long now, out string userId)
    {
        userId = string.Empty;
        if (!TryVerify(token, key, out var claims))
        {
            return false;
        }

        if (!claims.TryGetProperty("uid", out var uid) || uid.ValueKind != JsonValueKind.String || !IsValidUserId(uid.GetString())
            || !claims.TryGetProperty("iat", out var iat) || !iat.TryGetInt64(out long issued) || issued > now + 300 || now - issued > 3600)
        {
            return false;
        }

        userId = uid.GetString()!;
        return true;
    }

    public static string Sign(byte[] claims, byte[] key)
    {
        string body = Base64Url(claims);
        return body + "." + Base64Url(HMACSHA256.HashData(key, Encoding.ASCII.GetBytes(body)));
    }

    /// <summary>The claims of a token whose signature matches the key (compared in constant time).</summary>
    public static bool TryVerify(string? token, byte[] key, out JsonElement claims)
    {
        claims = default;
        if (string.IsNullOrEmpty(token) || token.Length > 8192 || key.Length == 0)
        {
            return false;
        }

        int dot = token.IndexOf('.', StringComparison.Ordinal);
        if (dot <= 0 || dot != token.LastIndexOf('.') || !TryFromBase64Url(token[(dot + 1)..], out var signature))
        {
            return false;
        }

        string body = token[..dot];
        var expected = HMACSHA256.HashData(key, Encoding.ASCII.GetBytes(body));
        if (!CryptographicOperations.FixedTimeEquals(expected, signature) || !TryFromBase64Url(body, out var json))
        {
            return false;
        }

        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return false;
            }

            claims = document.RootElement.Clone();
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    public static string Base64Url(byte[] bytes) =>
        Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    private static bool TryFromBase64Url(string text, out byte[] bytes)
    {
        string padded = text.Replace('-', '+').Replace('_', '/');
        padded += new string('=', (4 - (padded.Length % 4)) % 4);
        bytes = new byte[padded.Length];
        if (Convert.TryFromBase64String(padded, bytes, out int written))
        {
            bytes = bytes[..written];
            return true;
        }

        bytes = [];
        return false;
    }
}
