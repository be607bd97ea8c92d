using System.Numerics;
using Corvane.UI;
using Engine;

namespace Corvane.Bench;

/// <summary>
/// <c>--book</c>: the species book opened by the real scripts with 10,000 rows in its recycling list, flung up
/// and down by a finger again and again: frame time above the title alone, and managed bytes per frame (frames
/// retrying the game server counted apart).
/// </summary>
public static class BookBench
{
    private const int Frames = 1200;
    private const int Rows = 10000;

    private static int flings;

    public static int Run(string[] args)
    {
        using var host = BenchScene.Open([.. args, BenchScene.TitleFlag], out _);
        host.Step(60);
        double alone = MsPerFrame(host, null);

        // A player's folder of 9,997 catches: a header for each of the three kinds and a row per catch.
        using var folder = new CatchesData(Rows - 3);
        Lua("SpeciesBookForm.Open()");
        if (!StepUntil(host, () => Lua("return SpeciesBookForm.form ~= nil") is true)
            || !StepUntil(host, () => ListOf().IsInit))
        {
            Console.Error.WriteLine("the species book never opened");
            return 1;
        }

        var list = ListOf();
        var at = new Vector2(Screen.width * 0.3f, Screen.height * 0.5f);
        host.Step(60);
        double flung = MsPerFrame(host, () => Fling(host, at));

        // Frame by frame for the bytes; the fling's input is queued outside the count, as a device's would be.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var bytes = new FrameBytes();
        for (int i = 0; i < Frames; i++)
        {
            bytes.Step(host, () => Fling(host, at));
        }

        Print("rows in the list", list.CellCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Print("row objects", list.ObjectCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Print("frame with the title alone, ms", FloatText.Fixed((float)alone, 4));
        Print("frame with the book flung, ms", FloatText.Fixed((float)flung, 4));
        Print("added by the list, ms a frame", FloatText.Fixed((float)(flung - alone), 4));
        Print("managed bytes per frame while flung", FloatText.Fixed((float)bytes.steadyPerFrame, 1) + " (" + bytes.steady.ToString(System.Globalization.CultureInfo.InvariantCulture) + " bytes in all)");
        Print("frames trying the game server again / their bytes",
            bytes.connectingFrames.ToString(System.Globalization.CultureInfo.InvariantCulture) + " / " + bytes.connecting.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return 0;
    }

    // A data folder of the bench's own holding a catch log as landings write it; dropped at the end.
    private sealed class CatchesData : IDisposable
    {
        private readonly string path = Path.Combine(Path.GetTempPath(), "corvane-book-bench-" + Guid.NewGuid().ToString("N"));

        public CatchesData(int catches)
        {
            Directory.CreateDirectory(path);
            var text = new System.Text.StringBuilder("{ \"version\": 1, \"catches\": [");
            string[] kinds = ["perch", "bass", "pike"];
            for (int i = 0; i < catches; i++)
            {
                text.Append(i == 0 ? "\n" : ",\n").Append(System.Globalization.CultureInfo.InvariantCulture,
                    $"{{ \"kind\": \"{kinds[i % 3]}\", \"weight\": {0.5f + (i % 50 * 0.1f)}, \"landed\": \"2026-06-01T08:00:00.0000000Z\" }}");
            }

            File.WriteAllText(Path.Combine(path, CatchRecords.FileName), text.Append("\n] }\n").ToString());
            PersistentData.Configure([PersistentData.DataDirFlag, path]);
            CatchRecords.ResetForTests();
        }

        public void Dispose()
        {
            PersistentData.ResetForTests();
            CatchRecords.ResetForTests();
            Directory.Delete(path, true);
        }
    }

    private static ScrollRectEx ListOf() => ((UIFormProxy)Lua("return SpeciesBookForm.form")!).GetComponentInChildren<ScrollRectEx>()!;

    // A quick flick every 40 frames, alternately up and down, so the list coasts through rows.
    private static void Fling(HeadlessHost host, Vector2 at)
    {
        if (!host.input.idle || Time.frameCount % 40 != 0)
        {
            return;
        }

        float dy = (flings++ % 2 == 0 ? 1f : -1f) * 300f;
        host.input.Drag(at, at + new Vector2(0f, dy), 4);
    }

    private static void Run(HeadlessHost host, int frames, Action? each)
    {
        for (int i = 0; i < frames; i++)
        {
            each?.Invoke();
            host.Step();
        }
    }

    private static double MsPerFrame(HeadlessHost host, Action? each)
    {
        double start = Clock.MonotonicSeconds;
        Run(host, Frames, each);
        return (Clock.MonotonicSeconds - start) * 1000.0 / Frames;
    }

    private static bool StepUntil(HeadlessHost host, Func<bool> done)
    {
        for (int i = 0; i < 600 && !done(); i++)
        {
            host.Step();
        }

        return done();
    }

    private static object? Lua(string chunk) => LuaComponent.LuaEnv?.DoString(chunk) is { Length: > 0 } values ? values[0] : null;

    private static void Print(string label, string value) => Console.WriteLine(label + ": " + value);
}
