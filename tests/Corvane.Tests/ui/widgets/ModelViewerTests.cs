/*
 * Checks a viewer that loads models by asset path, shows one at a time and keeps those it has
 * made. The constructor writes two small templates and puts the viewer, its gesture and its proxy
 * on one element. A request is answered through callbacks, some frames later for a load and within
 * the call for a cached model, so the tests step the host only while a load is pending. The count
 * of referenced assets tells whether the viewer still holds what it loaded.
 */
using System.Numerics;
using Corvane.UI;
using Engine.Scene;

namespace Corvane.Tests.UI;

/// <summary>A model viewer with its gesture on a screen, showing object templates loaded by asset path.</summary>
public sealed class ModelViewerTests : UIWorld
{
    private const string Perch = "Assets/GameMain/Prefabs/Fish/Perch.prefab";
    private const string Pike = "Assets/GameMain/Prefabs/Fish/Pike.prefab";
    private readonly Model viewer;
    private readonly List<string> ready = new();

    public ModelViewerTests()
    {
        foreach (var (path, fish) in new[] { (Perch, "Perch"), (Pike, "Pike") })
        {
            // With two dollar signs only doubled braces are filled in, so the single ones stay as
            // JSON.
            Write(path, $$"""{ "name": "{{fish}}", "children": [ { "name": "Body" } ] }""");
        }

        var canvas = ScreenCanvas();
        var go = Element("Viewer", canvas, new Vector2(600f, 600f));
        go.SetActive(false);
        go.AddComponent<Gesture>();
        viewer = go.AddComponent<Model>();
        go.AddComponent<UIModelProxy>();
        go.SetActive(true);
    }

    [Fact]
    public void ANewerRequestWinsAndTheEarlierAssetIsReleasedOnArrival()
    {
        viewer.CreateModel(Perch, m => ready.Add(m.name), null);
        // No step runs between the requests, so Perch is still loading when Pike replaces it.
        // Perch must then report nothing, enter no cache and give its asset back, which leaves
        // each count at 1.
        viewer.CreateModel(Pike, m => ready.Add(m.name), null);
        host.Step(4);

        Assert.Equal(new[] { "Pike(Clone)" }, ready);
        Assert.Equal("Pike(Clone)", viewer.ShownModel!.name);
        Assert.Equal(1, viewer.CachedCount);
        Assert.Equal(1, resource.referencedAssetCount);
        // The layer is read from the Body child, so setting it on the root alone would not be
        // enough.
        Assert.Equal(GameLayers.Model, viewer.ShownModel.transform.GetChild(0).gameObject.layer);
    }

    [Fact]
    public void ALoadedModelIsReadyAFrameAfterItIsMadeACachedOneAtOnce()
    {
        viewer.CreateModel(Perch, m => ready.Add(m.name), null);
        int frames = 0;
        // Stops in the frame the model is made, before it is reported ready; the limit of ten
        // keeps a failed load from looping forever.
        while (viewer.CachedCount == 0 && frames++ < 10)
        {
            host.Step();
        }

        Assert.Empty(ready);
        Assert.Equal(Model.ParkedPosition, viewer.ShownModel!.transform.localPosition);
        host.Step();
        Assert.Single(ready);
        Assert.Equal(Vector3.Zero, viewer.ShownModel.transform.localPosition);
        Assert.Same(viewer.ShownModel.transform, viewer.GetComponent<Gesture>()!.targetTrans);

        // Showing Pike leaves Perch cached but not shown, so the next request for it has to answer
        // without a step.
        viewer.CreateModel(Pike, null, null);
        host.Step(4);
        viewer.CreateModel(Perch, m => ready.Add("again"), null);
        Assert.Equal("again", ready[^1]);
        Assert.Equal(2, viewer.CachedCount);
    }

    [Fact]
    public void TheViewersEndDestroysItsModelsAndReleasesTheirAssets()
    {
        viewer.CreateModel(Perch, null, null);
        host.Step(4);
        // The reference is taken before the viewer goes, so the model itself can be checked
        // afterwards.
        var shown = viewer.ShownModel!;
        Assert.Equal(24, viewer.Render.depth);

        EngineObject.Destroy(viewer.gameObject);
        host.Step();

        Assert.False(shown.IsAlive());
        Assert.Equal(0, resource.referencedAssetCount);
    }

    [Fact]
    public void AFailedLoadTellsTheScriptsWithTheNameAndStatus()
    {
        var failures = new List<string>();
        // The failure names the full path as it was requested, and no model is shown.
        viewer.CreateModel("Assets/GameMain/Prefabs/Fish/Gone.prefab", null, (n, status) => failures.Add(n));
        host.Step(4);

        Assert.Equal(new[] { "Assets/GameMain/Prefabs/Fish/Gone.prefab" }, failures);
        Assert.Null(viewer.ShownModel);
    }
}
