/*
 * Covers the life of a cast preview on a spot loaded from content: asked for by path, loaded over
 * later frames, attached under the fisher, then stopped and hidden. SpotWorld supplies the started
 * game, and StartSpot must run first because it sets the basic player used here. Since loading is
 * asynchronous, the tests step frames until the preview or the failure report appears.
 */
using Engine.Animation;
using Engine.Scene;

namespace Corvane.Tests.Fishing.Scene;

/// <summary>The rod's cast previews on the lake's spot, loaded from content and played by their clip players.</summary>
public sealed class SceneBasicPlayerCastPreviewTests : SpotWorld
{
    private const string Preview = "Assets/GameMain/Prefabs/Vfx/Fishing/vfx_distance.prefab";

    [Fact]
    public void APreviewAskedForTwiceLoadsOnceUnderTheFisherAndStopAndHideTurnItsClipsOffAndOn()
    {
        StartSpot();
        basic.TryLoadCastPreview(Preview);
        basic.TryLoadCastPreview(Preview);
        // Both requests are made before any frame is stepped, so the second one meets a load still
        // in progress.
        Assert.Null(basic.GetCastPreview(Preview));
        Assert.True(StepUntil(() => basic.GetCastPreview(Preview) is not null));
        // The extra frames give a second copy time to arrive before the children are counted.
        host.Step(3);

        Transform preview = basic.GetCastPreview(Preview)!;
        Assert.Same(basic.fisher, preview.parent);
        Assert.Equal(1, CountNamed(basic.fisher!, preview.name));
        Assert.False(preview.gameObject.activeSelf);

        // The rod shows and plays it; stopping freezes the clip, hiding puts it away ready for the next cast.
        preview.gameObject.SetActive(true);
        LegacyAnimation clips = preview.GetComponent<LegacyAnimation>()!;
        Assert.True(clips.Play("vfx_distance"));
        host.Step(5);
        basic.StopThrowingPreview();
        Assert.False(clips.enabled);
        basic.HideThrowingPreview();
        Assert.False(preview.gameObject.activeSelf);
        Assert.True(clips.enabled);
    }

    [Fact]
    public void APreviewThatCannotLoadIsReportedAndNeverAskedForAgain()
    {
        StartSpot();
        basic.TryLoadCastPreview("Assets/GameMain/Prefabs/Vfx/Fishing/missing_preview.prefab");
        Assert.True(StepUntil(() => log.Lines.Any(l => l.Contains("InitCastPreview FAILEDAssets/GameMain/Prefabs/Vfx/Fishing/missing_preview.prefab", StringComparison.Ordinal))));
        // The count is taken as a baseline, so the test holds however many lines one failure
        // writes; only a new line after the second request breaks it.
        int reports = log.Lines.Count(l => l.Contains("InitCastPreview FAILED", StringComparison.Ordinal));
        basic.TryLoadCastPreview("Assets/GameMain/Prefabs/Vfx/Fishing/missing_preview.prefab");
        // Ten frames leave room for a repeated load to fail and be reported.
        host.Step(10);
        Assert.Equal(reports, log.Lines.Count(l => l.Contains("InitCastPreview FAILED", StringComparison.Ordinal)));
        Assert.Null(basic.GetCastPreview("Assets/GameMain/Prefabs/Vfx/Fishing/missing_preview.prefab"));
    }

    /// <summary>
    /// Looks at direct children only, which is where the preview is attached.
    /// </summary>
    private static int CountNamed(Transform parent, string name)
    {
        int n = 0;
        for (int i = 0; i < parent.childCount; i++)
        {
            n += parent.GetChild(i).name == name ? 1 : 0;
        }

        return n;
    }
}
