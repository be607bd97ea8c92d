/*
 * Tests the water's wave simulation and the interactors that stamp ripples into it. Simulation
 * tests call RenderWaves directly and inspect its buffers, material and shader globals, while
 * interactor tests move a lure between host steps and read its force or size. Static state in
 * KW_WaterDynamicScripts outlives a test, so it is cleared on both sides of each one.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using WaterSystem;

namespace Corvane.Tests.Render;

public sealed class DynamicWavesTests : IDisposable
{
    private readonly WaterScene scene = new(1280, 720);

    public DynamicWavesTests()
    {
        KW_WaterDynamicScripts.ClearForTests();
        // Switches off the water's own use of the waves, so the simulation steps under test are
        // the ones asked for through RenderWaves.
        scene.water.useDynamicWaves = false;
    }

    public void Dispose()
    {
        scene.Dispose();
        KW_WaterDynamicScripts.ClearForTests();
    }

    /// <summary>
    /// The side is area size times pixels per metre: 20 * 40 = 800, while 60 * 40 = 2400 is cut to
    /// 2048.
    /// </summary>
    [Theory]
    [InlineData(20f, 40, 800)]
    [InlineData(60f, 40, 2048)]
    public void SimulationTexturesAreSquareAndCappedAt2048(float areaSize, int pixelsPerMeter, int side)
    {
        KW_DynamicWaves waves = scene.water.dynamicWaves;
        waves.RenderWaves(scene.camera, 60, areaSize, pixelsPerMeter, 1f, 0f);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal((side, side, RenderTextureFormat.RFloat), (waves[i]!.DataRT.rt!.width, waves[i]!.DataRT.rt!.height, waves[i]!.DataRT.rt!.format));
            Assert.Equal(RenderTextureFormat.RGHalf, waves[i]!.NormalRT.rt!.format);
        }

        Assert.Equal((side, RenderTextureFormat.RHalf), (waves.objectsTexture!.width, waves.objectsTexture.format));
    }

    /// <summary>
    /// Half the rain halves the threshold's distance below one, from 0.0008 to 0.0004, but cuts the
    /// strength to less than a quarter, from 0.25 to 0.05625. Rain of exactly 0.001 still counts as
    /// none, and the zeros in that row are not compared.
    /// </summary>
    [Theory]
    [InlineData(1f, true, 0.9992f, 0.25f)]
    [InlineData(0.5f, true, 0.9996f, 0.05625f)]
    [InlineData(0.001f, false, 0f, 0f)]
    public void RainSetsItsThresholdAndStrengthAboveAThousandth(float rain, bool keyword, float threshold, float strength)
    {
        KW_DynamicWaves waves = scene.water.dynamicWaves;
        waves.RenderWaves(scene.camera, 60, 20, 40, 1f, rain);
        Material mat = waves.material!;
        Assert.Equal(keyword, mat.IsKeywordEnabled("KW_USE_RAIN_EFFECT"));
        if (keyword)
        {
            Assert.Equal(threshold, mat.GetFloat("KW_DynamicWavesRainThreshold"), 1e-5f);
            Assert.Equal(strength, mat.GetFloat("KW_DynamicWavesRainStrength"), 1e-5f);
        }
    }

    [Fact]
    public void StepsWriteTheThreeBuffersInTurnAndPublishTheNewest()
    {
        KW_DynamicWaves waves = scene.water.dynamicWaves;
        var written = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            waves.RenderWaves(scene.camera, 60, 20, 40, 1f, 0f);
            written.Add(waves.lastWrittenId);
        }

        // The ids count from one and the indexer from zero, so after the fourth step the newest
        // buffer, id 3, is waves[2] and the previous one, id 2, is waves[1].
        Assert.Equal([3, 1, 2, 3], written);
        Assert.Same(waves[2]!.DataRT.rt, Shader.GetGlobalTexture("KW_DynamicWaves"));
        Assert.Same(waves[1]!.DataRT.rt, Shader.GetGlobalTexture("KW_DynamicWavesPrev"));
        Assert.Same(waves[2]!.NormalRT.rt, Shader.GetGlobalTexture("KW_DynamicWavesNormal"));
        Assert.Equal(20f, Shader.GetGlobalFloat("KW_DynamicWavesAreaSize"));
    }

    [Fact]
    public void TheAreaMovesHalfAnAreaTowardsWhereTheBottomOfTheViewLooks()
    {
        scene.camera.transform.position = new Vector3(0, 0, 0);
        scene.camera.transform.rotation = Quaternion.Identity;
        Vector3 area = KW_Extensions.GetRelativeToCameraAreaPos(scene.camera, 20f, 1.5f);
        Assert.Equal(0f, area.X, 3);
        Assert.Equal(1.5f, area.Y);
        // Half the area of 20 is 10, and 10 times 0.866, the cosine of 30 degrees, is 8.660. The
        // downward part of the view direction is lost, because the height comes from the last
        // argument.
        Assert.Equal(8.660f, area.Z, 3);
    }

    /// <summary>
    /// For a move of one unit, size 0.15 keeps the full force, size 5 gives 0.625, midway between 1
    /// and 0.25, and from size 10 the force stays at 0.25.
    /// </summary>
    [Theory]
    [InlineData(5f, 0.625f)]
    [InlineData(10f, 0.25f)]
    [InlineData(20f, 0.25f)]
    [InlineData(0.15f, 1f)]
    public void LargeInteractorsPushLessForTheSameMovement(float size, float expected)
    {
        KW_InteractWithWater lure = Interactor(size, Vector3.Zero);
        // Steps once at the starting point and once after the move, so the force comes from a
        // movement of one unit.
        scene.host.Step();
        lure.transform.position = new Vector3(1, 0, 0);
        scene.host.Step();
        Assert.Equal(expected, lure.GetForce(0f), 4);
    }

    /// <summary>
    /// The size falls off linearly to zero at half the interactor's size, here 0.075. At a height
    /// of 0.0375, half of that, 0.15 shrinks to 0.075, and at -0.1 the point is out of reach below.
    /// </summary>
    [Theory]
    [InlineData(0.075f, 0f)]
    [InlineData(-0.1f, 0f)]
    [InlineData(0f, 0.15f)]
    [InlineData(0.0375f, 0.075f)]
    public void AStampFadesWithTheContactPointsHeightAboveOrBelowTheArea(float height, float size)
    {
        KW_InteractWithWater lure = Interactor(0.15f, new Vector3(0, height, 0));
        scene.host.Step();
        lure.GetForce(0f);
        Assert.Equal(size, lure.GetIntersectionSize(), 4);
    }

    [Fact]
    public void AThirdInteractorGrowsTheStampListAndGridKeepingTheStampsOfTheStep()
    {
        KW_DynamicWaves waves = scene.water.dynamicWaves;
        // This first call sets the area position that the lures are placed around, and shows the
        // starting grid: two stamps of three vertices.
        waves.RenderWaves(scene.camera, 60, 20, 40, 1f, 0f);
        Assert.Equal(2, waves.stampCapacity);
        Assert.Equal(6, waves.gridMesh!.vertexCount);

        Interactor(0.15f, waves.InteractPos);
        Interactor(0.15f, waves.InteractPos + new Vector3(2, 0, 0));
        Interactor(0.15f, waves.InteractPos + new Vector3(-2, 0, 0));
        waves.RenderWaves(scene.camera, 60, 20, 40, 1f, 0f);

        Assert.Equal(3, waves.stampCapacity);
        Assert.Equal(9, waves.gridMesh!.vertexCount);
        Vector3[] v = waves.gridMesh.vertices;

        // All three stamps are drawn near the area's centre, right and left, none at the origin.
        float[] xs = [.. Enumerable.Range(0, 3).Select(i => v[(3 * i) + 1].X)];
        Assert.Equal([0.5f, 0.6f, 0.4f], xs.Select(x => MathF.Round(x, 2)));
        Assert.Single(scene.backend.recorded, c => c.kind == RenderCommandKind.DrawMesh && c.mesh == waves.gridMesh);
    }

    private KW_InteractWithWater Interactor(float size, Vector3 position)
    {
        var go = new GameObject("lure");
        // Placed before the component is added, so the interactor does not begin with a jump from
        // the origin.
        go.transform.position = position;
        KW_InteractWithWater w = go.AddComponent<KW_InteractWithWater>();
        w.Size = size;
        return w;
    }
}
