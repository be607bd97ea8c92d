namespace Engine.Diagnostics;

/// <summary>Where finished log lines go. Sinks may throw; the log catches it.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);

    /// <summary>Pushes buffered lines out; called for warnings and above and at shutdown.</summary>
    void Flush();
}
