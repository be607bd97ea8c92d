/*
 * Loads assets through LuaRes, from Lua chunks and from direct calls, and checks the callbacks,
 * the records kept per tag and the sprite an image ends up showing. The constructor builds the
 * framework on a headless host and defines listen, a Lua callback that adds each answer to the
 * list heard. A test starts its loads, steps the host so they are answered, and only then reads
 * Heard, CountOf and the log. The framework entry and the log are static, so the constructor and
 * Dispose both clear up around each test.
 */
using System.Numerics;
using Corvane.TestSupport;
using Engine;
using Engine.Assets;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Framework;
using Log = Engine.Diagnostics.Log;

namespace Corvane.Tests.Script;

/// <summary>Script asset loads over the real resource component and content, driven from Lua as the screens do.</summary>
public sealed class LuaResTests : IDisposable
{
    private const string Checker = "Assets/GameMain/Scenes/UIGallery/Checker.png";
    private const string Missing = "Assets/GameMain/Nothing/Here.png";

    private readonly HeadlessHost host = new(TestPaths.Content, 0.25f);
    private readonly TestLogSink log = new();
    private readonly ResourceComponent resource;

    public LuaResTests()
    {
        // Clears what an earlier test may have left in the static entry before new components are
        // added.
        FrameworkEntry.ResetForTests();
        Log.AddSink(log);
        var root = new GameObject("Framework");
        root.AddComponent<BaseComponent>();
        root.AddComponent<EventComponent>();
        resource = root.AddComponent<ResourceComponent>();
        root.AddComponent<LuaComponent>();
        // Needs the LuaComponent added just above, whose environment runs the chunk. A nil answer
        // is kept as the text 'nil', because assigning nil to a Lua list adds no entry.
        Lua("heard = {}; function listen(a) heard[#heard + 1] = (a == nil) and 'nil' or 'asset' end");
    }

    public void Dispose()
    {
        // The sink goes first, so it hears nothing of the teardown.
        Log.RemoveSink(log);
        FrameworkEntry.ResetForTests();
        host.Dispose();
        EngineLoop.ResetForTests();
    }

    private static object?[] Lua(string chunk) => LuaComponent.LuaEnv!.DoString(chunk);

    private static string Heard() => (string)Lua("return table.concat(heard, ',')")[0]!;

    [Fact]
    public void AnAssetLoadedTwiceUnderOneTagIsRecordedAndUnloadedTwiceThenTheTagIsEmpty()
    {
        // Both loads start before any frame runs, so the second is asked for while the first is
        // still unanswered.
        Lua($"CS.Corvane.LuaRes.LoadAssetsT('{Checker}', listen, 7); CS.Corvane.LuaRes.LoadAssetsT('{Checker}', listen, 7)");
        host.Step(2);
        // Gives the object to ask the count for. This direct load adds no reference itself: the
        // count below is still 2.
        var texture = Assets.Load<Texture2D>(Checker);

        Assert.Equal("asset,asset", Heard());
        Assert.Equal(2, LuaRes.CountOf(7));
        Assert.Equal(2, resource.ReferenceCountOf(texture));

        LuaRes.UnloadAsset(7);
        LuaRes.UnloadAsset(7);
        // Tag 99 was never used. Unloading it must release nothing, and the log check below shows
        // that no release went beyond what was held.
        LuaRes.UnloadAsset(99);

        Assert.Equal(0, LuaRes.CountOf(7));
        Assert.Equal(0, resource.ReferenceCountOf(texture));
        Assert.DoesNotContain(log.Entries, e => e.text.Contains("no load holds it", StringComparison.Ordinal));
    }

