/*
 * Runs the ray distance helper against real box colliders and the colour switch against real
 * renderers in a headless host. The constructor names layer 8 first, because a mask of -1 is
 * resolved through that layer name and not taken as "all layers". The distance tests stack boxes
 * below a downward ray and compare both overloads. The colour tests fill a ColorUtil's presets,
 * let the host step so that start-up applies the first colour, then read the materials and the
 * error log.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scene;
using FishingGame;

namespace Corvane.Tests.Fishing;

/// <summary>Ground distance under a ray and the colour switch.</summary>
public sealed class FishingGameUtilsTests : FishingTestWorld
{
    /// <summary>
    /// Boxes go on this layer unless a row names another, and the constructor gives it the default
    /// name, so the two uses must keep the same number.
    /// </summary>
    private const int SceneLayer = 8;

    /// <summary>
    /// Without this name a mask of -1 finds nothing, as
    /// DefaultMaskFindsNothingWhileNoLayerIsNamedForTheScene shows, and the rows that pass -1 and
    /// expect a distance would fail.
    /// </summary>
    public FishingGameUtilsTests() => Layers.SetLayerName(SceneLayer, FishingGameUtils.DefaultLayerName);

    // Boxes of height 1 under a ray from y = 10 straight down; each "Tag@top" or "Tag@top/layer" (scene layer by default).
    [Theory]
    [InlineData("Untagged@4", 20f, -1, 0f)]
    [InlineData("Ground@4", 20f, -1, 6f)]
    [InlineData("Untagged@7,Rock@2", 20f, -1, 8f)]
    [InlineData("Rock@2,Ground@5", 20f, -1, 5f)]
    [InlineData("Ground@4/0", 20f, -1, 0f)]
    [InlineData("Ground@4/0", 20f, 1, 6f)]
    [InlineData("Ground@4", 5f, -1, 0f)]
    [InlineData("Untagged@9,Untagged@8,Untagged@7,Untagged@6,Untagged@5,Ground@3", 20f, -1, 0f)]
    [InlineData("Untagged@9,Untagged@8,Untagged@7,Untagged@6,Ground@3", 20f, -1, 7f)]
    public void RayDistanceIsTheNearestGroundOrRockAmongTheFiveNearestHits(string boxes, float maxDistance, int mask, float expected)
    {
        foreach (string box in boxes.Split(','))
        {
            // "Ground@4/0" splits into "Ground", "4" and "0", so a third part is present only when
            // the row names a layer. Layer 0 is then missed by mask -1 but found by mask 1, whose
            // lowest bit is layer 0.
            string[] parts = box.Split('@', '/');
            var go = new GameObject(box) { tag = parts[0], layer = parts.Length > 2 ? int.Parse(parts[2], CultureInfo.InvariantCulture) : SceneLayer };
            // The box is centred half its height below the wanted top: top 4 puts the centre at
            // 3.5, and the ray from y = 10 travels 6 to reach it.
            go.transform.position = new Vector3(0f, float.Parse(parts[1], CultureInfo.InvariantCulture) - 0.5f, 0f);
            go.AddComponent<BoxCollider>();
        }

        float distance = FishingGameUtils.GetRayDistance(new Vector3(0f, 10f, 0f), -Vector3.UnitY, maxDistance, mask);
        float again = FishingGameUtils.GetRayDistance(new Vector3(0f, 10f, 0f), -Vector3.UnitY, maxDistance, mask, out bool hit);

        // An expected 0 stands for no hit. With five untagged boxes above it the ground is the
        // sixth hit and is not seen; with four above it is the fifth and gives 10 - 3 = 7.
        Assert.Equal(expected, distance, 4);
        Assert.Equal(distance, again);
        // The flag can be derived from the distance because no row here has its ground at the
        // ray's start.
        Assert.Equal(expected > 0f, hit);
    }

    [Fact]
    public void AGroundHitAtTheRaysStartIsAHitAtZero()
    {
        var go = new GameObject("Ground") { tag = "Ground", layer = SceneLayer };
        // A centre at 9.5 puts the top at exactly 10, where the ray begins. The distance is then
        // 0, the same as for a miss, so the out flag alone tells the two apart.
        go.transform.position = new Vector3(0f, 9.5f, 0f);
        go.AddComponent<BoxCollider>();

        float distance = FishingGameUtils.GetRayDistance(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 20f, -1, out bool hit);

        Assert.True(hit);
        Assert.Equal(0f, distance, 4);
    }

    [Fact]
    public void DefaultMaskFindsNothingWhileNoLayerIsNamedForTheScene()
    {
        // Unnaming the layer undoes the constructor's set-up. The box below would otherwise be hit
        // within the 20 units, so the 0 comes from the mask and not from the geometry.
        Layers.SetLayerName(SceneLayer, "");
        var go = new GameObject("Ground") { tag = "Ground", layer = SceneLayer };
        go.AddComponent<BoxCollider>();

        Assert.Equal(0f, FishingGameUtils.GetRayDistance(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 20f, -1));
    }

    [Fact]
    public void AParticlePresetTintsItsParticleRendererOwnMaterialOnly()
    {
        using var host = new HeadlessHost();
        var spray = new GameObject("Spray");
        spray.AddComponent<Engine.Particles.ParticleSystem>();
        var particles = spray.AddComponent<Engine.Particles.ParticleSystemRenderer>();
        var shared = new Material(Shader.Find("Particle"));
        particles.sharedMaterial = shared;
        var owner = new GameObject("Lure");
        ColorUtil colors = owner.AddComponent<ColorUtil>();
        colors.presetList.Add(new ColorCfg { typeList = { ColorType.ParticleSystem }, go = spray, colorList = { Color.cyan } });
        // Presets must be in the list before this step, as it is the step that applies the start
        // colour.
        host.Step();

        Assert.Equal(Color.cyan, particles.material.color);
        // The shared material staying white shows that the tint went to the renderer's own
        // instance, so other users of the shared one keep their look.
        Assert.Equal(Color.white, shared.color);
        Assert.False(log.Contains(LogLevel.Error, "ParticleSystemRenderer not found on the GameObject."));
    }

    [Fact]
    public void ColourSwitchRecoloursOnStartAndOnANewIndexAndReportsBadPresets()
    {
        using var host = new HeadlessHost();
        var hull = new GameObject("Hull");
        MeshRenderer renderer = hull.AddComponent<MeshRenderer>();
        var sail = new GameObject("Sail");
        MeshRenderer sailRenderer = sail.AddComponent<MeshRenderer>();
        var owner = new GameObject("Boat");
        // Presets are added while the owner is inactive, so no start-up callback can run on a
        // half-filled list.
        owner.SetActive(false);
        ColorUtil colors = owner.AddComponent<ColorUtil>();
        colors.presetList.Add(new ColorCfg { typeList = { ColorType.MeshRenderer }, go = hull, colorList = { Color.red, Color.blue } });
        // The owner has no MeshRenderer, so this preset produces the first error; the sail's
        // ParticleSystem entry produces the second. Neither stops the remaining entries from being
        // coloured.
        colors.presetList.Add(new ColorCfg { typeList = { ColorType.MeshRenderer }, go = owner, colorList = { Color.red, Color.blue } });
        colors.presetList.Add(new ColorCfg { typeList = { ColorType.MeshRenderer, ColorType.ParticleSystem }, go = sail, colorList = { Color.green } });
        owner.SetActive(true);
        host.Step();

        Assert.Equal((Color.red, Color.green), (renderer.material.color, sailRenderer.material.color));
        Assert.True(log.Contains(LogLevel.Error, "MeshRenderer not found on the GameObject."));
        Assert.True(log.Contains(LogLevel.Error, "ParticleSystemRenderer not found on the GameObject."));

        log.Clear();
        colors.SetColor(1);
        Assert.Equal((Color.blue, Color.green), (renderer.material.color, sailRenderer.material.color));
        // Only the sail lacks a second colour, and it reports once per type in its list, hence two
        // lines. The sail keeps its green.
        Assert.Equal(2, log.Lines.Count(l => l.Contains("ColorUtil Error Index 1 on Boat", StringComparison.Ordinal)));

        log.Clear();
        colors.SetColor(1);
        colors.SetColor(7);
        Assert.Equal(Color.blue, renderer.material.color);
        // Index 7 is out of range for all three presets: one type for the hull, one for the boat
        // and two for the sail make four lines. The repeated SetColor(1) before it logs nothing,
        // as the index has not changed.
        Assert.Equal(4, log.Lines.Count(l => l.Contains("ColorUtil Error Index 7 on Boat", StringComparison.Ordinal)));
        Assert.DoesNotContain(log.Lines, l => l.Contains("Index 1 ", StringComparison.Ordinal));
    }
}
