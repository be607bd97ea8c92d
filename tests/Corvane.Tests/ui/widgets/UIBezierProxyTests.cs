/*
 * Checks that a bezier proxy loads a path template, fits it between two points and reports the end
 * of the walk. The constructor writes one good template and one without a spline, and gives the
 * proxy its path and ends before DoStart. The first Play loads the template over some frames, and
 * later plays reuse it. Callbacks come once the walker has covered the path.
 */
using System.Numerics;
using Corvane.UI;
using Engine.Splines;

namespace Corvane.Tests.UI;

/// <summary>A coin path template (three points, a walker of half a second) played by a bezier proxy on a screen.</summary>
public sealed class UIBezierProxyTests : UIWorld
{
    private const string CoinPath = "Assets/GameMain/Prefabs/UI/UIWidgets/CoinPath.prefab";
    private const string Broken = "Assets/GameMain/Prefabs/UI/UIWidgets/NoPath.prefab";
    private readonly UIBezierProxy proxy;

    public UIBezierProxyTests()
    {
        Write(CoinPath, """
            { "name": "CoinPath",
              "components": [ { "type": "Engine.Splines.BezierSpline" } ],
              "children": [
                { "name": "P0", "components": [ { "type": "Engine.Splines.BezierPoint" } ], "children": [ { "name": "In" }, { "name": "Out" } ] },
                { "name": "P1", "transform": { "type": "Engine.Scene.Transform", "localPosition": [50, 80, 0] }, "components": [ { "type": "Engine.Splines.BezierPoint" } ] },
                { "name": "P2", "components": [ { "type": "Engine.Splines.BezierPoint" } ] },
                { "name": "Coin", "components": [ { "type": "Engine.Splines.BezierWalkerWithTime", "fields": { "travelTime": 0.5, "spline": { "component": "", "type": "Engine.Splines.BezierSpline" } } } ] } ] }
            """);
        Write(Broken, """{ "name": "NoPath" }""");
        UIResourceHandler.Init();
        var canvas = ScreenCanvas();
        proxy = Proxy<UIBezierProxy>("Bezier_coin", canvas);
        proxy.splinePath = CoinPath;
        proxy.StartPoint = new Vector3(-100f, 0f, 0f);
        proxy.EndPoint = new Vector3(200f, 10f, 0f);
        proxy.DoStart();
    }

    [Fact]
    public void APlayPlacesTheEndsWalksThePathAndCallsTheLastCallbackOnce()
    {
        var calls = new List<string>();
        proxy.Play(_ => calls.Add("first"));
        // The template is still loading at this point, so this play is dropped along with its
        // callback.
        proxy.Play(_ => calls.Add("ignored while loading"));
        host.Step(3);
        var spline = proxy.Spline!;
        Assert.Equal(new Vector3(-100f, 0f, 0f), spline[0].localPosition);
        // The first and last of the three points take StartPoint and EndPoint.
        Assert.Equal(new Vector3(200f, 10f, 0f), spline[2].localPosition);

        // 0.6 s is just over the walker's travel time of 0.5 s.
        host.RunFor(0.6f);
        Assert.Equal(new[] { "first" }, calls);

        proxy.Play(_ => calls.Add("second"));
        host.RunFor(0.2f);
        // After 0.2 s the second walk is still under way; another 0.4 s takes it past its end.
        Assert.Single(calls);
        host.RunFor(0.4f);
        Assert.Equal(new[] { "first", "second" }, calls);
        var coin = proxy.GetComponentInChildren<BezierWalkerWithTime>()!;
        // The coin rests exactly on the end of the path, at parameter 1.
        Assert.Equal(spline.GetPoint(1f), coin.transform.position);
    }

    /// <summary>
    /// A failed load must also clear the loading state, because a play during loading is ignored
    /// and the proxy would otherwise refuse each later one.
    /// </summary>
    [Fact]
    public void APathTemplateWithoutASplineIsGivenBackAndLaterPlaysLoadAgain()
    {
        proxy.splinePath = Broken;
        proxy.Play(null);
        host.Step(3);
        Assert.False(proxy.IsLoading);
        Assert.True(log.Contains(Engine.Diagnostics.LogLevel.Error, "has no spline"));

        proxy.splinePath = CoinPath;
        bool done = false;
        // The callback's argument is true for a walk that was completed.
        proxy.Play(ok => done = ok);
        host.Step(3);
        host.RunFor(0.6f);
        Assert.True(done);
    }
}
