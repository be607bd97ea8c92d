using System.Globalization;
using System.Numerics;
using Corvane.TestSupport;
using StbImageSharp;

namespace Corvane.Desktop.Tests;

/// <summary>
/// The foam trails of the fish cruising near the surface at the fishing spot, in the real window at each quality
/// level: a fresh game goes fishing from the title and the angler's view is taken twice, once as the game draws it
/// and once with the water-effects pass switched off by the quality switches. Everything else in the two pictures is
/// the same frame, so the pixels that differ are the trails; the scripts print where each fish is on the screen and
/// which way it faces.
/// </summary>
public sealed class WakeWindowTests : IDisposable
{
    private readonly TempFolder folder = new("corvane-wake-");

    public void Dispose() => folder.Dispose();

    [DisplayTheory]
    [InlineData("0")]
    [InlineData("1")]
    [InlineData("2")]
    public void FishNearTheSurfaceLeaveFoamBehindThemAtEveryQuality(string level)
    {
        Task<(ImageResult Image, string Output)> drawn = Task.Run(() => Shoot(level, effects: true));
        Task<(ImageResult Image, string Output)> plain = Task.Run(() => Shoot(level, effects: false));
        (ImageResult on, string output) = drawn.Result;
        ImageResult off = plain.Result.Image;
        List<(Vector2 At, Vector2 Facing)> fish = LastFish(output, on.Width, on.Height);
        Assert.True(fish.Count > 0, "the scripts printed no fish in view:\n" + output[^Math.Min(output.Length, 4000)..]);

        // The trails only lighten the water, and each lies behind the fish nearest to it.
        int lighter = 0;
        int darker = 0;
        int behind = 0;
        for (int y = 0; y < on.Height; y++)
        {
            for (int x = 0; x < on.Width; x++)
            {
                int p = ((y * on.Width) + x) * 4;
                int change = on.Data[p] + on.Data[p + 1] + on.Data[p + 2] - off.Data[p] - off.Data[p + 1] - off.Data[p + 2];
                if (change < -24)
                {
                    darker++;
                }

                if (change <= 24)
                {
                    continue;
                }

                lighter++;
                var at = new Vector2(x, y);
                (Vector2 head, Vector2 facing) = fish.MinBy(f => Vector2.DistanceSquared(f.At, at));
                behind += Vector2.Dot(at - head, facing) < 0f ? 1 : 0;
            }
        }

        Assert.True(lighter > 150, $"the trails lighten only {lighter} pixels at quality {level}");
        Assert.True(darker < lighter / 10, $"{darker} pixels darker with the trails, {lighter} lighter, at quality {level}");
        Assert.True(behind > lighter * 0.8f, $"of the {lighter} pixels the trails lighten, only {behind} lie behind the fish nearest to them at quality {level}");
    }

    // The fish of the last step printed: screen point (row 0 at the top) and the unit screen direction it faces.
    private static List<(Vector2 At, Vector2 Facing)> LastFish(string output, int width, int height)
    {
        var steps = new List<(int Step, Vector2 At, Vector2 Facing)>();
        foreach (string line in output.Split('\n'))
        {
            int at = line.IndexOf("fish on screen: ", StringComparison.Ordinal);
            if (at < 0)
            {
                continue;
            }

            float[] v = line[(at + 16)..].Trim().Split(' ').Select(s => float.Parse(s, CultureInfo.InvariantCulture)).ToArray();
            var head = new Vector2(v[1], height - v[2]);
            var ahead = new Vector2(v[3], height - v[4]);
            bool inView = v[5] > 0f && head.X > 0f && head.X < width && head.Y > 0f && head.Y < height && ahead != head;
            if (inView)
            {
                steps.Add(((int)v[0], head, Vector2.Normalize(ahead - head)));
            }
        }

        int last = steps.Count == 0 ? -1 : steps.Max(s => s.Step);
        return steps.Where(s => s.Step == last).Select(s => (s.At, s.Facing)).ToList();
    }

    private (ImageResult Image, string Output) Shoot(string level, bool effects)
    {
        string run = folder[level + (effects ? "-on" : "-off")];
        string content = ContentCopy.WithMainScript(run, $$"""
            local loaded = TitleForm.OnLoaded
            function TitleForm.OnLoaded(key, form)
              loaded(key, form)
              {{(effects ? "" : "CS.Corvane.QualityUtil.EnableWaterSplash(false)")}}
              TitleForm.GoFishing()
            end
            local after = FishingPerks.AfterGameUpdate
            local step = 0
            function FishingPerks.AfterGameUpdate()
              after()
              step = step + 1
              local camera = CS.Engine.Rendering.Camera.main
              local fishes = CS.FishingGame.FishFilter.fishes
              for i = 0, fishes.Count - 1 do
                local body = fishes[i].transform.parent
                local head = camera:WorldToScreenPoint(body.position)
                local ahead = camera:WorldToScreenPoint(body:TransformPoint(CS.System.Numerics.Vector3(0, 0, 1)))
                print(string.format("fish on screen: %d %.1f %.1f %.1f %.1f %.2f", step, head.X, head.Y, ahead.X, ahead.Y, head.Z))
              end
            end
            return Main
            """);
        string shot = Path.Combine(run, "spot.png");
        (int code, string output) = GameProcess.Run(Path.Combine(run, "data"), "--frames", "900", "--frame-time", "0.0166667", "--quality", level, "--screenshot", shot, "--content", content);
        Assert.True(code == 0, $"exit code {code}\n{output}");
        Assert.DoesNotContain("LuaScriptException", output, StringComparison.Ordinal);
        return (ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha), output);
    }
}