    [Fact]
    public void AFailedTaggedLoadAnswersNilThenLogsTheFrameworkLineWithBothNames()
    {
        Lua($"CS.Corvane.LuaRes.LoadAssetsT('{Missing}', listen, 3)");
        host.Step(2);

        Assert.Equal("nil", Heard());
        Assert.Equal(0, LuaRes.CountOf(3));
        // Single also fails if the line was logged twice, and it returns the entry so its text can
        // be checked further.
        var line = Assert.Single(log.Entries, e => e.level == LogLevel.Error && e.text.Contains("Can not load resource", StringComparison.Ordinal));
        Assert.Contains($"'{Missing}'  with error message '", line.text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(Checker, "asset")]
    [InlineData(Missing, "nil")]
    public void AnUntaggedLoadAnswersOnceAndKeepsNothing(string path, string expected)
    {
        Lua($"CS.Corvane.LuaRes.LoadAssets('{path}', listen)");
        host.Step(3);

        // Heard joins all the answers with commas, so a second one would show as 'asset,asset'.
        Assert.Equal(expected, Heard());
    }

    [Fact]
    public void AScriptErrorInACallbackIsLoggedAndTheNextLoadStillAnswers()
    {
        // Both loads share tag 1 and the first callback throws. The count of 2 below shows that
        // its asset is recorded all the same, so the tag can still unload it.
        Lua($"CS.Corvane.LuaRes.LoadAssetsT('{Checker}', function() error('broken screen') end, 1); CS.Corvane.LuaRes.LoadAssetsT('{Checker}', listen, 1)");
        host.Step(2);

        Assert.True(log.Contains(LogLevel.Error, "broken screen"));
        Assert.Equal("asset", Heard());
        Assert.Equal(2, LuaRes.CountOf(1));
    }

    [Fact]
    public void ATextureArrivesAsAWholeTextureSpriteWithTheBorderOfTheImagesOwnSprite()
    {
        var image = NewImage(out var own);
        image.rectTransform.sizeDelta = new Vector2(10f, 20f);
        int finished = 0;

        // The callback checks that the new sprite is already showing. One good call ends at 1, two
        // at 2, and a call that comes too early gives -1.
        LuaRes.LoadUIImageT(image, Checker, 5, () => finished = image.overrideSprite is { } s && s != own ? finished + 1 : -1, nativeSize: false, isSprite: false);
        host.Step(2);

        var shown = image.overrideSprite!;
        Assert.Same(Assets.Load<Texture2D>(Checker), shown.texture);
        Assert.Equal((128f, 128f), (shown.rect.width, shown.rect.height));
        Assert.Equal(new Vector4(1f, 2f, 3f, 4f), shown.border);
        // The pivot is in pixels: the middle of a 128 by 128 texture is 64, 64.
        Assert.Equal(new Vector2(64f, 64f), shown.pivot);
        Assert.Equal(1, finished);
        Assert.Equal(new Vector2(10f, 20f), image.rectTransform.sizeDelta);
        // NewImage hands the image over inactive, so the load must have switched it on.
        Assert.True(image.gameObject.activeSelf);
    }

    [Fact]
    public void ASpriteArrivesUnchangedAndNativeSizeSizesTheImage()
    {
        var image = NewImage(out _);

        LuaRes.LoadUIImageT(image, Checker, 5, null, nativeSize: true, isSprite: true);
        host.Step(2);

        Assert.Same(Assets.Load<Sprite>(Checker), image.overrideSprite);
        // Native size is the sprite's 128 pixels divided by the image's own pixels per unit, read
        // here so the check holds for whatever scale the canvas gives.
        Assert.Equal(new Vector2(128f, 128f) / image.pixelsPerUnit, image.rectTransform.sizeDelta);
    }

    [Fact]
    public void APictureForADestroyedImageIsStillRecordedSoItsTagCanUnloadIt()
    {
        var image = NewImage(out _);
        bool finished = false;
        LuaRes.LoadUIImageT(image, Checker, 8, () => finished = true, nativeSize: false, isSprite: false);
        // Destroyed after the request and before its answer. The asset still arrives and is held,
        // so it must be counted under tag 8, while the finish callback is skipped.
        EngineObject.DestroyImmediate(image.gameObject);
        host.Step(2);

        Assert.Equal(1, LuaRes.CountOf(8));
        Assert.False(finished);
        Assert.True(log.Contains(LogLevel.Info, "Current image object already destroy! Or the parameter is null!"));
    }

    [Fact]
    public void AFailedPictureLoadLogsTheErrorRecordsNothingAndDoesNotFinish()
    {
        var image = NewImage(out var own);
        bool finished = false;
        LuaRes.LoadUIImageT(image, Missing, 9, () => finished = true, nativeSize: false, isSprite: false);
        host.Step(2);

        Assert.False(finished);
        Assert.Equal(0, LuaRes.CountOf(9));
        // No override was set, so overrideSprite still reads as the image's plain sprite.
        Assert.Same(own, image.overrideSprite);
        Assert.Contains(log.Entries, e => e.level == LogLevel.Error && e.text.Contains("Here.png", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(Checker, 2)]
    [InlineData(Missing, 0)]
    [InlineData("", 0)]
    public void HasAssetPassesTheResourceAnswerAsItsNumber(string path, int expected) =>
        Assert.Equal((long)expected, Lua($"return CS.Corvane.LuaRes.HasAsset('{path}')")[0]);

    // An image under a canvas, inactive, showing its own bordered sprite.
    private static Image NewImage(out Sprite own)
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var go = new GameObject("Picture");
        go.AddComponent<RectTransform>();
        go.transform.SetParent(canvas.transform, false);
        var image = go.AddComponent<Image>();
        // Four different border values, so a border that was lost or had its sides swapped would
        // be seen in the loaded sprite.
        own = Sprite.Create(new Texture2D(16, 16), new Rect(0f, 0f, 16f, 16f), new Vector2(0.5f, 0.5f), 100f, 0, SpriteMeshType.Tight, new Vector4(1f, 2f, 3f, 4f));
        image.sprite = own;
        go.SetActive(false);
        return image;
    }
}
