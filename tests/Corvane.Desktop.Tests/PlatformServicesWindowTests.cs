using System.Numerics;
using System.Text.Json;
using System.Text.RegularExpressions;
using Corvane.TestSupport;
using StbImageSharp;

namespace Corvane.Desktop.Tests;

/// <summary>
/// The game in its window with the in-game console opened by a script of a copied content: the console shows
/// the outside services' start lines in order over the title, the events carry the device UUID, and an error
/// logged in the game lands in the crash records.
/// </summary>
public sealed class PlatformServicesWindowTests : IDisposable
{
    private const string Probe = """
        CS.Corvane.UIUtility.OpenDebugConsole(CS.Engine.Scene.GameObject.Find("GameFramework"), true)
        CS.Corvane.GameEntry.Haptic:PlayClip("Assets/GameMain/Haptics/Nowhere.asset", 0, true)

        """;

    private readonly TempFolder folder = new("corvane-platform-window-");

    public void Dispose() => folder.Dispose();

    [DisplayFact]
    public void TheConsoleShowsTheServicesStartLinesAndTheRecordsHoldTheUuidAndTheError()
    {
        string content = ContentCopy.Make(folder.path);
        string main = Path.Combine(content, "Assets", "GameMain", "Lua", "Main.lua");
        string script = File.ReadAllText(main);
        int end = script.LastIndexOf("return Main", StringComparison.Ordinal);
        File.WriteAllText(main, script[..end] + Probe + script[end..]);
        string data = Path.Combine(folder.path, "data");
        string shot = Path.Combine(folder.path, "console.png");

        (int code, string output) = GameProcess.Run(data, "--frames", "120", "--screenshot", shot, "--content", content);
        Assert.True(code == 0, $"exit code {code}\n{output}");

        // The console's window shows the log's lines; the process's output carries the same lines in the same order.
        var uuid = Regex.Match(output, @"SDK UUID, ([0-9a-f-]{36})");
        var dovik = Regex.Match(output, @"SDK DOVIK, ([0-9a-f]{32})");
        int tessaly = output.IndexOf("SDK TessalyId, TessalyId", StringComparison.Ordinal);
        int haptics = output.IndexOf("HapticComponent, isVersionSupported: False, meetsAdvancedRequirements: False, canLoop: False", StringComparison.Ordinal);
        Assert.True(uuid.Success && dovik.Success && tessaly > uuid.Index && dovik.Index > tessaly && haptics >= 0, output);

        ImageResult image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        Vector3 panel = Mean(image, 0.05f, 0.5f);
        Assert.True(panel.X < 0.25f && panel.Y < 0.25f && panel.Z < 0.3f, $"the console's dark panel is not over the top of the title: {panel}");

        var events = File.ReadAllLines(Path.Combine(data, "events.jsonl")).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.NotEmpty(events);
        Assert.All(events, e => Assert.Equal(uuid.Groups[1].Value, e.GetProperty("distinct_id").GetString()));

        string crash = File.ReadAllText(Path.Combine(data, "crash.jsonl"));
        Assert.Contains("HapticComponent, Load Error, ", crash, StringComparison.Ordinal);
        Assert.Contains(dovik.Groups[1].Value, crash, StringComparison.Ordinal);
    }

    private static Vector3 Mean(ImageResult image, float fromRow, float toRow)
    {
        var sum = Vector3.Zero;
        int y0 = (int)(fromRow * image.Height);
        int y1 = (int)(toRow * image.Height);
        for (int y = y0; y < y1; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                int i = (y * image.Width + x) * 4;
                sum += new Vector3(image.Data[i], image.Data[i + 1], image.Data[i + 2]) / 255f;
            }
        }

        return sum / ((y1 - y0) * image.Width);
    }
}
