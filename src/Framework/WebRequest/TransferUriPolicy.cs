using System.Net;

namespace Framework;

/// <summary>
/// Which addresses downloads and web requests may use: https anywhere, http only to this machine (loopback),
/// and file:// sources. Redirects are not followed, so an allowed address cannot lead to a refused one.
/// </summary>
public static class TransferUriPolicy
{
    /// <summary>The address, or null with <paramref name="error"/> saying why it is refused.</summary>
    public static Uri? Check(string? address, out string error)
    {
        if (string.IsNullOrWhiteSpace(address) || !Uri.TryCreate(address, UriKind.Absolute, out var uri))
        {
            error = $"'{address}' is not an absolute address";
            return null;
        }

        if (uri.IsFile || uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && IsLoopback(uri)))
        {
            error = "";
            return uri;
        }

        error = uri.Scheme == Uri.UriSchemeHttp
            ? $"'{address}' is refused: plain http is allowed only to this machine; use https"
            : $"'{address}' is refused: the scheme '{uri.Scheme}' is not https, loopback http or file";
        return null;
    }

    private static bool IsLoopback(Uri uri) =>
        uri.IsLoopback || (IPAddress.TryParse(uri.DnsSafeHost, out var ip) && IPAddress.IsLoopback(ip));
}
