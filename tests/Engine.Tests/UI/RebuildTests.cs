/*
 * Checks when the UI rebuilds layout and meshes, and what a frame then yields. Tests share one
 * canvas and one fixture, and xUnit builds a fresh instance for each case, so the queues are
 * filled anew. The usual path is to change or register something, run a frame with ui.Step(), then
 * read either a log written by the fake Element or the vertices held by the image's
 * canvasRenderer. Two small mesh effects stand in for modifiers, and the last test drives UISystem
 * directly to measure allocation.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class RebuildTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order, so the host and the 800 x 600 screen exist before
    /// the canvas object is created.
    /// </summary>
    private readonly UIFixture ui = new();
    private readonly Canvas canvas = UIFixture.Canvas("root");

    public void Dispose() => ui.Dispose();

    /// <summary>Records each phase it is rebuilt in, and may queue another element while it runs.</summary>
    private sealed class Element : ICanvasElement
    {
        private readonly List<string> log;
        private readonly string name;

        public Element(List<string> log, string name, Transform transform)
        {
            this.log = log;
            this.name = name;
            this.transform = transform;
        }

        public Transform transform { get; }

        public Action? duringLayout { get; set; }

        public bool destroyed { get; set; }

        public void Rebuild(CanvasUpdate executing)
        {
            log.Add($"{name}:{executing}");
            // The entry is logged before the callback runs, and the callback is limited to the
            // Layout phase, so whatever it registers arrives while the layout queue is being
            // worked through.
            if (executing == CanvasUpdate.Layout)
            {
                duringLayout?.Invoke();
            }
        }

        public void LayoutComplete() => log.Add($"{name}:done");

        public void GraphicUpdateComplete() => log.Add($"{name}:drawn");

        public bool IsDestroyed() => destroyed;
    }

    [Fact]
    public void LayoutRunsParentsFirstThroughEachPhaseBeforeAnyGraphic()
    {
        var log = new List<string>();
        var parent = UIFixture.Rect("p", canvas.transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var child = UIFixture.Rect("c", parent, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var deep = new Element(log, "child", child);
        var shallow = new Element(log, "parent", parent);
        var graphic = new Element(log, "graphic", child);
        // Registration order is deliberately the reverse of the expected one: graphic before
        // layout, child before parent, and the parent twice. The log must therefore come from
        // hierarchy depth and phase, with the duplicate registration giving the parent a single
        // entry per phase.
        CanvasUpdateRegistry.RegisterCanvasElementForGraphicRebuild(graphic);
        CanvasUpdateRegistry.RegisterCanvasElementForLayoutRebuild(deep);
        CanvasUpdateRegistry.RegisterCanvasElementForLayoutRebuild(shallow);
        CanvasUpdateRegistry.RegisterCanvasElementForLayoutRebuild(shallow);

        ui.Step();

        Assert.Equal(
            [
                "parent:Prelayout", "child:Prelayout", "parent:Layout", "child:Layout", "parent:PostLayout", "child:PostLayout",
                "parent:done", "child:done", "graphic:PreRender", "graphic:LatePreRender", "graphic:drawn",
            ],
            log);
    }

    [Fact]
    public void AnElementQueuedWhileLayoutRunsIsKeptForTheNextFrameAndADestroyedOneIsDropped()
    {
        var log = new List<string>();
        var late = new Element(log, "late", canvas.transform);
        var gone = new Element(log, "gone", canvas.transform) { destroyed = true };
        // The first frame runs this element, whose callback queues "late" in mid-layout. "late"
        // must be missing from that frame's log and present in the next.
        var first = new Element(log, "first", canvas.transform) { duringLayout = () => CanvasUpdateRegistry.RegisterCanvasElementForLayoutRebuild(late) };
        CanvasUpdateRegistry.RegisterCanvasElementForLayoutRebuild(first);
        CanvasUpdateRegistry.RegisterCanvasElementForLayoutRebuild(gone);

        ui.Step();
        Assert.DoesNotContain("late:Layout", log);
        Assert.DoesNotContain("gone:Layout", log);
        // Cleared so that the final assertion can be met by entries from the second frame alone.
        log.Clear();
        ui.Step();

        Assert.Contains("late:Layout", log);
    }

    [Fact]
    public void ColourChangesAndParentResizesRebuildTheMeshOnTheNextFrame()
    {
        var panel = UIFixture.Rect("panel", canvas.transform, new(0.5f), new(0.5f), Vector2.Zero, new Vector2(100, 100));
        var image = UIFixture.Image("stretched", panel, Vector2.Zero, Vector2.Zero);
        // The builder centres the anchors, so they are spread afterwards. With a zero sizeDelta
        // the image then fills the 100 x 100 panel, and its top right vertex sits at (50, 50) from
        // the pivot.
        image.rectTransform.anchorMin = Vector2.Zero;
        image.rectTransform.anchorMax = Vector2.One;
        ui.Step();
        Assert.Equal(new Vector3(50, 50, 0), image.canvasRenderer.meshVertices[2].position);

        panel.sizeDelta = new Vector2(300, 100);
        ui.Step();
        Assert.Equal(new Vector3(150, 50, 0), image.canvasRenderer.meshVertices[2].position);
        // Batch vertices are in screen space: the canvas centre (400, 300) plus the local corner
        // (150, 50) gives (550, 350).
        Assert.Equal(new Vector3(550, 350, 0), Assert.Single(ui.backend.uiBatches).Vertices[2].position);

        image.color = new Color(1, 0, 0, 1);
        ui.Step();
        Assert.Equal(new Color32(255, 0, 0, 255), image.canvasRenderer.meshVertices[0].color);
    }

    /// <summary>Doubles every vertex's x: a modifier must see the populated mesh.</summary>
    private sealed class Widen : BaseMeshEffect
    {
        public override void ModifyMesh(VertexHelper verts)
        {
            var v = default(UIVertex);
            for (var i = 0; i < verts.currentVertCount; i++)
            {
                // The vertex is read into a local, so the doubled x reaches the mesh through
                // SetUIVertex and not before.
                verts.PopulateUIVertex(ref v, i);
                v.position.X *= 2;
                verts.SetUIVertex(v, i);
            }
        }
    }

    /// <summary>Adds a second, lifted copy of the quad.</summary>
    private sealed class Shadowed : BaseMeshEffect
    {
        public override void ModifyMesh(VertexHelper verts)
        {
            var stream = new List<UIVertex>();
            // The stream lists triangles, so the four-vertex quad comes out as six vertices.
            // Appending the copy therefore adds six to the mesh and leaves the first four in
            // place.
            verts.GetUIVertexStream(stream);
            var copy = new List<UIVertex>();
            foreach (var v in stream)
            {
                var moved = v;
                moved.position.Y += 100;
                copy.Add(moved);
            }

            verts.AddUIVertexTriangleStream(copy);
        }
    }

    [Fact]
    public void MeshModifiersRunInComponentOrderAndDisablingOneRebuilds()
    {
        var image = UIFixture.Image("img", canvas.transform, Vector2.Zero, new Vector2(10, 10));
        var widen = image.gameObject.AddComponent<Widen>();
        image.gameObject.AddComponent<Shadowed>();
        ui.Step();

        var v = image.canvasRenderer.meshVertices;
        Assert.Equal(4 + 6, v.Length);
        // The 10-wide quad starts at x = -5, which Widen doubles to -10. Index 4 is the first
        // vertex of the lifted copy, with the same x and y = -5 + 100 = 95.
        Assert.Equal(-10f, v[0].position.X);
        Assert.Equal(-10f, v[4].position.X);
        Assert.Equal(95f, v[4].position.Y);

        // Nothing else changes before the next frame, so x returning to -5 shows that disabling
        // the effect is enough to trigger a rebuild.
        widen.enabled = false;
        ui.Step();

        Assert.Equal(-5f, image.canvasRenderer.meshVertices[0].position.X);
    }

    // duration, unscaled, time scale, frames of 1/60 s -> renderer alpha (fading from 1 to 0.25)
    [Theory]
    [InlineData(0.5f, false, 1f, 1, 0.975f)]
    [InlineData(0.5f, false, 1f, 30, 0.25f)]
    [InlineData(0.5f, false, 1f, 90, 0.25f)]
    [InlineData(0.5f, false, 0f, 30, 1f)]
    [InlineData(0.5f, true, 0f, 15, 0.625f)]
    [InlineData(0f, false, 1f, 0, 0.25f)]
    public void CrossFadesTintTheRendererOverTimeWithoutTouchingTheColour(float duration, bool unscaled, float timeScale, int frames, float alpha)
    {
        var image = UIFixture.Image("img", canvas.transform, Vector2.Zero, new Vector2(10, 10));
        ui.Step();
        Time.timeScale = timeScale;

        // The fade is linear and stops at its target. One frame of a 0.5 s fade covers 1/30 of the
        // way, so alpha is 1 - 0.75/30 = 0.975, and 15 frames give 1 - 0.375 = 0.625. A time scale
        // of 0 freezes the scaled fade at 1 but not the unscaled one, and a zero duration applies
        // at once, without a frame.
        image.CrossFadeAlpha(0.25f, duration, unscaled);
        ui.host.Step(frames);

        Assert.Equal(alpha, image.canvasRenderer.GetAlpha(), 3);
        Assert.Equal(1f, image.color.a);
    }

    [Fact]
    public void SteadyFramesBuildAndDrawTheUiWithoutAllocating()
    {
        var texture = UIFixture.Texture("t");
        var mask = UIFixture.Rect("clip", canvas.transform, new(0.5f), new(0.5f), Vector2.Zero, new Vector2(300, 300));
        mask.gameObject.AddComponent<RectMask2D>();
        mask.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        for (var i = 0; i < 20; i++)
        {
            var image = UIFixture.Image($"i{i}", mask, new Vector2(i * 3, 0), new Vector2(20, 20), i % 3 == 0 ? null : texture);
            image.type = i % 2 == 0 ? Image.Type.Filled : Image.Type.Simple;
        }

        // Warm-up frames let first-use allocations happen before the counter is read.
        ui.host.Step(3);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 5; i++)
        {
            ui.backend.Clear();
            // Layout and drawing are called directly so that the rest of the host's frame stays
            // out of the measurement. The counter is per thread, so tests running in parallel on
            // other threads do not disturb it.
            UISystem.UpdateLayout();
            UISystem.Draw(ui.backend);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
