using System.Numerics;
using Corvane.Desktop;
using Corvane.UI;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Rendering;
using Engine.Scene;

namespace WindowShots;

/// <summary>
/// A round written as a sequence of frames: the sequence queues touches, yields once per frame, and
/// yields a file name for a frame whose picture is wanted. A wait that runs out ends the round as failed.
/// </summary>
public abstract class ScriptedRound : IWindowRound
{
    private static readonly Logger Logger = Log.For<ScriptedRound>();

    // The title's opening (its panel, texts and sign-in) loads for a few seconds before it holds steady.
    private const int TitleFrames = 600;

    private readonly InputSimulator touches = new();
    private IEnumerator<string?>? frames;
    private string? picture;

    protected ScriptedRound(string folder) => this.folder = folder;

    protected string folder { get; }

    public IInputSource input => touches;

    public bool failed { get; private set; }

    public List<string> pictures { get; } = new();

    protected InputSimulator fingers => touches;

    /// <summary>Times the game's frames by stage instead of keeping pictures, or null.</summary>
    public StageMeter? meter { get; init; }

    public bool BeforeFrame()
    {
        meter?.End();
        frames ??= Play().GetEnumerator();
        try
        {
            if (!frames.MoveNext())
            {
                return false;
            }

            picture = frames.Current is { } name && meter is null ? Path.Combine(folder, name) : null;
            if (picture != null)
            {
                pictures.Add(picture);
            }

            if (meter != null)
            {
                meter.Begin(StageMeter.StageNow(
                    Lua("return TitleForm ~= nil and TitleForm.opened") is true,
                    Lua("return CatchResultForm ~= nil and CatchResultForm.opened") is true,
                    Lua("return FishingCamera ~= nil and FishingCamera.fishing and FishingCamera.inWater") is true,
                    Lua("return FishingCamera ~= nil and FishingCamera.dropsKey ~= nil") is true));
            }

            return true;
        }
        catch (Exception e)
        {
            Logger.Error("the round stopped: {0}", e.Message);
            failed = true;
            return false;
        }
    }

    public string? DumpOfThisFrame() => meter?.dumpOfThisFrame;

    public string? PictureOfThisFrame()
    {
        meter?.Drawn();
        // A dumped frame kept without a replay is kept as a picture too, to set beside the replay's.
        string? p = picture ?? (meter is { replays: false, dumpOfThisFrame: { } dump } ? Path.ChangeExtension(dump, ".png") : null);
        picture = null;
        return p;
    }

    protected abstract IEnumerable<string?> Play();

    protected static object? Lua(string chunk) => Corvane.LuaComponent.LuaEnv?.DoString(chunk) is { Length: > 0 } values ? values[0] : null;

    protected static IEnumerable<string?> Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            yield return null;
        }
    }

    protected static IEnumerable<string?> Until(Func<bool> done, int most, string what) => Until(done, most, () => what);

    protected static IEnumerable<string?> Until(Func<bool> done, int most, Func<string> what)
    {
        for (int i = 0; !done(); i++)
        {
            if (i >= most)
            {
                throw new TimeoutException(what());
            }

            yield return null;
        }
    }

    protected IEnumerable<string?> Tap(Vector2 at)
    {
        touches.TouchDown(0, at);
        yield return null;
        yield return null;
        touches.TouchUp(0);
        yield return null;
        yield return null;
    }

    protected static Vector2 ScreenPoint(Component element) => Corvane.Testing.ScreenPoints.Of(element);

    /// <summary>From the title's "Go fishing" to the fishing camera at rest over the lake.</summary>
    protected IEnumerable<string?> GoFishing()
    {
        foreach (string? f in Until(() => Lua("return TitleForm and TitleForm.opened") is true, 1200, "the title never opened"))
        {
            yield return f;
        }

        // A measured round stays on the title a while, so the title has steady frames of its own.
        foreach (string? f in Frames(meter is null ? 3 : TitleFrames))
        {
            yield return f;
        }

        var title = (UIFormProxy)Lua("return TitleForm.form")!;
        foreach (string? f in Tap(ScreenPoint(title.gatherer!.FindProxy("goFishingButton")!)))
        {
            yield return f;
        }

        foreach (string? f in Until(() => Lua("return FishingSpot.scene and TitleForm.form == nil and TitleForm.closing == nil and FishingTackle.started and FishingCamera.fishing") is true, 900, "the fishing spot never came up"))
        {
            yield return f;
        }

        Vector3 last = new(float.NaN);
        int still = 0;
        foreach (string? f in Until(
            () =>
            {
                Vector3 at = Camera.main!.transform.position + Camera.main.transform.forward;
                still = Vector3.Distance(at, last) < 1e-5f ? still + 1 : 0;
                last = at;
                return still >= 10;
            },
            600,
            "the view never came to rest"))
        {
            yield return f;
        }
    }
}
