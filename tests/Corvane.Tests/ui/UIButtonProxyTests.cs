/*
 * Checks what a button does with touches: which handlers run and in what order, how it scales, and
 * what reaches the scripts. The constructor puts one button on a canvas, defines Lua listeners
 * that append to the table Calls, and gives the button the key "go". Tests then touch the screen,
 * step frames so that the event system handles the touch, and compare the notes read by Calls().
 */
using System.Numerics;
using Corvane.UI;
using Engine.Scene;
using Engine.UI;

namespace Corvane.Tests.UI;

/// <summary>Buttons and click handlers driven by simulated touches through the event system.</summary>
public sealed class UIButtonProxyTests : UIWorld
{
    /// <summary>
    /// The middle of a 1280 by 720 screen, which is where the button lies.
    /// </summary>
    private static readonly Vector2 Centre = new(640f, 360f);
    private readonly Transform canvas;
    private readonly UIButtonProxy button;

    public UIButtonProxyTests()
    {
        canvas = ScreenCanvas();
        var go = Element("Btn_go", canvas, new Vector2(200f, 80f));
        go.AddComponent<Image>();
        go.AddComponent<Button>();
        button = go.AddComponent<UIButtonProxy>();
        StartLua();
        Lua("""
            Calls = {}
            Listener = {}
            function Listener.On(key, kind) Calls[#Calls + 1] = key .. ':' .. tostring(kind) end
            CommonButton = {}
            function CommonButton.ShowCantClickTips(key, text) Calls[#Calls + 1] = 'tip:' .. key .. ':' .. text end
            """);
        host.Step();
        button.SetLuaFuncAndKey("Listener.On", "go");
    }

    /// <summary>
    /// Notes are joined and split at commas, so keys and tip texts used here must not contain one.
    /// </summary>
    private string[] Calls() => ((string)Lua("return table.concat(Calls, ',')")!).Split(',', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Press and release each get a frame of their own, so both are handled as separate events.
    /// </summary>
    private void Tap(Vector2 at)
    {
        host.input.TouchDown(0, at);
        host.Step();
        host.input.TouchUp(0);
        host.Step();
    }

    [Fact]
    public void CompiledHandlersRunInOrderBeforeTheScriptHearsTheClick()
    {
        var seen = new List<string>();
        // Each handler records how many notes the script had made when it ran. Both see 2, for
        // "go:2" and "go:3", so "go:1" is sent only after the compiled handlers.
        button.AddClickAction(() => seen.Add("A" + Calls().Length));
        button.AddClickAction(() => seen.Add("B" + Calls().Length));

        Tap(Centre);

        Assert.Equal(new[] { "A2", "B2" }, seen);
        Assert.Equal(new[] { "go:2", "go:3", "go:1" }, Calls());
    }

    [Fact]
    public void TheButtonShrinksWhilePressedAndComesBack()
    {
        host.input.TouchDown(0, Centre);
        host.Step(20);
        // Z is 0 both here and after the release, so the whole vector is compared with that and
        // not with a z of 1.
        Assert.Equal(new Vector3(0.95f, 0.95f, 0f), button.transform.localScale);
        host.input.TouchUp(0);
        host.Step(20);
        Assert.Equal(new Vector3(1f, 1f, 0f), button.transform.localScale);
    }

    [Fact]
    public void ANotInteractableButtonOnlyAsksForItsHint()
    {
        localization.AddRawString("Tips.NotYet", "Not yet");
        button.SetCantClickTips("Tips.NotYet");
        button.gameObject.AddComponent<UIImageProxy>();
        button.SetInteractable(false);
        int handled = 0;
        button.AddClickAction(() => handled++);

        Tap(Centre);

        Assert.Equal(0, handled);
        // The tip is the only note, so neither press nor release reached Listener.On. It carries
        // the localised text, not the key "Tips.NotYet".
        Assert.Equal(new[] { "tip:go:Not yet" }, Calls());
        Assert.Equal(UIColorEffectMode.CustomGray, button.GetComponent<UIColorEffect>()!.effectMode);
    }

    [Fact]
    public void RecyclingDropsCompiledHandlersButKeepsTheScript()
    {
        int handled = 0;
        button.AddClickAction(() => handled++);
        button.Recycle();
        // Starts the button again after recycling. SetLuaFuncAndKey is not repeated, so a "go:1"
        // below proves that the function and key survived.
        button.DoStart();
        Tap(Centre);
        Assert.Equal(0, handled);
        Assert.Contains("go:1", Calls());
    }

    /// <summary>
    /// The two cases sit on either side of the threshold: a move of 10 still clicks, a move of 11
    /// does not.
    /// </summary>
    [Theory]
    [InlineData(10f, 1)]
    [InlineData(11f, 0)]
    public void APassThroughTapWithinTheThresholdClicksAndTouchesFallThrough(float moved, int clicks)
    {
        // Added after the button and larger than it, so the overlay lies on top and takes the
        // touch first.
        var overlay = Element("PassThrough", canvas, new Vector2(400f, 300f));
        overlay.AddComponent<Image>();
        overlay.AddComponent<PassThroughClickHandler>();
        var handler = overlay.AddComponent<UIClickHandler>();
        handler.luaFunc = "Listener.On";
        host.Step();

        host.input.TouchDown(0, Centre);
        host.Step();
        host.input.TouchMove(0, Centre + new Vector2(moved, 0f));
        host.Step();
        host.input.TouchUp(0);
        host.Step();

        // The handler was given a function but no key, so its click arrives with the text "null"
        // as key and no kind, which the listener writes as "null:nil".
        Assert.Equal(clicks, Calls().Count(c => c == "null:nil"));
        // The button beneath hears the press in both cases, even when the finger then moves too
        // far for the overlay to click.
        Assert.Contains("go:2", Calls());
    }
}
