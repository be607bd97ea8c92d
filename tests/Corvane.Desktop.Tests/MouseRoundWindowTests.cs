using System.Diagnostics;
using System.Text;
using Corvane.TestSupport;

namespace Corvane.Desktop.Tests;

/// <summary>
/// A first round in the real window, played with the mouse only through the X server, as a newcomer plays it on a
/// fresh data folder: "Go fishing", a held press on the ring casts, the lure swims, a fish bites (the first cast is
/// steered to a strike), an upward swipe sets the hook. The game prints each fishing state as it is first reached,
/// and each hint the screen shows.
/// </summary>
[Collection(DisplayPointer.Name)]
public sealed class MouseRoundWindowTests : IDisposable
{
    private readonly TempFolder folder = new("corvane-mouse-round-");

    public void Dispose() => folder.Dispose();

    [DisplayFact]
    public void AMouseAloneCastsGetsABiteAndHooksTheFish()
    {
        string content = ContentCopy.WithMainScript(folder.path, """
            local seen = {}
            local lastHint = nil
            local after = FishingPerks.AfterGameUpdate
            function FishingPerks.AfterGameUpdate()
              after()
              local state = FishingPerks.main ~= nil and FishingPerks.main.curState or nil
              if state ~= nil and not seen[state] then
                seen[state] = true
                print("mouse: state " .. state .. " ")
              end
              local ok, hint = pcall(function() return FishingForm.proxies.hintText.forceString end)
              if ok and hint ~= nil and hint ~= lastHint then
                lastHint = hint
                print("mouse: hint " .. hint)
              end
            end
            local bite = FishingForm.OnBite
            function FishingForm.OnBite()
              bite()
              print("mouse: bite")
            end
            return Main
            """);

        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in new[] { Path.Combine(AppContext.BaseDirectory, "Corvane.Desktop.dll"), "--content", content, "--data-dir", folder["data"] })
        {
            start.ArgumentList.Add(a);
        }

        var output = new StringBuilder();
        using Process game = Process.Start(start)!;
        game.OutputDataReceived += (_, e) => Append(output, e.Data);
        game.ErrorDataReceived += (_, e) => Append(output, e.Data);
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            Await(output, "require 'Main.lua' ok", 180);

            // The title opens with a short animation after the scripts start.
            Thread.Sleep(6000);
            using var mouse = new XTestMouse();
            mouse.Click(640, 355);
            Await(output, "mouse: state 1 ", 120);
            Thread.Sleep(3000);

            // Cast: the ring in the middle, held, then let go.
            mouse.Press(640, 360);
            Thread.Sleep(1500);
            mouse.Release();
            Await(output, "mouse: state 3 ", 60);
            Await(output, "mouse: bite", 90);

            // Strike: a quick swipe up.
            mouse.Press(640, 430);
            for (int i = 1; i <= 10; i++)
            {
                mouse.MoveTo(640, 430 - (18 * i));
                Thread.Sleep(25);
            }

            mouse.Release();
            Await(output, "mouse: state 12 ", 60);
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }

            game.WaitForExit();
        }

        string log = Text(output);
        string seen = string.Join("\n", log.Split('\n').Where(l => l.Contains("mouse: ", StringComparison.Ordinal)));
        Assert.True(seen.Contains("mouse: hint Tap a marker", StringComparison.Ordinal), seen);
        Assert.True(seen.Contains("mouse: hint Hold to reel", StringComparison.Ordinal), seen);
        Assert.DoesNotContain("Exception", log, StringComparison.Ordinal);
    }

    private static void Append(StringBuilder output, string? line)
    {
        lock (output)
        {
            output.AppendLine(line);
        }
    }

    private static string Text(StringBuilder output)
    {
        lock (output)
        {
            return output.ToString();
        }
    }

    // Waits for a line of the game's output, or fails with the output so far.
    private static void Await(StringBuilder output, string fragment, int seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (Text(output).Contains(fragment, StringComparison.Ordinal))
            {
                return;
            }

            Thread.Sleep(100);
        }

        Assert.Fail($"the game never printed \"{fragment}\" within {seconds} s:\n{Text(output)}");
    }
}
