/*
 * Drives a WebRequestComponent inside a ResourceWorld, mostly against a loopback HTTP server, and
 * checks the success and failure events it raises. A test adds requests, keeps the serial ids it
 * gets back, runs the world through Pump until enough answers have been captured, and then matches
 * events to ids. Both captured lists are shared between the test body and Pump. xUnit builds a new
 * instance for each case, so the component settings a test changes do not reach the next one.
 */
using System.Text;
using Corvane.TestSupport;
using Framework.Tests.Resource;

namespace Framework.Tests.WebRequest;

public sealed class WebRequestComponentTests : IDisposable
{
    private readonly ResourceWorld world = new();
    private readonly WebRequestComponent requests;
    private readonly List<WebRequestSuccessEventArgs> successes;
    private readonly List<WebRequestFailureEventArgs> failures;

    public WebRequestComponentTests()
    {
        requests = world.Add<WebRequestComponent>();
        requests.totalAgentCount = 4;
        successes = world.Capture<WebRequestSuccessEventArgs>(WebRequestSuccessEventArgs.EventId);
        failures = world.Capture<WebRequestFailureEventArgs>(WebRequestFailureEventArgs.EventId);
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void GetAndPostAreAnsweredBySerialId()
    {
        // POST bodies come back reversed, so 1, 2, 3 answered as 3, 2, 1 proves that the bytes
        // reached the server and that the answer is not an echo of local data.
        using var server = new LoopbackHttpServer(r => r.method == "POST"
            ? new LoopbackResponse(200, r.body.Reverse().ToArray())
            : new LoopbackResponse(200, Encoding.UTF8.GetBytes("version 3")));

        var get = requests.AddWebRequest(server.baseUri + "/Version.txt", userData: "g");
        var post = requests.AddWebRequest(server.baseUri + "/echo", new byte[] { 1, 2, 3 }, userData: "p");
        Pump(2);

        Assert.Empty(failures);
        // Answers are looked up by id because the two requests may finish in either order; Single
        // also fails if one id was answered twice.
        Assert.Equal("version 3", Encoding.UTF8.GetString(successes.Single(s => s.serialId == get).GetWebResponseBytes()));
        var posted = successes.Single(s => s.serialId == post);
        Assert.Equal(new byte[] { 3, 2, 1 }, posted.GetWebResponseBytes());
        Assert.Equal("p", posted.userData);
        Assert.Contains(server.requests, r => r.method == "POST" && r.headers["content-type"] == "application/octet-stream");
    }

    [Fact]
    public void AnErrorStatusFailsWithTheStatus()
    {
        using var server = new LoopbackHttpServer(_ => new LoopbackResponse(503, Encoding.UTF8.GetBytes("busy")));

        var id = requests.AddWebRequest(server.baseUri + "/Version.txt");
        Pump(1);

        Assert.Empty(successes);
        var failure = Assert.Single(failures);
        Assert.Equal(id, failure.serialId);
        Assert.Contains("503", failure.errorMessage, StringComparison.Ordinal);
    }

    [Fact]
    public void ASilentServerTimesOutAfterTheTimeOutInFrames()
    {
        using var server = new LoopbackHttpServer(_ => null);
        requests.timeout = 0.5f;

        var id = requests.AddWebRequest(server.baseUri + "/Version.txt");
        // The limit of 0.5 must fall between 25 and 40 host steps: the first batch leaves the
        // request pending and the next 15 end it. Steps are counted here instead of using Pump,
        // which would stop at the first answer and say nothing about when it came.
        world.host.Step(25);
        Assert.Empty(failures);
        world.host.Step(15);

        var failure = Assert.Single(failures);
        Assert.Equal(id, failure.serialId);
        Assert.StartsWith("Timeout", failure.errorMessage, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("http://example.com/Version.txt", "plain http is allowed only to this machine")]
    [InlineData("ftp://127.0.0.1/Version.txt", "scheme 'ftp'")]
    [InlineData("Version.txt", "not an absolute address")]
    [InlineData("", "not an absolute address")]
    public void RefusedAddressesFailWithoutAConnection(string address, string reason)
    {
        // A refused address still gets a serial id, and the refusal arrives as a failure event,
        // not as an exception from this call.
        var id = requests.AddWebRequest(address);
        Pump(1);

        var failure = Assert.Single(failures);
        Assert.Equal(id, failure.serialId);
        Assert.Contains(reason, failure.errorMessage, StringComparison.Ordinal);
    }

    [Fact]
    public void AFileAddressIsReadOnlyWhereThePolicyAllowsIt()
    {
        using var folder = new TempFolder();
        var file = folder.Write("Version.txt", "from file");

        requests.AddWebRequest(new Uri(file).AbsoluteUri);
        Pump(1);
        Assert.Contains("file:// sources are not allowed", Assert.Single(failures).errorMessage, StringComparison.Ordinal);

        requests.allowFileSources = true;
        requests.AddWebRequest(new Uri(file).AbsoluteUri);
        // The target is 2 because the earlier refusal is still in the failures list: one failure
        // plus one success.
        Pump(2);

        Assert.Equal("from file", Encoding.UTF8.GetString(Assert.Single(successes).GetWebResponseBytes()));
    }

    [Fact]
    public void AnAnswerLongerThanTheCapFails()
    {
        using var server = new LoopbackHttpServer(_ => new LoopbackResponse(200, new byte[4096]));
        requests.maxResponseLength = 1000;

        requests.AddWebRequest(server.baseUri + "/Version.txt");
        Pump(1);

        Assert.Contains("larger than 1000 bytes", Assert.Single(failures).errorMessage, StringComparison.Ordinal);
    }

    /// <summary>
    /// The count is a total since the test began, successes and failures together, so a second call
    /// in one test must include the answers already captured.
    /// </summary>
    private void Pump(int answers) => world.Pump(() => successes.Count + failures.Count >= answers, requests.WaitForActivity);
}
