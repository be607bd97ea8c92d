namespace Platform.Testing;

/// <summary>A request the loopback account server received: path, content type and body.</summary>
public sealed record AccountRequest(string path, string contentType, string body);
