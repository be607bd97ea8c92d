using System.Numerics;
using Corvane.TestSupport;
using StbImageSharp;
using static Corvane.Desktop.Tests.PictureRegions;

namespace Corvane.Desktop.Tests;

/// <summary>
/// The fishing and settings screens drawn by the real window, opened by a main script that presses the title's
/// button as soon as the title is up. Points are pixels from the top-left corner of the 1280 x 720 frame: the
/// stick's ring x 540..740 and y 260..460, the line bar x 810..1170 and y 36..64, the hint x 330..950 and y 628..692,
/// the slid-in "Aim" panel x 90..350 and y 290..350; the settings window x 260..1020 and y 100..620, the marker under its first tab x 390..630 and y 247..253.
/// </summary>
public abstract class GameScreensWindow : IDisposable
{
    protected readonly TempFolder folder = new("corvane-screens-");

    public void Dispose() => folder.Dispose();

    protected ImageResult Shoot(string press, string name) => Shoot(press, name, "", out _);

    protected ImageResult Shoot(string press, string name, string script, out string output) => Shoot(folder.path, press, name, script, out output);

    // In a folder of its own (content, data and picture), for starts that run side by side.
    protected ImageResult Shoot(string place, string press, string name, string script, out string output)
    {
        string content = ContentCopy.WithMainScript(place, $$"""
            local loaded = TitleForm.OnLoaded
            function TitleForm.OnLoaded(key, form)
              loaded(key, form)
              {{press}}()
            end
            {{script}}
            return Main
            """);

        string shot = Path.Combine(place, name + ".png");
        int code;
        // Steady frames, long enough for the view to glide from the title to the angler's place and rest there.
        (code, output) = GameProcess.Run(Path.Combine(place, "data"), "--frames", "240", "--frame-time", "0.0166667", "--screenshot", shot, "--content", content);
        Assert.True(code == 0, $"exit code {code}\n{output}");
        Assert.False(output.Contains("has no proxy", StringComparison.Ordinal) || output.Contains("traceback", StringComparison.Ordinal), output);
        return ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
    }

    // The centre and size of the buoy marker's amber (its yellow arrow tinted 1, 0.8, 0.1) in the picture.
    protected static (Vector2 Centre, int Count) Marker(ImageResult image)
    {
        var sum = Vector2.Zero;
        int count = 0;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                if (Vector3.Distance(At(image, x, y), new Vector3(1f, 0.74f, 0.035f)) < 0.04f)
                {
                    sum += new Vector2(x + 0.5f, y + 0.5f);
                    count++;
                }
            }
        }

        return (count > 0 ? sum / count : Vector2.Zero, count);
    }

    // The catches the game keeps after a player's landings, written by its own record into the data folder the game
    // starts with.
    protected void LandInTheDataFolder(params (string Kind, float Kg)[] landings)
    {
        Engine.PersistentData.Configure([Engine.PersistentData.DataDirFlag, Path.Combine(folder.path, "data")]);
        CatchRecords.ResetForTests();
        try
        {
            foreach ((string kind, float kg) in landings)
            {
                Assert.True(CatchRecords.Add(kind, kg, 0), $"the {kind} was not kept");
            }
        }
        finally
        {
            Engine.PersistentData.ResetForTests();
            CatchRecords.ResetForTests();
        }
    }
}

/// <summary>The fishing screen from "Go fishing", its help bubble, the fish under the lake, and the settings.</summary>
public sealed class GameScreensWindowTests : GameScreensWindow
{
    [DisplayFact]
    public void TheFishingScreenShowsTheRingOverTheSticksAreaTheHintEmptyBarsAndTheAimPanel()
    {
        var image = Shoot("TitleForm.GoFishing", "fishing");

        // The ring's rim left and right of the middle, where the fishing input takes the press that casts.
        Vector3 left = At(image, 543, 360);
        Vector3 right = At(image, 737, 360);
        Assert.True(left.X > 0.75f && left.Y > 0.75f && left.Z > 0.75f, $"no ring's rim left of the middle: {left}");
        Assert.True(right.X > 0.75f && right.Y > 0.75f && right.Z > 0.75f, $"no ring's rim right of the middle: {right}");
        Vector3 hint = At(image, 340, 640);
        Assert.True(hint.X < 0.35f && hint.Y < 0.35f && hint.Z < 0.4f, $"no hint panel over the bottom edge: {hint}");
        // Before a cast the line bears no load and no fish fights.
        Vector3 tension = At(image, 830, 50);
        Assert.True(tension.X < 0.3f, $"the line bar shows a load before a cast: {tension}");
        Vector3 stamina = At(image, 830, 90);
        Assert.True(stamina.Y < 0.3f, $"the landing bar shows a fight before a cast: {stamina}");
        Vector3 aim = At(image, 110, 300);
        Assert.True(aim.Z > aim.X + 0.2f, $"no Aim panel at the left: {aim}");
    }

