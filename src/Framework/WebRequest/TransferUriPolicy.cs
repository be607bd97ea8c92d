using System.Net;

namespace Framework;

/// <summary>
/// Which addresses downloads and web requests may use: https anywhere, http only to this machine (loopback),
/// and file:// sources only where the component's policy allows them. Redirects are not followed, so an
/// allowed address cannot lead to a refused one.
/// </summary>
public static class TransferUriPolicy
{
    /// <summary>The address, or null with <paramref name="error"/> saying why it is refused; file:// only when <paramref name="allowFile"/>.</summary>
    public static Uri? Check(string? address, bool allowFile, out string error)
    {
        if (string.IsNullOrWhiteSpace(address) || !Uri.TryCreate(address, UriKind.Absolute, out var uri))
        {
            error = $"'{Redact(address)}' is not an absolute address";
            return null;
        }

        if (uri.IsFile && !allowFile)
        {
            error = $"'{Redact(address)}' is refused: file:// sources are not allowed by the transfer policy";
            return null;
        }

        if (uri.IsFile || uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && IsLoopback(uri)))
        {
            error = "";
            return uri;
        }

        error = uri.Scheme == Uri.UriSchemeHttp
            ? $"'{Redact(address)}' is refused: plain http is allowed only to this machine; use https"
            : $"'{Redact(address)}' is refused: the scheme '{uri.Scheme}' is not https, loopback http or file";
        return null;
    }

    /// <summary>
    /// The address as it may be written to a log or an error: without the user name, password, query and
    /// fragment, where keys and tokens travel.
    /// </summary>
    public static string Redact(string? address)
    {
        if (string.IsNullOrEmpty(address))
        {
            return string.Empty;
        }

        // Cut on the text itself: not every scheme parses a query, and a non-address has none to parse.
        var cut = address.IndexOfAny(new[] { '?', '#' });
        var head = cut < 0 ? address : address[..cut];
        var hidden = cut >= 0;
        if (Uri.TryCreate(head, UriKind.Absolute, out var uri))
        {
            hidden |= uri.UserInfo.Length > 0;
            head = uri.GetComponents(UriComponents.SchemeAndServer | UriComponents.Path, UriFormat.UriEscaped);
        }
        else if (head.LastIndexOf('@') is var at and >= 0)
        {
            head = head[(at + 1)..];
            hidden = true;
        }

        return hidden ? head + "..." : head;
    }

    private static bool IsLoopback(Uri uri) =>
        uri.IsLoopback || (IPAddress.TryParse(uri.DnsSafeHost, out var ip) && IPAddress.IsLoopback(ip));
}
