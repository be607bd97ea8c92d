/*
 * The lake scene is loaded into a headless engine whose render pipeline draws into a recording
 * backend, so the tests can inspect the draw commands of a frame without a GPU. One test collects
 * load problems, one checks what the main camera draws and in which order, and one compares each
 * drawn material's properties and keywords with its shader's source text. The constructor must set
 * up shaders and backend before a scene is loaded and stepped.
 */
using System.Text.RegularExpressions;
using Corvane.Desktop.RaylibBackend;
using Corvane.TestSupport;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Engine.Scene;

namespace Corvane.Desktop.Tests;

/// <summary>The lake scene and its materials, loaded and rendered headless against the real shader sources.</summary>
[Collection(InProcessEngine.Name)]
public sealed partial class LakeSceneTests : IDisposable
{
    private const string LakeScene = "Assets/GameMain/Scenes/Lake.scene";

    private readonly HeadlessHost host = new(TestPaths.Content);
    private readonly RecordingBackend recording = new();

    public LakeSceneTests()
    {
        // The field initialisers have already run, so the host exists by the time the shaders are
        // declared and the pipeline's backend is replaced.
        ShaderRegistry.DeclareFolder(TestPaths.Shaders);
        RenderPipeline.current.backend = recording;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheSceneLoadsWithoutProblems()
    {
        var problems = new List<string>();
        GameScene scene = SceneManager.CreateScene("Lake");
        Assets.LoadSceneInto(LakeScene, scene, problems);
        Assert.Empty(problems);
    }

    [Fact]
    public void TheMainCameraSeesWaterGroundAndSky()
    {
        SceneManager.LoadScene(LakeScene);
        host.Step();

        Assert.NotNull(Camera.main);
        Assert.NotNull(RenderSettings.FindSun());
        List<RenderCommand> draws = recording.Draws();
        var shaders = draws.Select(d => d.material!.shader.name).ToHashSet();
        Assert.Superset(new HashSet<string> { "Water", "Lit" }, shaders);
        Assert.Contains(recording.recorded, c => c.kind == RenderCommandKind.DrawSkybox);

        // Water blends over what is behind it, so it must come after every opaque draw.
        int lastOpaque = draws.FindLastIndex(d => d.material!.renderQueue < RenderQueue.GeometryLast);
        // With no water draw this is -1, which can never exceed lastOpaque, so the assertion below
        // fails then too.
        int firstWater = draws.FindIndex(d => d.material!.shader.name == "Water");
        Assert.True(firstWater > lastOpaque, $"water drawn at {firstWater}, an opaque object at {lastOpaque}");
    }

    [Fact]
    public void EveryDrawnMaterialFitsTheSourcesOfItsShader()
    {
        SceneManager.LoadScene(LakeScene);
        host.Step();
        var loader = new ShaderSourceLoader(TestPaths.Shaders);
        var materials = recording.Draws().Select(d => d.material!).Distinct().ToList();
        Assert.NotEmpty(materials);

        foreach (Material m in materials)
        {
            Assert.True(ShaderRegistry.IsDeclared(m.shader.name), $"{m.name}: shader {m.shader.name} has no source");
            // Both stages are joined, so a uniform or keyword counts when either one has it.
            string source = loader.Load(m.shader.name, ".vert") + "\n" + loader.Load(m.shader.name, ".frag");
            var uniforms = UniformDeclaration.Parse(source).Select(u => u.name).ToHashSet();
            // Property ids from the four value tables are checked alike, by name only; a type
            // mismatch would not show here.
            IEnumerable<int> set = m.floatValues.Keys.Concat(m.intValues.Keys).Concat(m.vectorValues.Keys).Concat(m.textureValues.Keys);
            foreach (int id in set)
            {
                string name = Shader.IDToPropertyName(id)!;
                Assert.True(uniforms.Contains(name), $"{m.name} sets {name}, which shader {m.shader.name} does not use");
            }

            var tested = Conditionals().Matches(source).Select(x => x.Groups[1].Value).ToHashSet();
            foreach (string keyword in m.enabledKeywords)
            {
                Assert.True(tested.Contains(keyword), $"{m.name} enables {keyword}, which shader {m.shader.name} never tests");
            }
        }
    }

    /// <summary>
    /// Group 1 is the name right after the directive: "#if defined(FOO)" gives FOO. Later names in
    /// the same condition and those in #elif lines are not collected.
    /// </summary>
    [GeneratedRegex(@"#\s*(?:ifdef|ifndef|if\s+defined\s*\()\s*(\w+)")]
    private static partial Regex Conditionals();
}
