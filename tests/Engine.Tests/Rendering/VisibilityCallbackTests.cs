/*
 * Follows the visibility callbacks over successive frames, using a Watcher that sits beside a
 * box's renderer and notes what it is told. Rendering culls the box, the pipeline calls the
 * Watcher, and the test drains the notes with Calls. Since Calls empties the list, it has to be
 * read after each frame whose callbacks are to be judged separately.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.Tests.Rendering;

/// <summary>What the pipeline's culling tells a renderer's behaviours as cameras come to see it and lose it.</summary>
public sealed class VisibilityCallbackTests : IDisposable
{
    private readonly RenderScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Becoming visible is told once per renderer, while the notice before drawing comes once per
    /// camera: two cameras give "visible will will".
    /// </summary>
    [Theory]
    [InlineData(1, "visible will")]
    [InlineData(2, "visible will will")]
    public void AFirstSightIsToldOnceAndEveryCameraAboutToDrawIsToldAgain(int cameras, string expected)
    {
        for (int i = 0; i < cameras; i++)
        {
            RenderScene.Camera("cam " + i, Vector3.Zero, Vector3.UnitZ, i);
        }

        Watcher watcher = Watched(new Vector3(0, 0, 10));
        scene.Render();
        Assert.Equal(expected, watcher.Calls());

        scene.Render();
        Assert.Equal(string.Join(' ', Enumerable.Repeat("will", cameras)), watcher.Calls());
    }

    [Fact]
    public void ARendererNoCameraSeesIsToldOnceThatItBecameInvisible()
    {
        RenderScene.Camera("cam", Vector3.Zero, Vector3.UnitZ);
        Watcher watcher = Watched(new Vector3(0, 0, 10));
        scene.Render();
        // Discards the first frame's callbacks so that the next read starts clean.
        watcher.Calls();

        // Moves the box behind the camera, so the coming frame culls it.
        watcher.transform.position = new Vector3(0, 0, -10);
        scene.Render();
        Assert.Equal("invisible", watcher.Calls());
        scene.Render();
        // Staying out of sight is not a change, so a second unseen frame reports nothing.
        Assert.Equal("", watcher.Calls());

        watcher.transform.position = new Vector3(0, 0, 10);
        scene.Render();
        Assert.Equal("visible will", watcher.Calls());
    }

    [Fact]
    public void ADisabledBehaviourHearsNothingButTheRendererStillCounts()
    {
        RenderScene.Camera("cam", Vector3.Zero, Vector3.UnitZ);
        Watcher watcher = Watched(new Vector3(0, 0, 10));
        watcher.enabled = false;
        scene.Render();
        Assert.Equal("", watcher.Calls());
        Assert.True(watcher.GetComponent<MeshRenderer>()!.isVisible);

        watcher.enabled = true;
        scene.Render();
        // The renderer became visible while the behaviour was disabled, and that missed notice is
        // not delivered later; what arrives is the usual one before drawing.
        Assert.Equal("will", watcher.Calls());
    }

    /// <summary>
    /// The Watcher goes on the renderer's own GameObject, where the callbacks reach it.
    /// </summary>
    private static Watcher Watched(Vector3 at) =>
        RenderScene.Box("watched", at, RenderScene.MaterialIn(RenderQueue.Geometry, "solid")).gameObject.AddComponent<Watcher>();

    private sealed class Watcher : Behaviour, IVisibilityReceiver
    {
        private readonly List<string> calls = [];

        public string Calls()
        {
            string text = string.Join(' ', calls);
            calls.Clear();
            return text;
        }

        public void OnBecameVisible() => calls.Add("visible");

        public void OnWillRenderObject() => calls.Add("will");

        public void OnBecameInvisible() => calls.Add("invisible");
    }
}
