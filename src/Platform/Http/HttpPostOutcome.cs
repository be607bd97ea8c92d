namespace Platform.Http;

/// <summary>How a POST ended.</summary>
public enum HttpPostOutcome
{
    Succeeded,
    TransportError,
    Timeout,
    HttpError,
    Refused,
}