    // The "?" bubble's text is drawn inside its panel: text pixels inside it, none in the lake below it.
    [DisplayFact]
    public void TheQuestionMarksBubbleKeepsItsTextInsideItsPanel()
    {
        var image = Shoot("TitleForm.GoFishing", "help", """
            local loaded = FishingForm.OnLoaded
            function FishingForm.OnLoaded(key, form)
              loaded(key, form)
              FishingForm.proxies.helpTips:ShowTips()
            end
            """, out _);

        Vector3 panel = At(image, 40, 160);
        Assert.True(Vector3.Distance(panel, new Vector3(0.08f, 0.12f, 0.18f)) < 0.08f, $"no bubble under the ? button: {panel}");
        int text = 0;
        for (int y = 150; y < 400; y++)
        {
            for (int x = 40; x < 600; x++)
            {
                text += At(image, x, y).X > 0.8f ? 1 : 0;
            }
        }

        Assert.True(text > 2000, $"only {text} text pixels in the bubble");
    }

    [DisplayFact]
    public void TheSettingsScreenShowsItsWindowAndTheChosenTab()
    {
        var image = Shoot("TitleForm.onSettings", "settings");

        Vector3 window = At(image, 280, 600);
        Assert.True(Vector3.Distance(window, new Vector3(0.1f, 0.16f, 0.24f)) < 0.08f, $"the window is {window}");
        Vector3 marker = At(image, 420, 250);
        Assert.True(marker.X > 0.85f && marker.Y > 0.65f && marker.Z < 0.4f, $"no marker under the first tab: {marker}");
        Vector3 otherTab = At(image, 680, 250);
        Assert.True(otherTab.Z > otherTab.X, $"the second tab is marked too: {otherTab}");
    }

    // The lake's fish cruise 12..17 m out, before the jetty (which starts at x 780), below the angler's horizon;
    // the same start without fish gives the water they are seen against.
    [DisplayFact]
    public async Task GoFishingShowsFishUnderTheWaterBeforeTheJetty()
    {
        // Each start from its own copy of the content, side by side.
        Task<ImageResult> withShot = Task.Run(() => Shoot(Path.Combine(folder.path, "fish"), "TitleForm.GoFishing", "lake-fish", "", out _));
        Task<ImageResult> withoutShot = Task.Run(() => Shoot(Path.Combine(folder.path, "empty"), ";(function() FishingGame.FISH = {}; TitleForm.GoFishing() end)", "lake-empty", "", out _));
        await Task.WhenAll(withShot, withoutShot);
        ImageResult withFish = withShot.Result, without = withoutShot.Result;

        int changed = 0;
        for (int y = 450; y < 640; y++)
        {
            for (int x = 420; x < 780; x++)
            {
                Vector3 d = Vector3.Abs(At(withFish, x, y) - At(without, x, y));
                changed += MathF.Max(d.X, MathF.Max(d.Y, d.Z)) > 0.15f ? 1 : 0;
            }
        }

        Assert.True(changed >= 12, $"only {changed} pixels of the water before the jetty show fish");
        Vector3 jetty = At(withFish, 950, 640);
        Assert.Equal(jetty, At(without, 950, 640));
    }
}

