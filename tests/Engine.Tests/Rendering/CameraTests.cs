/*
 * Checks the camera's conversions between world, screen and ray, its projection matrix, and how
 * cameras are selected and sorted. The Views data feeds two theories that go from a world point to
 * the screen and back, so errors in pose, lens or depth show up as a distance from the starting
 * point. Lens builds a single posed camera for the conversion tests, while the selection test uses
 * RenderScene.Camera to set depths. The RenderScene field is created for each test and disposed
 * after it.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tests.Scene;

namespace Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly RenderScene scene = new();

    public void Dispose() => scene.Dispose();

    // Camera pose and lens, then a world point it sees.
    public static TheoryData<Vector3, Vector3, bool, float, Vector3> Views => new()
    {
        { Vector3.Zero, Vector3.Zero, false, 60f, new Vector3(0, 0, 10) },
        { Vector3.Zero, Vector3.Zero, false, 60f, new Vector3(3, -2, 7) },
        { new Vector3(5, 3, -8), new Vector3(20, 35, 0), false, 40f, new Vector3(9, 1, 4) },
        { new Vector3(-2, 10, 1), new Vector3(80, -120, 10), false, 90f, new Vector3(-6, 0, -2) },
        { Vector3.Zero, Vector3.Zero, true, 5f, new Vector3(2, -3, 12) },
        { new Vector3(1, 2, 3), new Vector3(30, 200, 0), true, 3f, new Vector3(0, 1, -1) },
    };

    /// <summary>
    /// The lens value is the field of view for a perspective camera and the orthographic size
    /// otherwise. In the orthographic case the field of view is held at 60, so a size such as 5 is
    /// not also used as an angle.
    /// </summary>
    private static Camera Lens(Vector3 position, Vector3 euler, bool orthographic, float lens)
    {
        var go = new GameObject("cam");
        go.transform.position = position;
        go.transform.eulerAngles = euler;
        Camera c = go.AddComponent<Camera>();
        c.orthographic = orthographic;
        c.fieldOfView = orthographic ? 60f : lens;
        c.orthographicSize = lens;
        return c;
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void RayThroughAPointsScreenPositionPassesThroughThePoint(Vector3 position, Vector3 euler, bool ortho, float lens, Vector3 point)
    {
        Camera c = Lens(position, euler, ortho, lens);
        Vector3 screen = c.WorldToScreenPoint(point);
        Ray ray = c.ScreenPointToRay(screen);

        // Projects the point onto the ray. As the direction has unit length, checked below, this
        // is the distance to the ray's closest approach, so GetPoint(along) matches the point only
        // if the ray passes through it.
        float along = Vector3.Dot(point - ray.origin, ray.direction);
        Assert.True(along > 0f, $"point lies behind the ray origin ({along})");
        SceneAssert.Near(point, ray.GetPoint(along), 1e-3f);
        Assert.Equal(1f, ray.direction.Length(), 4);
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void ScreenToWorldInvertsWorldToScreen(Vector3 position, Vector3 euler, bool ortho, float lens, Vector3 point)
    {
        Camera c = Lens(position, euler, ortho, lens);
        Vector3 screen = c.WorldToScreenPoint(point);

        SceneAssert.Near(point, c.ScreenToWorldPoint(screen), 1e-3f);
        // Screen Z is the depth along the camera's forward axis, not the straight distance. For
        // the point (3, -2, 7) seen from the origin it is 7, although the point is about 7.87
        // away. ScreenToWorldPoint needs this depth to find the point again.
        Assert.Equal(Vector3.Dot(point - position, c.transform.forward), screen.Z, 3);
    }

    [Theory]
    [InlineData(1f, 0f, 5f, true, false)] // +X is to the right of a camera looking along +Z
    [InlineData(-1f, 0f, 5f, false, false)]
    [InlineData(0f, 1f, 5f, false, true)] // +Y is up on screen; pixels count up from the bottom
    [InlineData(0f, -1f, 5f, false, false)]
    public void LeftHandedViewPutsRightAndUpWhereAPlayerSeesThem(float x, float y, float z, bool rightHalf, bool topHalf)
    {
        Camera c = Lens(Vector3.Zero, Vector3.Zero, false, 60f);
        Vector3 s = c.WorldToScreenPoint(new Vector3(x, y, z));
        // A coordinate of 0 lies on the centre line, where neither half is right, so the flag for
        // that axis is ignored. Each row therefore tests one axis.
        if (x != 0f)
        {
            Assert.Equal(rightHalf, s.X > Screen.width / 2f);
        }

        if (y != 0f)
        {
            Assert.Equal(topHalf, s.Y > Screen.height / 2f);
        }
    }

    [Fact]
    public void ScreenCentreRayLooksAlongForwardAndNearAndFarMapToClipDepthEnds()
    {
        Camera c = Lens(new Vector3(1, 2, 3), new Vector3(10, 50, 0), false, 60f);
        Ray ray = c.ScreenPointToRay(new Vector3(Screen.width / 2f, Screen.height / 2f, 0f));
        SceneAssert.Near(c.transform.forward, ray.direction);

        // The points go straight into the projection as view space positions, so the camera's pose
        // plays no part. Depth is positive along forward, and after dividing by W the near plane
        // lands on -1 and the far plane on 1.
        Matrix4x4 p = c.projectionMatrix;
        Vector4 near = Vector4.Transform(new Vector4(0, 0, c.nearClipPlane, 1), p);
        Vector4 far = Vector4.Transform(new Vector4(0, 0, c.farClipPlane, 1), p);
        Assert.Equal(-1f, near.Z / near.W, 4);
        Assert.Equal(1f, far.Z / far.W, 3);
    }

    [Fact]
    public void TargetTextureSizeReplacesTheScreenForPixelsAndAspect()
    {
        Camera c = Lens(Vector3.Zero, Vector3.Zero, false, 60f);
        // A 200 by 100 texture gives an aspect of 2, and a point straight ahead lands on its
        // centre at (100, 50) whatever the screen size is.
        c.targetTexture = new RenderTexture(200, 100, 24);

        Assert.Equal(2f, c.aspect, 5);
        Vector3 centre = c.WorldToScreenPoint(new Vector3(0, 0, 10));
        Assert.Equal(100f, centre.X, 3);
        Assert.Equal(50f, centre.Y, 3);
    }

    [Fact]
    public void MainIsTheFirstEnabledCameraTaggedMainAndAllCamerasSortByDepth()
    {
        Camera untagged = RenderScene.Camera("plain", Vector3.Zero, Vector3.UnitZ, depth: 5f);
        Camera first = RenderScene.Camera("first", Vector3.Zero, Vector3.UnitZ, depth: 2f);
        first.gameObject.tag = Camera.MainCameraTag;
        Camera second = RenderScene.Camera("second", Vector3.Zero, Vector3.UnitZ, depth: -3f);
        second.gameObject.tag = Camera.MainCameraTag;

        // The second camera is tagged too and has the lower depth, -3 against 2, so main does not
        // go by depth. The sorted list does, from lowest to highest.
        Assert.Same(first, Camera.main);
        Assert.Equal(["second", "first", "plain"], Camera.allCameras.Select(c => c.name));

        // Disabling the component and deactivating its game object both take a camera out of main
        // and allCameras. Once both tagged cameras are out, main is null even though the plain one
        // is still enabled.
        first.enabled = false;
        Assert.Same(second, Camera.main);
        second.gameObject.SetActive(false);
        Assert.Null(Camera.main);
        Assert.Equal(["plain"], Camera.allCameras.Select(c => c.name));
        _ = untagged;
    }
}
