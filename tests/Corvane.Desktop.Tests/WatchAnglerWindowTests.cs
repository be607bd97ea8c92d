using System.Numerics;
using Corvane.TestSupport;
using StbImageSharp;

namespace Corvane.Desktop.Tests;

/// <summary>
/// "Watch the angler" in the real window: pressed as soon as the title is up, the angler AI aims, casts, works the
/// lure, strikes and lands a fish with no input; a while after the landing the pause menu's "Back to the title"
/// ends the round. The game prints each fishing state as it is first reached; the last frame is the title again,
/// its "Go fishing" button (orange) at x 482..798, y 317..393.
/// </summary>
public sealed class WatchAnglerWindowTests : IDisposable
{
    private readonly TempFolder folder = new("corvane-watch-");

    public void Dispose() => folder.Dispose();

    [DisplayFact]
    public void TheAnglerFishesAloneToALandingAndThePauseMenuTakesItBackToTheTitle()
    {
        string content = ContentCopy.WithMainScript(folder.path, """
            local loaded = TitleForm.OnLoaded
            local titles = 0
            function TitleForm.OnLoaded(key, form)
              loaded(key, form)
              titles = titles + 1
              if titles == 1 then
                FishingAngler.Watch()
              else
                print("watch: back at the title")
              end
            end
            local seen = {}
            local after = FishingPerks.AfterGameUpdate
            function FishingPerks.AfterGameUpdate()
              after()
              local state = FishingPerks.main ~= nil and FishingPerks.main.curState or nil
              if state ~= nil and not seen[state] then
                seen[state] = true
                print("watch: state " .. state .. (FishingAngler.watching and " watched" or ""))
              end
            end
            local landedAt = nil
            local landed = FishingForm.OnLanded
            function FishingForm.OnLanded(fish)
              landed(fish)
              print("watch: landed " .. tostring(fish))
              landedAt = landedAt or Main.frame
            end
            local tick = FishingForm.Tick
            function FishingForm.Tick()
              tick()
              if landedAt ~= nil and Main.frame == landedAt + 90 then
                PauseForm.OnButton("pause", 1)
              elseif landedAt ~= nil and Main.frame == landedAt + 120 then
                PauseForm.OnButton("toTitle", 1)
              end
            end
            return Main
            """);

        string shot = Path.Combine(folder.path, "title.png");
        (int code, string output) = GameProcess.Run(Path.Combine(folder.path, "data"), "--frames", "1800", "--frame-time", "0.0333333", "--screenshot", shot, "--content", content);
        Assert.True(code == 0, $"exit code {code}\n{output}");
        Assert.DoesNotContain("traceback", output, StringComparison.Ordinal);

        // Aim (Idle 1), cast (Casting 2), the lure worked (Luring 3), the strike (Hooked 12), the fight (6), the landing (7).
        foreach (int state in new[] { 1, 2, 3, 12, 6, 7 })
        {
            Assert.Contains($"watch: state {state} watched", output, StringComparison.Ordinal);
        }

        Assert.Contains("watch: landed", output, StringComparison.Ordinal);
        Assert.Contains("watch: back at the title", output, StringComparison.Ordinal);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        Vector3 button = At(image, 520, 340);
        Assert.True(button.X > 0.7f && button.Y > 0.4f && button.Y < 0.7f && button.Z < 0.35f, $"the last frame is not the title: {button}");
    }

    private static Vector3 At(ImageResult image, int x, int y)
    {
        int p = ((y * image.Width) + x) * 4;
        return new Vector3(image.Data[p], image.Data[p + 1], image.Data[p + 2]) / 255f;
    }
}
