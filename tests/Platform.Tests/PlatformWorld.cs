using System.Text.Json;
using Corvane.TestSupport;
using Engine;
using Engine.Diagnostics;
using Engine.Testing;

namespace Platform.Tests;

/// <summary>A clean engine with its own persistent data folder and a log catcher; frames are stepped by hand.</summary>
public abstract class PlatformWorld : IDisposable
{
    protected PlatformWorld()
    {
        folder = temp.path;
        EngineLoop.ResetForTests();
        PersistentData.Configure([PersistentData.DataDirFlag, folder]);
        Log.AddSink(log);
    }

    private readonly TempFolder temp = new("corvane-platform-");

    protected string folder { get; }

    protected TestLogSink log { get; } = new();

    protected static void Frame() => EngineLoop.Frame(1f / 30f);

    /// <summary>The lines of a record file of the data folder, each parsed; none when it does not exist.</summary>
    protected List<JsonElement> Records(string fileName)
    {
        string path = Path.Combine(folder, fileName);
        if (!File.Exists(path))
        {
            return [];
        }

        return File.ReadAllLines(path).Select(line => JsonDocument.Parse(line).RootElement.Clone()).ToList();
    }

    public void Dispose()
    {
        Log.RemoveSink(log);
        EngineLoop.ResetForTests();
        PersistentData.ResetForTests();
        temp.Dispose();
        GC.SuppressFinalize(this);
    }
}
