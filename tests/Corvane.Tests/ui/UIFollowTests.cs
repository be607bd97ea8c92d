/*
 * Checks how followers place UI markers for scene targets, and how stacked markers push each other
 * apart. The constructor sets up the screen, both cameras and a HUD area carrying the pusher, and
 * Marker builds a configured follower inside that area. Pin is tested as a pure calculation, while
 * the other tests run frames through host.Step and then read the follower's cached position and
 * angle or its transform. The last two tests leave the cameras aside and cover a follower of
 * another UI element and the proxy that passes settings to its follower.
 */
using System.Numerics;
using Corvane.UI;
using Engine;
using Engine.Rendering;
using Engine.Scene;

namespace Corvane.Tests.UI;

/// <summary>
/// Markers over a 1000 × 600 screen: a main camera at the origin looking along +z, and an orthographic UI
/// camera over an area of the screen's size, one unit a pixel.
/// </summary>
public sealed class UIFollowTests : UIWorld
{
    private readonly Camera ui;
    private readonly RectTransform area;
    private readonly UIPositionPusher pusher;

    public UIFollowTests()
    {
        Screen.SetSize(1000, 600);
        var main = new GameObject("Main").AddComponent<Camera>();
        // The tag is what lets Camera.main find this camera; the test with a target behind the
        // camera projects through it.
        main.gameObject.tag = Camera.MainCameraTag;
        ui = new GameObject("UICamera").AddComponent<Camera>();
        ui.orthographic = true;
        // Orthographic size is half the visible height, so 300 covers the 600 px screen at one
        // unit a pixel.
        ui.orthographicSize = 300f;
        ui.transform.position = new Vector3(0f, 0f, -100f);
        ui.nearClipPlane = 1f;
        ui.farClipPlane = 1000f;
        var areaGo = Element("Hud", null, new Vector2(1000f, 600f));
        area = areaGo.GetComponent<RectTransform>()!;
        pusher = areaGo.AddComponent<UIPositionPusher>();
    }

    private UIFollow Marker(Vector3 target, bool push = false)
    {
        var go = Element("Marker", area, new Vector2(60f, 40f));
        // Kept inactive until camera, target and push settings are in place, so the follower is
        // first enabled with all of them. The stacking test depends on this: it finds its markers
        // in hudList before any frame has run.
        go.SetActive(false);
        var follow = go.AddComponent<UIFollow>();
        follow.m_followType = UIFollowType.SceneOutOfScreen;
        follow.pushEachOther = push;
        follow.pushSize = new Vector2(100f, 40f);
        follow.SetUICamera(ui);
        follow.SetFollowTarget(new GameObject("Buoy") { transform = { position = target } }.transform);
        go.SetActive(true);
        return follow;
    }

    /// <summary>
    /// Each row gives a point, its pinned place and the angle, measured from the centre of a 1000 ×
    /// 600 area, so the edges lie at ±500 and ±300. The last row overshoots more in y (600) than in
    /// x (400), yet horizontal pinning still answers 0 degrees.
    /// </summary>
    public static TheoryData<Vector2, Vector2, float> Pins => new()
    {
        { new Vector2(2000f, 100f), new Vector2(500f, 100f), 0f },
        { new Vector2(-2000f, 400f), new Vector2(-500f, 300f), 180f },
        { new Vector2(900f, -900f), new Vector2(500f, -300f), 0f },
    };

    [Theory]
    [MemberData(nameof(Pins))]
    public void HorizontalPinningPutsTheMarkerOnTheSideOfItsTarget(Vector2 point, Vector2 pinned, float angle)
    {
        var at = UIFollow.Pin(point, new Vector2(1000f, 600f), Vector4.Zero, UIFollowOutsideType.Horizontal, out var z);

        Assert.Equal(pinned, at);
        Assert.Equal(angle, z);
    }

