/*
 * Exercises the static asset store against the fixture content that lies beside the test binaries,
 * from plain text up to prefabs. xUnit builds a new instance for each test case, so each case gets
 * its own HeadlessHost over FixtureRoot and disposes it afterwards. Synchronous tests call Load
 * and compare the result with values known from the fixture file. Asynchronous tests call
 * LoadAsync and then step the host, because a request only completes while a frame runs. Where one
 * asset refers to another, Assert.Same checks that the reference is the cached instance and not a
 * second copy.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Audio;
using Engine.Rendering;
using Engine.Scene;
using AssetStore = Engine.Assets.Assets;

namespace Engine.Tests.Assets;

public sealed class AssetLoadTests : IDisposable
{
    public static readonly string FixtureRoot = Path.Combine(AppContext.BaseDirectory, "TestContent");

    private readonly HeadlessHost host = new(FixtureRoot);

    /// <summary>
    /// Runs after the host field is built, since field initializers come before the constructor
    /// body.
    /// </summary>
    public AssetLoadTests() => TypeRegistry.Register(typeof(AssetLoadTests).Assembly);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Being a record, it compares field by field, so one test can ask for equal contents and still
    /// require two distinct objects.
    /// </summary>
    public record LakeRecord(string title, float depth, Vector3 spawn, Color tint);

    [Fact]
    public void TextDropsTheByteOrderMarkAndBytesKeepIt()
    {
        // The file starts with the bytes EF BB BF. Text loading drops them, so the string begins
        // with 'h', while LoadBytes returns them and 'h' comes fourth.
        Assert.Equal("h\u00e9llo\n", AssetStore.LoadText("Assets/Test/Hello.txt"));
        Assert.Equal("h\u00e9llo\n", AssetStore.Load<string>("Assets/Test/Hello.txt"));
        Assert.Equal(new byte[] { 0xEF, 0xBB, 0xBF, (byte)'h' }, AssetStore.LoadBytes("Assets/Test/Hello.txt")[..4]);
    }

    [Fact]
    public void JsonRecordsUseTheEngineShapesAndAreFreshEachTime()
    {
        var record = AssetStore.LoadJson<LakeRecord>("Assets/Test/Record.json");

        // The expected green is an eight-bit 128 turned into a float, 128 / 255 or about 0.502,
        // and not exactly one half.
        Assert.Equal(new LakeRecord("Lake", 4.5f, new Vector3(1, 2, 3), new Color(1f, 128 / 255f, 0f, 1f)), record);
        // Equal contents in a different object: JSON records are read anew on each call, unlike
        // the shared assets that are cached by path.
        Assert.NotSame(record, AssetStore.Load<LakeRecord>("Assets/Test/Record.json"));
    }

    [Theory]
    [InlineData("Assets/Test/Nothing.txt")]
    [InlineData("Assets/Test/Nothing.prefab")]
    [InlineData("Assets/Missing/Corners.png")]
    public void AMissingFileNamesThePath(string path)
    {
        // Asking for object rules out a type mismatch, so the missing file is the only thing left
        // to fail on. The cases cover two extensions and a folder that does not exist.
        var e = Assert.Throws<AssetNotFoundException>(() => AssetStore.Load<object>(path));
        Assert.Contains(path, e.Message, StringComparison.Ordinal);
        Assert.False(AssetStore.Exists(path));
    }

    [Fact]
    public void AskingForTheWrongTypeSaysWhatTheAssetIs()
    {
        // The file decides what is built, here a Texture2D. The message must name both that type
        // and the requested one.
        var e = Assert.Throws<AssetException>(() => AssetStore.Load<Material>("Assets/Test/Corners.png"));

        Assert.Contains("Texture2D", e.Message, StringComparison.Ordinal);
        Assert.Contains("Material", e.Message, StringComparison.Ordinal);
        // Asking for a base type works, because a Texture2D is a Texture. The object returned
        // keeps its real type.
        Assert.IsType<Texture2D>(AssetStore.Load<Texture>("Assets/Test/Corners.png"));
    }

    [Fact]
    public void SharedAssetsAreCachedByPathUntilUnloaded()
    {
        var first = AssetStore.Load<Texture2D>("Assets/Test/Corners.png");

        Assert.Same(first, AssetStore.Load<Texture2D>("Assets/Test/Corners.png"));
        Assert.Equal("Assets/Test/Corners.png", AssetStore.PathOf(first));
        Assert.True(AssetStore.Unload("Assets/Test/Corners.png"));
        // Unload reports whether it removed something, so the second call on the same path returns
        // false.
        Assert.False(AssetStore.Unload("Assets/Test/Corners.png"));
        Assert.NotSame(first, AssetStore.Load<Texture2D>("Assets/Test/Corners.png"));
        // The path is cached again by now, but for the new object. The unloaded instance no longer
        // maps back to it.
        Assert.Null(AssetStore.PathOf(first));
    }

    [Fact]
    public void AnEscapingPathIsRefusedBeforeTheDiskIsTouched()
    {
        // FixtureRoot is a direct child of the binaries folder, so this path points at the test
        // assembly, not at a missing file. The path exception therefore comes from the path's
        // form. Exists answers false for it instead of throwing.
        Assert.Throws<AssetPathException>(() => AssetStore.LoadText("../Engine.Tests.dll"));
        Assert.False(AssetStore.Exists("../Engine.Tests.dll"));
    }

    [Fact]
    public void PngRowsRunBottomUp()
    {
        var texture = AssetStore.Load<Texture2D>("Assets/Test/Corners.png");

        Assert.Equal((2, 2), (texture.width, texture.height));
        Assert.Equal("Corners", texture.name);
        // The file's first row (red, green) is the top of the image.
        Assert.Equal(new Color32(0, 0, 255, 255), texture.GetPixel32(0, 0));
        // Row 0 is the last row of the file. The white texel keeps 255 in its colour channels
        // beside an alpha of 128, so colours are not multiplied by alpha on load.
        Assert.Equal(new Color32(255, 255, 255, 128), texture.GetPixel32(1, 0));
        Assert.Equal(new Color32(255, 0, 0, 255), texture.GetPixel32(0, 1));
        Assert.Equal(new Color32(0, 255, 0, 255), texture.GetPixel32(1, 1));
    }

    [Fact]
    public void WavHeaderGivesChannelsFrequencyAndLength()
    {
        var clip = AssetStore.Load<AudioClip>("Assets/Test/Tone.wav");

        Assert.Equal(("Tone", 2, 22050, 2205), (clip.name, clip.channels, clip.frequency, clip.samples));
        // samples counts frames per channel: 2205 / 22050 Hz = 0.1 s, with the two channels not
        // doubling it.
        Assert.Equal(0.1f, clip.length, 5);
        // bytes holds the whole file, header included, and not just the sample data.
        Assert.Equal(new FileInfo(Path.Combine(FixtureRoot, "Assets/Test/Tone.wav")).Length, clip.bytes.Length);
    }

    [Fact]
    public void MeshesComeFromObjFilesAndProceduralNames()
    {
        var wedge = AssetStore.Load<Mesh>("Assets/Test/Wedge.obj");
        var plane = AssetStore.Load<Mesh>("mesh:Plane?size=10&segments=2");

        // triangles is a list of indices, so 3 vertices and 3 indices make a single triangle.
        Assert.Equal((3, 3), (wedge.vertexCount, wedge.triangles.Length));
        // A procedural mesh is cached under its full name, query included. PathOf gives that name
        // back and Exists accepts it, although no such file is on disk.
        Assert.Same(plane, AssetStore.Load<Mesh>("mesh:Plane?size=10&segments=2"));
        Assert.Equal("mesh:Plane?size=10&segments=2", AssetStore.PathOf(plane));
        Assert.True(AssetStore.Exists("mesh:Plane?size=10&segments=2"));
        Assert.Contains("Blob", Assert.Throws<AssetException>(() => AssetStore.Load<Mesh>("mesh:Blob")).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void MaterialFileSetsShaderQueueKeywordsAndEveryPropertyKind()
    {
        var material = AssetStore.Load<Material>("Assets/Test/Water.mat");

        Assert.Equal(("Water", "Test/Water", 3000), (material.name, material.shader.name, material.renderQueue));
        Assert.True(material.IsKeywordEnabled("WAVES") && material.IsKeywordEnabled("FOAM"));
        Assert.Equal(0.25f, material.GetFloat("_WaveHeight"));
        Assert.Equal(3, material.GetInt("_Octaves"));
        Assert.Equal(new Vector4(1, 0, 0.5f, 0), material.GetVector("_WaveDir"));
        Assert.Equal(new Color(0f, 0.2f, 0.4f, 1f), material.GetColor("_DeepColor"));
        Assert.Equal(new Color(0.2f, 0.6f, 0.7f, 1f), material.GetColor("_ShallowColor"));
        // Texture references go through the same cache as direct loads, so the material shares the
        // instance instead of owning a copy.
        Assert.Same(AssetStore.Load<Texture2D>("Assets/Test/Corners.png"), material.GetTexture("_MainTex"));
        Assert.Equal(new Vector2(4, 4), material.GetTextureScale("_MainTex"));
        Assert.Equal(new Vector2(0.5f, 0), material.GetTextureOffset("_MainTex"));
        // A texture property can also resolve to the built-in white texture, which is compared by
        // identity.
        Assert.Same(Texture2D.whiteTexture, material.GetTexture("_Foam"));
    }

    [Fact]
    public void ConfigAssetGetsItsTypeFieldsAndReferences()
    {
        var config = AssetStore.Load<TuningConfig>("Assets/Test/Tuning.asset");

        Assert.Equal(("Tuning", 2.5f, Mood.Angry), (config.name, config.speed, config.mood));
        Assert.Equal(new[] { 1, 2, 3 }, config.steps);
        Assert.Equal(("worm", 0.1f), (config.bait.name, config.bait.weight));
        Assert.Same(AssetStore.Load<Material>("Assets/Test/Water.mat"), config.material);
        Assert.True(config.loaded);
        // The cache goes by path and not by requested type: asking for the base class returns the
        // object first loaded as TuningConfig.
        Assert.Same(config, AssetStore.Load<ConfigAsset>("Assets/Test/Tuning.asset"));
    }

    /// <summary>
    /// The cases are a missing $type, a real runtime type outside the registry, a component type
    /// that is no config asset, and JSON that breaks off. The second shows that a type name in a
    /// file is not enough to have that type created.
    /// </summary>
    [Theory]
    [InlineData("{\"speed\": 1}", "$type")]
    [InlineData("{\"$type\": \"System.IO.File\"}", "not a registered")]
    [InlineData("{\"$type\": \"Engine.Tests.Assets.Spinner\"}", "not a registered")]
    [InlineData("{\"$type\": ", "malformed")]
    public void ConfigAssetWithoutAUsableTypeIsAnError(string json, string reason)
    {
        // The file has to lie below FixtureRoot, as the host reads only from there. The cases
        // share one path, which works because xUnit runs the cases of a class one after another,
        // and the finally block removes the folder between them.
        var dir = Path.Combine(FixtureRoot, "Assets", "Scratch");
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "Bad.asset"), json);
        try
        {
            var e = Assert.Throws<AssetException>(() => AssetStore.Load<ConfigAsset>("Assets/Scratch/Bad.asset"));
            Assert.Contains(reason, e.Message, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void AsyncLoadCompletesOnALaterFrameNeverTheOneItWasAskedIn()
    {
        var go = new GameObject("Asker");
        var asker = go.AddComponent<AsyncAsker>();
        // The first step gives frame 1, the second frame 2, in which the component asks. The
        // request must still be open when that frame is over; the third step completes it and the
        // handler records 3.
        host.Step();
        host.Step();
        var request = asker.request!;
        Assert.Equal(2, asker.askedFrame);

        Assert.False(request.isDone);
        Assert.Null(request.asset);
        host.Step();

        Assert.True(request.isDone);
        Assert.Equal(3, asker.completedFrame);
        Assert.Same(AssetStore.Load<Texture2D>("Assets/Test/Corners.png"), request.asset);
        Assert.Null(request.error);
    }

    [Fact]
    public void ALoadStartedByACompletionHandlerFinishesAFrameLater()
    {
        AssetRequest<string>? second = null;
        var first = AssetStore.LoadAsync<Texture2D>("Assets/Test/Corners.png");
        // The handler runs while the first step is completing requests. The request it adds must
        // wait for the next step, otherwise a chain of handlers could keep a single frame busy
        // without end.
        first.completed += _ => second = AssetStore.LoadAsync<string>("Assets/Test/Hello.txt");

        host.Step();
        Assert.True(first.isDone);
        Assert.False(second!.isDone);
        host.Step();

        Assert.True(second.isDone);
        Assert.Equal("h\u00e9llo\n", second.asset);
    }

    [Fact]
    public void AsyncLoadOfAMissingFileEndsWithAnErrorNotAnException()
    {
        // Neither call throws, not even for the escaping path. The failure is kept in the request
        // and shows up in error and exception once a step has completed it.
        var request = AssetStore.LoadAsync<Texture2D>("Assets/Test/Gone.png");
        var bad = AssetStore.LoadAsync<Texture2D>("../Gone.png");
        var calls = 0;
        request.completed += r => calls++;

        host.Step();

        Assert.True(request.isDone && bad.isDone);
        Assert.Null(request.asset);
        Assert.Contains("Gone.png", request.error, StringComparison.Ordinal);
        Assert.IsType<AssetPathException>(bad.exception);
        Assert.Equal(1, calls);
        // Subscribing to a finished request calls the handler at once, so calls goes from 1 to 2
        // without another step.
        request.completed += r => calls++;
        Assert.Equal(2, calls);
    }

    [Fact]
    public void AnAsyncLoadThatFailsUnexpectedlyStillEndsAndLetsTheOthersFinish()
    {
        // No JSON converter can build an abstract Stream: the loader fails with something other than an asset error.
        var odd = AssetStore.LoadAsync<Stream>("Assets/Test/Record.json");
        // Queued after the failing request, so its completion shows that the failure did not cut
        // short the work on the rest of the queue.
        var fine = AssetStore.LoadAsync<string>("Assets/Test/Hello.txt");

        host.Step();

        Assert.True(odd.isDone && fine.isDone);
        Assert.Null(odd.asset);
        Assert.NotNull(odd.error);
        Assert.Equal("h\u00e9llo\n", fine.asset);
    }

    [Fact]
    public void FramesAfterTheAsyncLoadsAreDoneAllocateNothingForThem()
    {
        AssetStore.LoadAsync<string>("Assets/Test/Hello.txt");
        // Lets the load finish and the frame code run a few times, so that one-time allocations
        // fall before the first reading.
        host.Step(3);

        // The counter covers the current thread only, so work on other threads cannot disturb the
        // exact zero expected below.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(5);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void AsyncLoadsKeepWorkingAfterAnEngineReset()
    {
        var before = AssetStore.LoadAsync<string>("Assets/Test/Hello.txt");
        host.Step();
        // The reset falls between the two requests: the finished one must keep its result, and the
        // one asked for afterwards must still be completed by a step.
        EngineLoop.ResetForTests();
        var after = AssetStore.LoadAsync<string>("Assets/Test/Hello.txt");

        host.Step();

        Assert.Equal("h\u00e9llo\n", before.asset);
        Assert.Equal("h\u00e9llo\n", after.asset);
    }

    [Fact]
    public void PrefabLoadsAsATemplateThatNeverRunsAndClonesThatDo()
    {
        var template = AssetStore.Load<GameObject>("Assets/Test/Crate.prefab");
        var spinner = template.GetComponent<Spinner>()!;
        // Two frames pass with the template loaded. Its counters must stay at zero, because it
        // lives in a template store scene and not in a running one.
        host.Step(2);

        Assert.Equal((0, 0), (spinner.awakeCalls, spinner.updates));
        Assert.True(template.scene.isTemplateStore);
        Assert.Same(AssetStore.Load<Material>("Assets/Test/Water.mat"), spinner.material);

        var clone = EngineObject.Instantiate(template);
        host.Step();
        var cloned = clone.GetComponent<Spinner>()!;
        Assert.Equal("Crate(Clone)", clone.name);
        // One step after cloning gives one Awake and one Update. awakeSpeed is 3, so the field
        // values were already in place when Awake ran.
        Assert.Equal((1, 1), (cloned.awakeCalls, cloned.updates));
        Assert.Equal(3f, cloned.awakeSpeed);
        // A reference to an object inside the prefab is redirected to its counterpart in the
        // clone. Without that, the clone would act on the template's Lid.
        Assert.Same(clone.transform.Find("Lid")!.gameObject, cloned.target);
    }

    /// <summary>
    /// Asks for a texture from inside Update, so that the request starts in the middle of a frame.
    /// The null check keeps it to one request, and the two counters record when it was asked for
    /// and when it completed.
    /// </summary>
    private sealed class AsyncAsker : Behaviour
    {
        public AssetRequest<Texture2D>? request;
        public int askedFrame;
        public int completedFrame;

        protected override void Update()
        {
            if (request == null && Engine.Time.frameCount == 2)
            {
                askedFrame = Engine.Time.frameCount;
                request = AssetStore.LoadAsync<Texture2D>("Assets/Test/Corners.png");
                request.completed += _ => completedFrame = Engine.Time.frameCount;
            }
        }
    }
}
