/*
 * Checks how hits on 3D colliders rank against UI canvases when both lie under the same screen
 * point. The constructor builds a scene camera with the raycaster and a second camera of greater
 * depth that draws a canvas filled by one recorded box. Tests add colliders with Marker, set the
 * raycaster's sort order, then either tap and look for the first Down in the shared log or call
 * the raycaster directly.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class PhysicsRaycasterTests : IDisposable
{
    private readonly UITestWorld world = new();
    private readonly PhysicsRaycaster raycaster;

    public PhysicsRaycasterTests()
    {
        var eye = new GameObject("MainCamera");
        eye.AddComponent<Camera>().depth = 0;
        raycaster = eye.AddComponent<PhysicsRaycaster>();

        var ui = new GameObject("UICamera");
        var uiCamera = ui.AddComponent<Camera>();
        uiCamera.depth = 10;
        uiCamera.clearFlags = CameraClearFlags.Depth;
        Canvas main = world.CreateCanvas("UI Group - Main", 0);
        main.renderMode = RenderMode.ScreenSpaceCamera;
        main.worldCamera = uiCamera;
        // The box is as large as the screen, so the canvas competes for every tap a test makes.
        world.Record(world.Box("DragItem", main.transform, Vector2.Zero, new Vector2(1280f, 720f)));
        world.Step(1);
    }

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(int.MinValue, "DragItem:Down")]
    [InlineData(1, "Marker:Down")]
    public void ADeclaredSortOrderLetsTheSceneRaycasterRankAboveACameraCanvas(int sortOrder, string first)
    {
        Marker("Marker", 10f, handles: true);
        raycaster.sortOrder = sortOrder;
        world.Tap(UITestWorld.ScreenCenter);
        Assert.Equal(first, world.log.First(l => l.EndsWith(":Down", StringComparison.Ordinal)));
    }

    [Fact]
    public void AnOverlayCanvasOfHigherOrderStillRanksAboveTheSceneRaycaster()
    {
        Marker("Marker", 10f, handles: true);
        raycaster.sortOrder = 1;
        world.Record(world.Box("Dialog", world.CreateCanvas("Overlay", 5).transform, Vector2.Zero, new Vector2(200f, 200f)));
        world.Step(1);
        world.Tap(UITestWorld.ScreenCenter);
        Assert.Equal("Dialog:Down", world.log.First(l => l.EndsWith(":Down", StringComparison.Ordinal)));
    }

    [Fact]
    public void OnlyObjectsWithPointerHandlersAreHitAndTheNearerComesFirst()
    {
        raycaster.sortOrder = 1;
        // Rock is the nearest of the three, yet it has no recorder and so must be missing from the
        // results. Far is created before Near, so creation order cannot produce the expected
        // order.
        Marker("Rock", 4f, handles: false);
        Marker("Far", 12f, handles: true);
        Marker("Near", 8f, handles: true);
        var results = new List<RaycastResult>();
        raycaster.Raycast(new PointerEventData(world.eventSystem) { position = UITestWorld.ScreenCenter }, results);
        Assert.Equal(["Near", "Far"], results.Select(r => r.gameObject!.name));
        Assert.True(results[0].distance < results[1].distance);
        Assert.Same(raycaster, results[0].module);
    }

    private void Marker(string name, float z, bool handles)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(0f, 0f, z);
        go.AddComponent<BoxCollider>().size = Vector3.One;
        if (handles)
        {
            // The recorder is what gives the object its pointer handlers; without it only the
            // collider remains.
            world.Record(go);
        }
    }
}
