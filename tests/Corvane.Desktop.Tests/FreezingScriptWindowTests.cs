using Corvane.TestSupport;
using StbImageSharp;

namespace Corvane.Desktop.Tests;

// A copied content whose per-frame script freezes from its first frame on, each in a way the count hook alone
// could not stop. The game in its window stops the call at the time limit, logs it once, keeps that function
// off, and runs its frames to the end: the last frame is the title, and the process quits by itself.
public sealed class FreezingScriptWindowTests : IDisposable
{
    private readonly TempFolder folder = new("corvane-freeze-window-");

    public void Dispose() => folder.Dispose();

    [DisplayTheory]
    [InlineData("while true do end")]
    [InlineData("xpcall(function() while true do end end, function() while true do end end)")]
    [InlineData("string.rep('a', 2000):find('.-.-.-.-b')")]
    public void AFreezingMainUpdateCostsOneSlowFrameAndTheGameGoesOn(string body)
    {
        string content = ContentCopy.Make(folder.path);
        string main = Path.Combine(content, "Assets", "GameMain", "Lua", "Main.lua");
        string script = File.ReadAllText(main);
        int end = script.LastIndexOf("return Main", StringComparison.Ordinal);
        string freeze = "local frozenUpdate = MainUpdate\nfunction MainUpdate()\n  frozenUpdate()\n  " + body + "\nend\n";
        File.WriteAllText(main, script[..end] + freeze + script[end..]);
        string shot = Path.Combine(folder.path, "after.png");

        (int code, string output) = GameProcess.Run(Path.Combine(folder.path, "data"), "--frames", "90", "--screenshot", shot, "--content", content);

        Assert.True(code == 0, $"exit code {code}\n{output}");
        Assert.Equal(1, Count(output, "ran past the time limit of one call ("));
        Assert.Equal(1, Count(output, "not called again until the scripts are reloaded"));
        ImageResult image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        Assert.True(image.Data.Distinct().Count() > 16, "the last frame is nearly one flat colour");
    }

    private static int Count(string text, string part)
    {
        int count = 0;
        for (int at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + 1, StringComparison.Ordinal))
        {
            count++;
        }

        return count;
    }
}
