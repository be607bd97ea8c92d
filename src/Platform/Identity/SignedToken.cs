using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Platform.Identity;

/// <summary>
/// The tokens of this identity service and of the custom-login service: base64url of a JSON claim set, ".",
/// base64url of its signature. The service's own tokens carry an HMAC-SHA256 under its per-install key; custom
/// tokens an ECDSA P-256 signature (SHA-256, IEEE P1363) of the custom-login service, so the game holds only the
/// public key and nothing it ships can sign one. Nothing here logs a token or a key.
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

    /// <summary>A custom token for <paramref name="userId"/>, issued at <paramref name="issuedAt"/> (Unix seconds), signed with the service's private key.</summary>
    public static string CreateCustomToken(string userId, long issuedAt, ECDsa privateKey)
    {
        ArgumentNullException.ThrowIfNull(privateKey);
        if (!IsValidUserId(userId))
        {
            throw new ArgumentException("not a valid user id", nameof(userId));
        }

        string body = Base64Url(JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, object> { ["uid"] = userId, ["iat"] = issuedAt }));
        byte[] signature = privateKey.SignData(Encoding.ASCII.GetBytes(body), HashAlgorithmName.SHA256, DSASignatureFormat.IeeeP1363FixedFieldConcatenation);
        return body + "." + Base64Url(signature);
    }

    /// <summary>The user id of a custom token the public key verifies, issued within the hour before <paramref name="now"/>.</summary>
    public static bool TryReadCustomToken(string? token, ECDsa? publicKey, long now, out string userId)
    {
        userId = string.Empty;
        if (publicKey is null || !TrySplit(token, out string body, out byte[] signature) || signature.Length != 64
            || !publicKey.VerifyData(Encoding.ASCII.GetBytes(body), signature, HashAlgorithmName.SHA256, DSASignatureFormat.IeeeP1363FixedFieldConcatenation)
            || !TryClaims(body, out var claims))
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

    /// <summary>
    /// The custom-login service's public key from its base64 SubjectPublicKeyInfo (the build record's text),
    /// or null when the text is not a P-256 public key.
    /// </summary>
    public static ECDsa? PublicKeyFrom(string? base64)
    {
        if (string.IsNullOrWhiteSpace(base64))
        {
            return null;
        }

        var key = ECDsa.Create();
        try
        {
            key.ImportSubjectPublicKeyInfo(Convert.FromBase64String(base64.Trim()), out _);
            if (key.KeySize == 256)
            {
                return key;
            }
        }
        catch (Exception e) when (e is FormatException or CryptographicException)
        {
            // Not a key: refused below.
        }

        key.Dispose();
        return null;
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
        if (key.Length == 0 || !TrySplit(token, out string body, out byte[] signature))
        {
            return false;
        }

        var expected = HMACSHA256.HashData(key, Encoding.ASCII.GetBytes(body));
        return CryptographicOperations.FixedTimeEquals(expected, signature) && TryClaims(body, out claims);
    }

    private static bool TrySplit(string? token, out string body, out byte[] signature)
    {
        body = string.Empty;
        signature = [];
        if (string.IsNullOrEmpty(token) || token.Length > 8192)
        {
            return false;
        }

        int dot = token.IndexOf('.', StringComparison.Ordinal);
        if (dot <= 0 || dot != token.LastIndexOf('.') || !TryFromBase64Url(token[(dot + 1)..], out signature))
        {
            return false;
        }

        body = token[..dot];
        return true;
    }

    private static bool TryClaims(string body, out JsonElement claims)
    {
        claims = default;
        if (!TryFromBase64Url(body, out var json))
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
