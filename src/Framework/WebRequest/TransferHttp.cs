using System.Net;

namespace Framework;

/// <summary>The one HTTP client of downloads and web requests. Time-outs are the components' own, counted in frames.</summary>
internal static class TransferHttp
{
    private static readonly Lazy<HttpClient> Shared = new(Create);

    public static HttpClient client => Shared.Value;

    private static HttpClient Create()
    {
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            AutomaticDecompression = DecompressionMethods.None,
            UseCookies = false,
        };
        return new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }

    public static string Describe(HttpResponseMessage response) =>
        $"HTTP {(int)response.StatusCode} ({response.ReasonPhrase ?? response.StatusCode.ToString()})";

    /// <summary>The message of the innermost exception, which says what the network did.</summary>
    public static string Describe(Exception e)
    {
        var inner = e;
        while (inner.InnerException is not null && inner is not OperationCanceledException)
        {
            inner = inner.InnerException;
        }

        return inner.Message;
    }
}
