using System.Diagnostics;
using System.Text;
using Corvane.TestSupport;

namespace Corvane.Desktop.Tests;

/// <summary>
/// The real window played through the X server: clicks shorter than a frame, given through its test extension exactly
/// as a mouse gives them (press and release 1 ms apart, at screen pixels from the top left), and a resize. The title's
/// Quit opens the quit question and the question's Quit ends the game, which then shuts down on its own.
/// </summary>
[Collection(DisplayPointer.Name)]
public sealed class QuickClickWindowTests : IDisposable
{
    private readonly TempFolder folder = new("corvane-click-");

    public void Dispose() => folder.Dispose();

    [DisplayFact]
    public void AOneMillisecondClickIsSeen()
    {
        string output = PlayUntilQuit(mouse =>
        {
            mouse.Click(665, 430);
            Thread.Sleep(2000);
            mouse.Click(455, 420);
        });
        Assert.Contains("Shutdown Game Framework (Quit)...", output, StringComparison.Ordinal);
    }

    // The window made narrower while the title shows: the title is laid out again in the middle of 960 x 720, so
    // Quit and the question's Quit are 160 pixels further left, where quick clicks find them.
    [DisplayFact]
    public void AResizedWindowLaysTheScreensOutAgain()
    {
        string output = PlayUntilQuit(mouse =>
        {
            mouse.ResizeGameWindow(960, 720);
            Thread.Sleep(3000);
            mouse.Click(505, 430);
            Thread.Sleep(2000);
            mouse.Click(295, 420);
        });
        Assert.Contains("window resized to 960 x 720, the camera's aspect 1.333", output, StringComparison.Ordinal);
        Assert.Contains("Shutdown Game Framework (Quit)...", output, StringComparison.Ordinal);
    }

    // Runs the game until the title is up, acts on its window, and waits for the game to quit by itself.
    private string PlayUntilQuit(Action<XTestMouse> act)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in new[] { Path.Combine(AppContext.BaseDirectory, "Corvane.Desktop.dll"), "--content", TestPaths.Content, "--data-dir", Path.Combine(folder.path, "data") })
        {
            start.ArgumentList.Add(a);
        }

        var output = new StringBuilder();
        using var ready = new ManualResetEventSlim();
        using Process game = Process.Start(start)!;
        game.OutputDataReceived += (_, e) =>
        {
            lock (output)
            {
                output.AppendLine(e.Data);
            }

            if (e.Data?.Contains("require 'Main.lua' ok", StringComparison.Ordinal) == true)
            {
                ready.Set();
            }
        };
        game.ErrorDataReceived += (_, e) =>
        {
            lock (output)
            {
                output.AppendLine(e.Data);
            }
        };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            Assert.True(ready.Wait(TimeSpan.FromSeconds(180)), "the scripts never started");
            // The title opens with a short animation after the scripts start.
            Thread.Sleep(6000);
            using var mouse = new XTestMouse();
            act(mouse);
            Assert.True(game.WaitForExit(60_000), "the game did not quit: a click was lost\n" + Text(output));
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }
        }

        game.WaitForExit();
        Assert.Equal(0, game.ExitCode);
        return Text(output);
    }

    private static string Text(StringBuilder output)
    {
        lock (output)
        {
            return output.ToString();
        }
    }
}