    [Fact]
    public void NormalPinningTurnsTowardsTheGreaterExcess()
    {
        // The point exceeds the right edge by 50 but the top by 600, so the marker turns up, to 90
        // degrees.
        UIFollow.Pin(new Vector2(550f, 900f), new Vector2(1000f, 600f), Vector4.Zero, UIFollowOutsideType.Normal, out var up);
        UIFollow.Pin(new Vector2(50f, -320f), new Vector2(1000f, 600f), new Vector4(0f, 0f, 0f, 10f), UIFollowOutsideType.Vertical, out var down);

        Assert.Equal(90f, up);
        Assert.Equal(270f, down);
    }

    [Fact]
    public void ATargetInViewParksTheMarkerAndOneOffToTheRightPinsItThere()
    {
        var inView = Marker(new Vector3(0f, 0f, 10f));
        // At ten units sideways for one unit of depth the target is far out of view, so the marker
        // goes to the right edge, x = 500.
        var right = Marker(new Vector3(100f, 0f, 10f));
        var behind = Marker(new Vector3(100f, 0f, -10f));
        host.Step();

        Assert.Equal(UIFollow.Parked, inView.GetComponent<RectTransform>()!.anchoredPosition);
        Assert.Equal(500f, right.m_cacheV2.X, 3);
        Assert.Equal(0f, right.m_cacheV3.Z);

        // Behind the camera the plain projection mirrors to the left; negated, the marker points right.
        Assert.True(Camera.main!.WorldToScreenPoint(behind.m_target!.transform.position).X < 0f);
        Assert.Equal(500f, behind.m_cacheV2.X, 3);
        Assert.Equal(0f, behind.transform.localEulerAngles.Z, 2);
    }

    [Fact]
    public void RectangleModeWithoutARendererDecidesByThePoint()
    {
        var marker = Marker(new Vector3(100f, 0f, 10f));
        // The buoy is a bare object with no renderer to take a rectangle from, so the result must
        // match that of the point test.
        marker.useRectNotPoint = true;
        host.Step();

        Assert.Equal(500f, marker.m_cacheV2.X, 3);
    }

    [Fact]
    public void ThreeMarkersPinnedAtOneSpotAreStackedFortyApart()
    {
        var markers = Enumerable.Range(0, 3).Select(_ => Marker(new Vector3(100f, 0f, 10f), push: true)).ToList();
        Assert.Equal(3, pusher.hudList.Count);
        host.Step(3);

        // Sorted because which marker ends up lowest is not part of the contract; only the spacing
        // is, and it equals the 40 of pushSize.Y.
        var heights = markers.Select(m => m.GetComponent<RectTransform>()!.anchoredPosition.Y).Order().ToArray();
        Assert.Equal(heights[0] + 40f, heights[1], 3);
        Assert.Equal(heights[0] + 80f, heights[2], 3);

        // Disabling takes the marker off the pusher's list at once, without a frame in between.
        markers[0].enabled = false;
        Assert.Equal(2, pusher.hudList.Count);
    }

    [Fact]
    public void AUIFollowerKeepsThePositionItFollows()
    {
        var target = Element("Button", area);
        target.transform.position = new Vector3(120f, 40f, 0f);
        var go = Element("Bubble", area);
        var follow = go.AddComponent<UIFollow>();
        follow.m_target = target;
        follow.m_offsetV3 = new Vector3(0f, 30f, 0f);
        // The follower ends at the target's position plus its offset: y is 40 + 30 = 70.
        host.Step(2);

        Assert.Equal(new Vector3(120f, 70f, 0f), go.transform.position);
    }

    [Fact]
    public void AHudProxyHandsItsOffsetAndKindToItsFollower()
    {
        var go = Element("Hud_buoy", area);
        var follow = go.AddComponent<UIFollow>();
        var hud = go.AddComponent<UIHudProxy>();
        host.Step();
        hud.FollowType = UIFollowType.Scene;
        // The call takes a transform, but the follower stores that transform's GameObject as its
        // target.
        hud.SetFollowArgs(go.transform, new Vector3(1f, 2f, 3f));

        Assert.Equal(UIFollowType.Scene, follow.m_followType);
        Assert.Equal(new Vector3(1f, 2f, 3f), follow.m_offsetV3);
        Assert.Equal(go, follow.m_target);
    }
}
