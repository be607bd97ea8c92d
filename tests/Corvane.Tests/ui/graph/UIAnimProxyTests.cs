/*
 * Checks how UIAnimProxy plays the named groups of an AnimationPlayer and whom it tells about the
 * outcome. The constructor starts Lua with a recording function, builds the panel's graph, steps
 * once and registers that function under the key "k". Tests then start animations through PlayAnim
 * or a property, step or skip, and compare two logs: calls, filled by C# handlers as
 * who:type:name, and the Lua table Calls, filled as key:what:name. The order of the entries
 * matters as much as their content.
 */
using System.Numerics;
using AnimationCreator.Animations;
using AnimationCreator.Core;
using AnimationCreator.Nodes;
using Corvane.UI;
using Engine.Diagnostics;
using Engine.Scene;
using static Corvane.Tests.UI.Graph.GraphWorld;

namespace Corvane.Tests.UI.Graph;

/// <summary>A panel with an "open" scale-in, a "pulse" of two chained scales and a "burst" with a named callback.</summary>
public sealed class UIAnimProxyTests : UIWorld
{
    private readonly List<string> calls = new();
    private readonly GameObject go;
    private readonly UIAnimProxy proxy;

    public UIAnimProxyTests()
    {
        StartLua();
        Lua("""
            Calls = {}
            Anim = {}
            function Anim.On(key, what, name) Calls[#Calls + 1] = key .. ':' .. what .. ':' .. name end
            """);
        go = Element("Anim_panel", ScreenCanvas());
        go.SetActive(false);
        var player = go.AddComponent<AnimationPlayer>();
        var open = Scale(0.5f);
        var pulseA = Scale(0.2f);
        var pulseB = Scale(0.2f);
        pulseA.Then(pulseB);
        var burst = Scale(0.2f);
        proxy = go.AddComponent<UIAnimProxy>();
        // Refers to the proxy, so the proxy has to be added first; entering this node sends
        // "spark" to the script.
        var callback = new CallbackNode { animProxy = proxy, callbackStr = "spark" };
        burst.Then(callback);
        player.GetNodes().AddRange([Group("open", open), open, Group("pulse", pulseA), pulseA, pulseB, Group("burst", burst), burst, callback]);
        go.SetActive(true);
        host.Step();
        proxy.SetLuaFuncAndKey("Anim.On", "k");
    }

    private ScaleTween Scale(float duration) => new() { target = go!.transform, from = Vector3.Zero, to = Vector3.One, duration = duration };

    private Action<UIAnimCallbackType, string> Record(string who) => (type, name) => calls.Add(who + ":" + type + ":" + name);

