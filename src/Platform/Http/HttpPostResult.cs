namespace Platform.Http;

/// <summary>The end of a POST: its outcome, the status (0 without an answer), the body, and an error text free of the body.</summary>
public sealed class HttpPostResult(HttpPostOutcome outcome, int status, string body, string error)
{
    public HttpPostOutcome outcome { get; } = outcome;

    public int status { get; } = status;

    public string body { get; } = body;

    public string error { get; } = error;

    public bool succeeded => outcome == HttpPostOutcome.Succeeded;
}
