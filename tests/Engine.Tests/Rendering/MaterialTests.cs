/*
 * Checks how materials store, copy and resolve their values, and how renderers share or own them.
 * The renderer tests read material or materials, which copy on first use, and compare the result
 * by reference with sharedMaterial. The shader tests declare small sources through ShaderRegistry,
 * find them by name and look at the queue, defaults or error that follows. Shader globals and
 * keywords are static state, so one test sets them and checks that an engine reset clears them.
 * The fixture holds a RenderScene for each test and disposes it afterwards.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.Tests.Rendering;

public sealed class MaterialTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so this scene is made before a
    /// case and disposed after it, not shared between cases.
    /// </summary>
    private readonly RenderScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void ReadingMaterialGivesTheRendererItsOwnCopyAndLeavesTheSharedOneAlone()
    {
        var shared = new Material(Shader.Find("Test/Lit")) { name = "Water" };
        shared.SetFloat("_Gloss", 0.5f);
        MeshRenderer a = RenderScene.Box("a", Vector3.Zero, shared);
        MeshRenderer b = RenderScene.Box("b", Vector3.Zero, shared);

        // Reading material makes the copy and also puts it in the renderer's slot. That is why
        // a.sharedMaterial returns the copy from here on while b still holds the original.
        Material own = a.material;
        own.SetFloat("_Gloss", 0.9f);

        Assert.NotSame(shared, own);
        Assert.Same(own, a.material);
        Assert.Same(own, a.sharedMaterial);
        Assert.Equal("Water (Instance)", own.name);
        Assert.Equal(0.5f, shared.GetFloat("_Gloss"));
        Assert.Same(shared, b.sharedMaterial);

        // Assigning a shared material again drops the copy; the next read copies anew.
        a.sharedMaterial = shared;
        Assert.Same(shared, a.sharedMaterial);
        Material second = a.material;
        Assert.NotSame(own, second);
        Assert.Equal(0.5f, second.GetFloat("_Gloss"));
    }

    /// <summary>
    /// Each row pairs a function that adds one kind of renderer with the name of the shader its
    /// fallback material must use. Line and particle renderers share "Particle".
    /// </summary>
    public static TheoryData<Func<GameObject, Renderer>, string> EmptyRenderers => new()
    {
        { o => o.AddComponent<MeshRenderer>(), "Lit" },
        { o => o.AddComponent<Engine.Particles.ParticleSystemRenderer>(), "Particle" },
        { o => o.AddComponent<LineRenderer>(), "Particle" },
        { o => o.AddComponent<SpriteRenderer>(), "Sprite" },
    };

    // A script tinting a renderer that has no material yet (a marker's particle rings) gets one of the shader
    // that kind draws with, and the tint is what is drawn.
    [Theory]
    [MemberData(nameof(EmptyRenderers))]
    public void ARendererWithoutMaterialGivesAScriptOneOfItsOwnShader(Func<GameObject, Renderer> add, string shader)
    {
        Renderer renderer = add(new GameObject("empty"));
        // The getter has to store the material it creates. If it handed out a temporary one, the
        // tint would be lost and sharedMaterial would still be empty below.
        renderer.material.color = new Color(1f, 0.5f, 0f, 1f);

        Assert.Equal(shader, renderer.sharedMaterial!.shader.name);
        Assert.Equal(new Color(1f, 0.5f, 0f, 1f), renderer.sharedMaterial.color);
    }

    [Fact]
    public void MaterialsCopiesEverySlotOnceAndACloneSharesUntilItAsks()
    {
        Material m0 = RenderScene.MaterialIn(RenderQueue.Geometry, "m0");
        Material m1 = RenderScene.MaterialIn(RenderQueue.Transparent, "m1");
        MeshRenderer r = RenderScene.Box("r", Vector3.Zero, m0);
        r.sharedMaterials = [m0, m1];

        Material[] own = r.materials;
        Assert.NotSame(m0, own[0]);
        Assert.NotSame(m1, own[1]);
        // Arrays are compared element by element, so the second read may return another array as
        // long as it holds the same copies.
        Assert.Equal(own, r.materials);
        Assert.Equal(RenderQueue.Transparent, own[1].renderQueue);

        var template = RenderScene.Box("template", Vector3.Zero, m0);
        // The clone starts out pointing at the template's material. Only the read of
        // clone.material two lines down makes a copy, and the template's slot must not follow it.
        MeshRenderer clone = EngineObject.Instantiate(template.gameObject).GetComponent<MeshRenderer>()!;
        Assert.Same(m0, clone.sharedMaterial);
        Assert.NotSame(m0, clone.material);
        Assert.Same(m0, template.sharedMaterial);
    }

    /// <summary>
    /// A queue is a name, a name with an offset, or a plain number. Transparent+5 gives 3005, so
    /// Transparent itself is 3000.
    /// </summary>
    [Theory]
    [InlineData("// @queue Geometry", RenderQueue.Geometry)]
    [InlineData("// @queue AlphaTest", RenderQueue.AlphaTest)]
    [InlineData("// @queue Transparent", RenderQueue.Transparent)]
    [InlineData("// @queue Transparent+5", 3005)]
    [InlineData("// @queue 1500", 1500)]
    [InlineData("", RenderQueue.Geometry)]
    public void RenderQueueFollowsTheShaderUntilTheMaterialSetsOne(string directive, int expected)
    {
        // The rows reuse one shader name, so Find has to return the shader declared by the current
        // row.
        ShaderRegistry.DeclareFromSource("Test/Queue", directive, "void main() {}");
        var m = new Material(Shader.Find("Test/Queue"));
        Assert.Equal(expected, m.renderQueue);

        m.renderQueue = 2100;
        Assert.Equal(2100, m.renderQueue);
        // Minus one removes the material's own queue, and the value from the shader shows through
        // again.
        m.renderQueue = -1;
        Assert.Equal(expected, m.renderQueue);
    }

    [Fact]
    public void ValuesFallBackFromMaterialToShaderDefaultToGlobalToZero()
    {
        ShaderRegistry.DeclareFromSource(
            "Test/Defaults",
            "// @property _Tint color 0.5 0.25 1\n// @property _Speed float 2\n// @property _MainTex texture white\n",
            "");
        var m = new Material(Shader.Find("Test/Defaults"));
        // _Speed has both a shader default of 2 and a global of 7, and the default must win. _Wind
        // is not declared by the shader, so its global of 3 is used.
        Shader.SetGlobalFloat("_Speed", 7f);
        Shader.SetGlobalFloat("_Wind", 3f);

        // The directive gives three colour components, and alpha is filled in as 1.
        Assert.Equal(new Color(0.5f, 0.25f, 1f, 1f), m.GetColor("_Tint"));
        Assert.Equal(2f, m.GetFloat("_Speed"));
        Assert.Equal(3f, m.GetFloat("_Wind"));
        Assert.Equal(0f, m.GetFloat("_Nothing"));
        Assert.Same(Texture2D.whiteTexture, m.GetTexture("_MainTex"));

        // Writes by property ID and reads by name, so both must lead to the same stored value. The
        // 4 now hides the shader default of 2.
        m.SetFloat(Shader.PropertyToID("_Speed"), 4f);
        Assert.Equal(4f, m.GetFloat("_Speed"));
        // A property counts as present when the shader declares it, even though this material
        // never set it.
        Assert.True(m.HasProperty("_Tint"));
        Assert.False(m.HasProperty("_Nothing"));
    }

    [Fact]
    public void CopiesAreIndependentAndEveryChangeBumpsTheVersion()
    {
        var a = new Material(Shader.Find("Test/Lit"));
        a.SetColor("_Color", Color.red);
        a.EnableKeyword("FOAM");
        a.SetTextureScale("_MainTex", new Vector2(2, 3));
        a.renderQueue = 2200;

        // The copy takes over colour, keywords, texture scale and queue, but must hold its own
        // keyword set and value store. Otherwise b's edits would turn a blue and drop FOAM from
        // it.
        var b = new Material(a);
        b.SetColor("_Color", Color.blue);
        b.DisableKeyword("FOAM");
        b.EnableKeyword("RIPPLES");

        Assert.Equal(Color.red, a.color);
        Assert.Equal(["FOAM"], a.shaderKeywords);
        Assert.Equal(["RIPPLES"], b.shaderKeywords);
        Assert.Equal(2200, b.renderQueue);
        Assert.Equal(new Vector2(2, 3), b.GetTextureScale("_MainTex"));

        var cloned = EngineObject.Instantiate(a);
        cloned.SetFloat("_Only", 1f);
        Assert.False(a.HasProperty("_Only"));

        // Two calls follow but the version may rise by just one, because FOAM is still enabled on
        // a and enabling it again changes nothing.
        int v = a.version;
        a.SetFloat("_X", 1f);
        a.EnableKeyword("FOAM"); // already on: not a change
        Assert.Equal(v + 1, a.version);
    }

    [Fact]
    public void GlobalKeywordsAndValuesAreResetWithTheEngine()
    {
        Shader.EnableKeyword("FOG_ON");
        Shader.SetGlobalVector("_Sun", new Vector4(1, 2, 3, 4));
        Assert.True(Shader.IsKeywordEnabled("FOG_ON"));

        EngineLoop.ResetForTests();

        Assert.False(Shader.IsKeywordEnabled("FOG_ON"));
        Assert.Equal(Vector4.Zero, Shader.GetGlobalVector("_Sun"));
    }

    [Theory]
    [InlineData("// @queue Sideways", "bad queue")]
    [InlineData("// @property _X", "needs a name and a type")]
    [InlineData("// @property _X curve", "unknown property type")]
    [InlineData("// @property _X float abc", "bad default value")]
    [InlineData("// @frobnicate", "unknown directive")]
    public void BadShaderDirectivesNameTheShaderAndLine(string directive, string fragment)
    {
        var e = Assert.Throws<FormatException>(() => ShaderRegistry.DeclareFromSource("Test/Bad", "#version 330\n" + directive));
        Assert.Contains("Test/Bad line 2", e.Message, StringComparison.Ordinal);
        Assert.Contains(fragment, e.Message, StringComparison.Ordinal);
    }
}
