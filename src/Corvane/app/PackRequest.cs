namespace Corvane;

/// <summary>One pack to fetch: its file name on the version service and here, and the length and SHA-256 its file must have.</summary>
internal sealed record PackRequest(string fileName, long length, string sha256);
