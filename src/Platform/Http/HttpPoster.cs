/*
 * Sends a POST through one shared client and turns refusals, time-outs, transport failures and
 * HTTP errors into an HttpPostResult instead of an exception. PostAsync checks the address first,
 * then sends, then reads the body through ReadCapped. One cancellation timer spans both sending
 * and reading, so a slow body counts against the same time-out as a slow connection.
 */
using System.Net;
using System.Text;

namespace Platform.Http;

/// <summary>
/// One POST with one header and a UTF-8 body, to an https address or a plain-http loopback one only; no
/// redirects are followed and an answer body past 64 KiB is an error.
/// </summary>
public static class HttpPoster
{
    public const int MaxAnswerBytes = 64 * 1024;

    /// <summary>
    /// Shared so that connections are pooled across calls. The client's own time-out is off because
    /// its default would cut short any call given a longer one; the token in PostAsync decides
    /// instead.
    /// </summary>
    private static readonly HttpClient Client = new(new SocketsHttpHandler { AllowAutoRedirect = false, UseCookies = false })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>An absolute https address, or http to a loopback host.</summary>
    public static bool IsAllowed(Uri? address) =>
        address is { IsAbsoluteUri: true }
        && (address.Scheme == Uri.UriSchemeHttps || (address.Scheme == Uri.UriSchemeHttp && IsLoopback(address)))
        && string.IsNullOrEmpty(address.UserInfo);

    /// <summary>
    /// A null address throws through the returned task, while a disallowed one gives Refused
    /// without any network use. A null body is sent as an empty one.
    /// </summary>
    public static async Task<HttpPostResult> PostAsync(Uri address, string header, string headerValue, string body, TimeSpan timeout)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (!IsAllowed(address))
        {
            return new HttpPostResult(HttpPostOutcome.Refused, 0, string.Empty, "only https addresses, or http to this machine, are allowed");
        }

        using var cancel = new CancellationTokenSource(timeout);
        // ByteArrayContent sets no Content-Type of its own, unlike StringContent, so a
        // Content-Type passed as the header is the only one sent.
        using var request = new HttpRequestMessage(HttpMethod.Post, address) { Content = new ByteArrayContent(Encoding.UTF8.GetBytes(body ?? string.Empty)) };
        // Content headers reject names that belong to the request, such as Authorization, by
        // returning false; those then go on the request itself.
        if (!request.Content.Headers.TryAddWithoutValidation(header, headerValue))
        {
            request.Headers.TryAddWithoutValidation(header, headerValue);
        }

        try
        {
            // Returns once the headers are in. The default would buffer the whole body before
            // ReadCapped could limit it.
            using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            string text = await ReadCapped(response.Content, cancel.Token).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            // Any status outside 200 to 299 is an HttpError that keeps its body. As redirects are
            // not followed, a 302 ends here too.
            return response.IsSuccessStatusCode
                ? new HttpPostResult(HttpPostOutcome.Succeeded, status, text, string.Empty)
                : new HttpPostResult(HttpPostOutcome.HttpError, status, text, "HTTP/1.1 " + status.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + response.ReasonPhrase);
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            // Reached only when this call's timer has fired. The status is 0 even if the headers
            // had already arrived.
            return new HttpPostResult(HttpPostOutcome.Timeout, 0, string.Empty, "Request timeout");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidDataException)
        {
            // ReadCapped's InvalidDataException lands here, so an overlong answer is a
            // TransportError with status 0, even when the server said 200.
            return new HttpPostResult(HttpPostOutcome.TransportError, 0, string.Empty, e.Message);
        }
    }

    private static bool IsLoopback(Uri address) =>
        address.IsLoopback || (IPAddress.TryParse(address.DnsSafeHost, out var ip) && IPAddress.IsLoopback(ip));

    private static async Task<string> ReadCapped(HttpContent content, CancellationToken cancel)
    {
        await using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        var buffer = new MemoryStream();
        var chunk = new byte[8192];
        int read;
        while ((read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
        {
            // Checked before the chunk is stored, so the buffer never passes the cap: 65536 bytes
            // are accepted, 65537 are not.
            if (buffer.Length + read > MaxAnswerBytes)
            {
                throw new InvalidDataException("the answer is longer than " + MaxAnswerBytes.ToString(System.Globalization.CultureInfo.InvariantCulture) + " bytes");
            }

            buffer.Write(chunk, 0, read);
        }

        // GetBuffer avoids a copy but may be longer than what was written, so the length must be
        // passed.
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
