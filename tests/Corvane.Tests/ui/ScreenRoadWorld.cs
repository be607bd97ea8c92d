using System.Numerics;
using Corvane.Tests.App;
using Corvane.UI;
using Engine;
using Engine.Scene;
using Engine.UI;

namespace Corvane.Tests.UI;

/// <summary>A fresh game from the real start-up scene, with the screens' proxies found by name and tapped where drawn.</summary>
public abstract class ScreenRoadWorld : StartupWorld
{
    protected static object? Lua(string chunk) => LuaComponent.LuaEnv!.DoString(chunk) is { Length: > 0 } values ? values[0] : null;

    protected static T Proxy<T>(UIFormProxy form, string name)
        where T : UIProxyBase => (T)form.gatherer!.FindProxy(name)!;

    protected static Vector2 ScreenPoint(Component element) => Corvane.Testing.ScreenPoints.Of(element);

    // On screen as a player sees it: active, every group above it opaque enough to see, its centre inside the screen.
    protected static bool OnScreen(Component element)
    {
        if (!element.gameObject.activeInHierarchy)
        {
            return false;
        }

        float alpha = 1f;
        for (var t = element.transform; t != null; t = t.parent)
        {
            if (t.GetComponent<CanvasGroup>() is { } group)
            {
                alpha *= group.alpha;
            }
        }

        Vector2 at = ScreenPoint(element);
        return alpha > 0.5f && at.X >= 0 && at.Y >= 0 && at.X < Screen.width && at.Y < Screen.height;
    }

    /// <summary>Starts a fresh game, taps a title button and waits for the screen table's form to load.</summary>
    protected UIFormProxy OpenFromTitle(string button, string formTable, int settleFrames = 3)
    {
        StartGame();
        Assert.True(StepUntil(() => LuaComponent.LuaEnv?.DoString("return TitleForm and TitleForm.opened")[0] is true, 240),
            "the title never opened:\n" + string.Join("\n", log.Lines));
        host.Step(3);
        var title = (UIFormProxy)Lua("return TitleForm.form")!;
        Tap(ScreenPoint(Proxy<UIButtonProxy>(title, button)));
        Assert.True(StepUntil(() => Lua($"return {formTable}.form") is UIFormProxy, 60), string.Join("\n", log.Lines));
        host.Step(settleFrames);
        return (UIFormProxy)Lua($"return {formTable}.form")!;
    }

    /// <summary>Starts a fresh game and presses "Go fishing" on its title as soon as the title is up.</summary>
    protected void PressGoFishing()
    {
        StartGame();
        Assert.True(StepUntil(() => LuaComponent.LuaEnv?.DoString("return TitleForm and TitleForm.opened")[0] is true, 240),
            "the title never opened:\n" + string.Join("\n", log.Lines));
        host.Step(3);
        var title = (UIFormProxy)Lua("return TitleForm.form")!;
        Tap(ScreenPoint(Proxy<UIButtonProxy>(title, "goFishingButton")));
    }

    /// <summary>
    /// Steps frames one at a time, <paramref name="beforeFrame"/> before each outside the count, and names those
    /// that allocated. Frames in which the scripts' connection changed are left out: nothing serves the game here,
    /// so the scripts try again now and then, and opening a socket and hearing it refused allocate.
    /// </summary>
    protected List<string> AllocatingFrames(int frames, Action<int> beforeFrame)
    {
        var allocating = new List<string>();
        string network = Network();
        for (int frame = 0; frame < frames; frame++)
        {
            beforeFrame(frame);
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(1);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            string now = Network();
            if (bytes != 0 && now == network)
            {
                allocating.Add($"frame {frame}: {bytes} bytes");
            }

            network = now;
        }

        return allocating;
    }

    // The scripts' view of the connection: its state and how many times it was tried.
    private static string Network() => (string)LuaComponent.LuaEnv!.DoString("return Net.state .. '/' .. Net.attempts")[0]!;

    protected void Tap(Vector2 at)
    {
        host.input.TouchDown(0, at);
        host.Step(2);
        host.input.TouchUp(0);
        host.Step(2);
    }
}