    /// <summary>
    /// With no calls recorded the joined text is empty, and splitting it would give one empty
    /// entry; the option turns that into an empty array.
    /// </summary>
    private string[] ScriptCalls() => ((string)Lua("return table.concat(Calls, ',')")!).Split(',', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void TheGroupsOfTheGraphAreItsAnimationNames()
    {
        Assert.Equal(["open", "pulse", "burst"], proxy.GetEventNames());
        proxy.CheckValid();
        Assert.True(proxy.forceDynamic);
    }

    [Fact]
    public void AnAnimationThatEndsReportsFinishToItsHandlerAndTheScript()
    {
        proxy.PlayAnim("pulse", true, Record("a"));
        host.Step(30);

        // The two chained 0.2 s tweens give a single Finish, since it belongs to the group and not
        // to its tweens; 30 steps cover both.
        Assert.Equal(["a:Finish:pulse"], calls);
        Assert.Equal(["k:UI_ANIM_FINISH:pulse"], ScriptCalls());
        Assert.False(proxy.IsPlaying());
    }

    [Fact]
    public void ASkipWhoseGroupEndsInsideItCallsFinishThenSkippedAndTheScriptOnce()
    {
        proxy.PlayAnim("pulse", true, Record("a"));
        host.Step(3);

        proxy.SkipAnim();

        // The skip drives the group to its end, so the handler hears Finish first and Skipped
        // after it. The script hears only of the finish.
        Assert.Equal(["a:Finish:pulse", "a:Skipped:pulse"], calls);
        Assert.Equal(["k:UI_ANIM_FINISH:pulse"], ScriptCalls());
        Assert.Equal(Vector3.One, go.transform.localScale);
    }

    [Fact]
    public void UnknownNamesLogButOpenAndCloseAreSilentAndEveryRefusalTellsItsHandler()
    {
        proxy.PlayAnim("foo", true, Record("foo"));
        proxy.PlayAnim("close", true, Record("close"));

        Assert.True(log.Contains(LogLevel.Error, "不存在该动画名: foo"));
        Assert.False(log.Contains(LogLevel.Error, "不存在该动画名: close"));
        // Neither name is a group of this graph, and no step is taken: a refused play reports
        // Skipped to its own handler at once.
        Assert.Equal(["foo:Skipped:foo", "close:Skipped:close"], calls);
        Assert.False(proxy.IsPlaying());
    }

    [Fact]
    public void NothingInterruptsOpenButASkipEndsIt()
    {
        proxy.PlayAnim("open", true, Record("open"));
        proxy.PlayAnim("pulse", true, Record("pulse"));
        // The refused pulse is answered immediately, while the handler of open hears nothing until
        // the skip.
        Assert.Equal(["pulse:Skipped:pulse"], calls);
        Assert.True(proxy.IsPlaying());

        proxy.SkipAnim();

        Assert.Equal(["pulse:Skipped:pulse", "open:Finish:open", "open:Skipped:open"], calls);
    }

    [Fact]
    public void APlayWithoutResetAddsToTheSameAnimationAndStartsAnotherOne()
    {
        proxy.PlayAnim("pulse", true, Record("a"));
        // With false as the second argument the running pulse is kept and b joins it, so one run
        // ends with both handlers told, in the order they were added.
        proxy.PlayAnim("pulse", false, Record("b"));
        host.Step(30);
        Assert.Equal(["a:Finish:pulse", "b:Finish:pulse"], calls);

        calls.Clear();
        proxy.PlayAnim("pulse", true, Record("c"));
        // Asks for a different animation, so the running pulse is ended as by a skip, and c gets
        // Finish and then Skipped before burst runs without a handler.
        proxy.SetProperty(ProxyPropertyName.Anim_Play, ProxyPropertyValue.FromString("burst"));
        host.Step(30);

        Assert.Equal(["c:Finish:pulse", "c:Skipped:pulse"], calls);
        // Clearing calls did not touch the Lua table, so the first entry is from the earlier
        // pulse. The spark precedes burst's finish because its callback node is part of that
        // group's chain.
        Assert.Equal(["k:UI_ANIM_FINISH:pulse", "k:UI_ANIM_FINISH:pulse", "k:spark:burst", "k:UI_ANIM_FINISH:burst"], ScriptCalls());
    }

    [Fact]
    public void AChildAnimNodeGoesOnWhenItsChildIsSkipped()
    {
        var parent = Element("Anim_parent", go.transform.parent);
        parent.SetActive(false);
        var parentPlayer = parent.AddComponent<AnimationPlayer>();
        var child = new ChildAnimNode { animProxy = proxy, eventName = "pulse" };
        var after = new ActiveNode { gameObject = go, isActive = false };
        child.Then(after);
        var group = Group("show", child);
        parentPlayer.GetNodes().AddRange([group, child, after]);
        parent.SetActive(true);
        host.Step();

        parentPlayer.Play("show");
        Assert.True(go.activeSelf);
        // No step follows: the skip ends pulse, the waiting child node goes on, and the node
        // behind it hides the panel, all within this call.
        proxy.SkipAnim();

        Assert.False(go.activeSelf);
    }
}