/// <summary>The buoy's off-screen marker; its own class, so its launches run beside the other screens'.</summary>
public sealed class BuoyMarkerWindowTests : GameScreensWindow
{
    // The buoy where the lake has it (left of the fishing spot's view), moved into the view, and far to the right.
    [DisplayTheory]
    [InlineData("", -1)]
    [InlineData("CS.Corvane.XLuaHelper.SetPos(buoy.transform, 0, 0.1, 20)", 0)]
    [InlineData("CS.Corvane.XLuaHelper.SetPos(buoy.transform, 400, 0.1, 20)", 1)]
    public void TheBuoysMarkerHidesWhileTheBuoyIsInViewAndPinsToTheEdgeOnItsSideOffScreen(string move, int side)
    {
        // "Go fishing" is pressed once the lake is in, as a player sees it behind the title.
        var image = Shoot("BuoyTest.Arm", "buoy", $$"""
            BuoyTest = { armed = false, pressed = false }
            function BuoyTest.Arm() BuoyTest.armed = true end
            local fishingLoaded = FishingForm.OnLoaded
            function FishingForm.OnLoaded(key, form)
              local buoy = CS.Engine.Scene.GameObject.Find("Buoy")
              {{move}}
              fishingLoaded(key, form)
            end
            local tick = FishingForm.Tick
            function FishingForm.Tick()
              tick()
              local buoy = CS.Engine.Scene.GameObject.Find("Buoy")
              if buoy == nil or not BuoyTest.armed then
                return
              end
              if not BuoyTest.pressed then
                BuoyTest.pressed = true
                TitleForm.GoFishing()
              end
              local p = CS.Engine.Rendering.Camera.main:WorldToScreenPoint(buoy.transform.position)
              print(string.format("buoy on screen at %.1f %.1f %.1f", p.X, p.Y, p.Z))
            end
            """, out string output);

        // The last frame's projection (pixels from the bottom left) and the marker's pixels in the picture.
        string line = output.Split('\n').Last(l => l.Contains("buoy on screen at ", StringComparison.Ordinal));
        float[] at = line[(line.IndexOf("at ", StringComparison.Ordinal) + 3)..].Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(t => float.Parse(t, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        var buoy = new Vector2(at[0], image.Height - at[1]);
        (Vector2 centre, int count) = Marker(image);
        if (side == 0)
        {
            // A visible buoy needs no marker: it is parked outside the screen.
            Assert.True(buoy.X > 0 && buoy.X < image.Width && buoy.Y > 0 && buoy.Y < image.Height, $"the buoy is off screen at {buoy}");
            Assert.True(count == 0, $"a marker at {centre} while the buoy is in view at {buoy}");
            return;
        }

        // Off screen: pinned 40 pixels in from the edge on the buoy's side, at the buoy's height. The marker is an
        // arrow whose tip points off the screen, so its pixels' middle lies a few pixels inward of its box's.
        Assert.True(side > 0 ? buoy.X > image.Width : buoy.X < 0, $"the buoy is not off the {(side > 0 ? "right" : "left")} at {buoy}");
        Assert.True(count > 250, $"no whole marker in the picture ({count} pixels); the buoy projects to {buoy}");
        float edge = side > 0 ? image.Width - 40 : 40;
        Assert.True(MathF.Abs(centre.X - edge) < 9f && (centre.X - edge) * side < 0, $"the marker at {centre} is not pinned at x {edge}");
        Assert.True(MathF.Abs(centre.Y - Math.Clamp(buoy.Y, 40f, image.Height - 40f)) < 3f, $"the marker at {centre} is not level with the buoy at {buoy}");
    }
}

/// <summary>The catch log over catches written into the data folder by this process's own record, and the lure box.</summary>
[Collection(InProcessEngine.Name)]
public sealed class CatchLogWindowTests : GameScreensWindow
{
    // The catch log's window spans x 260..1020 and y 30..690; its list x 280..1000 and y 180..540, the first card
    // x 285..635 and y 185..295 with its icon around (340, 240); the compact header x 280..760 and y 40..100.
    [DisplayFact]
    public void TheCatchLogShowsCardsAndItsCompactHeader()
    {
        LandInTheDataFolder(("perch", 0.42f), ("bass", 1.3f), ("pike", 2.75f));
        var image = Shoot("CatchLogForm.Open", "catchlog");

        Vector3 card = At(image, 500, 200);
        Assert.True(card.Z > card.X + 0.1f && card.Z < 0.5f, $"no card at the list's top-left: {card}");
        Vector3 icon = At(image, 340, 240);
        Assert.True(icon.Y > 0.55f && icon.Y > icon.X + 0.15f, $"no icon on the first card: {icon}");
        Vector3 header = At(image, 300, 70);
        Assert.True(header.Z > 0.35f && header.Z > header.X + 0.2f, $"no header at the top-left: {header}");
        Vector3 beside = At(image, 820, 70);
        Assert.True(beside.Z < header.Z - 0.1f, $"the header is wide already: {beside}");
    }

    // The lure box's grid spans x 340..940 and y 195..465: four cells of 120 a row, 40 apart; the first lure is
    // selected, its yellow mark across y 307..315 of the first cell (x 340..460).
    [DisplayFact]
    public void TheLureBoxShowsItsCellsWithTheFirstSelected()
    {
        var image = Shoot("LureBoxForm.Open", "lurebox");

        Vector3 first = At(image, 360, 220);
        Assert.True(first.Z > first.X + 0.1f, $"no first cell: {first}");
        Vector3 last = At(image, 920, 440);
        Assert.True(last.Z > last.X + 0.1f, $"no last cell (the entry did not end): {last}");
        Vector3 mark = At(image, 400, 311);
        Assert.True(mark.X > 0.8f && mark.Y > 0.6f && mark.Z < 0.4f, $"the first cell is not marked: {mark}");
        Vector3 unmarked = At(image, 560, 311);
        Assert.True(unmarked.X < 0.6f, $"the second cell is marked too: {unmarked}");
    }
}
