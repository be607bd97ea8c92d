namespace Engine.Diagnostics;

/// <summary>Writes lines to standard output, and warnings and errors to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(in LogEntry entry)
    {
        TextWriter w = entry.level >= LogLevel.Warning ? Console.Error : Console.Out;
        w.WriteLine(LogText.LevelTag(entry.level) + " " + entry.text);
    }

    public void Flush()
    {
        Console.Out.Flush();
        Console.Error.Flush();
    }
}
