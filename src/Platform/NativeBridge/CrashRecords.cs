namespace Platform.NativeBridge;

/// <summary>"crash.jsonl": what the crash services would upload, shared by every writer and safe from any thread.</summary>
public static class CrashRecords
{
    public const string FileName = "crash.jsonl";

    internal static JsonLinesFile file { get; } = new(FileName);

    public static string path => file.path;
}
