/*
 * Checks how a SceneSetting component applies fog, sky and lightmaps to the global RenderSettings
 * and LightmapSettings, and how it clears them when destroyed. One test uses the lake of the
 * started game; others build a small hierarchy with the Setting and Renderer helpers, assign data
 * and run a frame so that the component applies it. The last test covers CausticsAnimation on a
 * device without texture arrays.
 */
using System.Numerics;
using Corvane.Rendering;
using Corvane.Tests.App;
using Engine.Assets;
using Engine.Rendering;
using Engine.Scene;

namespace Corvane.Tests.Render;

/// <summary>The lake's scene setting in the started game, and settings built as a scene carries them.</summary>
public sealed class SceneSettingTests : StartupWorld
{
    [Fact]
    public void TheLakeTakesItsFogAndShoreLightmapFromItsSettingAndLeavesNoneWhenItGoes()
    {
        StartGame();
        // The setting appears some frames after the start, so the test waits for it and then gives
        // it one more frame to apply its values.
        Assert.True(StepUntil(() => GameObject.Find("Shore/Scene Setting") is not null, 240));
        host.Step();
        var fog = Assets.Load<FogSettingData>("Assets/GameMain/Settings/Scene/LakeFog.asset");
        Assert.Equal((true, FogMode.Linear, fog.start, fog.end, fog.color), (RenderSettings.fog, RenderSettings.fogMode, RenderSettings.fogStartDistance, RenderSettings.fogEndDistance, RenderSettings.fogColor));
        MeshRenderer shore = GameObject.Find("Shore")!.GetComponent<MeshRenderer>()!;
        Assert.Equal(0, shore.lightmapIndex);
        Assert.Equal("LakeShore", Assert.Single(LightmapSettings.lightmaps).lightmapColor!.name);
        // The shore mesh carries its first texture coordinates again as its second set.
        Assert.Equal(shore.GetComponent<MeshFilter>()!.sharedMesh!.uv, shore.GetComponent<MeshFilter>()!.sharedMesh!.uv2);

        EngineObject.Destroy(GameObject.Find("Shore/Scene Setting"));
        // The globals are read after a frame, so that the destruction has taken effect.
        host.Step();
        Assert.Equal((false, null, 0), (RenderSettings.fog, RenderSettings.skybox, LightmapSettings.lightmaps.Length));
    }

    [Fact]
    public void ASceneWithoutFogEndsWithFogOffAndTheSkyFromItsSetting()
    {
        // Switched on beforehand, so that fog being off afterwards is the setting's doing.
        RenderSettings.fog = true;
        var sky = new Material(Shader.Find("Sky"));
        SceneSetting setting = Setting(new GameObject("Scenery"));
        setting.settingsData = new SceneSettingData { skybox = sky };
        host.Step();

        Assert.False(RenderSettings.fog);
        Assert.Same(sky, RenderSettings.skybox);
    }

    [Fact]
    public void RecordedLightmapAssignmentsSkipUnlitRenderersAndComeBackOnTheSameHierarchy()
    {
        var root = new GameObject("Scenery");
        // Buoy has index -1, meaning no lightmap, and sits between the lit two, so a mistake in
        // counting would show.
        MeshRenderer[] renderers = [Renderer(root, "Shore", 0), Renderer(root, "Buoy", -1), Renderer(root, "Jetty", 0)];
        renderers[0].lightmapScaleOffset = new Vector4(0.5f, 0.5f, 0f, 0f);
        renderers[2].lightmapScaleOffset = new Vector4(0.5f, 0.5f, 0.5f, 0f);
        renderers[1].lightmapScaleOffset = new Vector4(2f, 2f, 0f, 0f);
        SceneSetting setting = Setting(root);
        var data = new LightmapSettingData { colorLightmap = new Texture2D(4, 4) };
        setting.lightmapSettingData = data;
        setting.GenerateLightmapInfo();
        // The recorded index counts all renderers under the parent, including the skipped one:
        // Jetty is 2, not 1.
        Assert.Equal([0, 2], data.rendererInfos.Select(i => i.rendererIndex));

        // Wipes the assignments, so the values found after the step can come only from the
        // recorded data.
        foreach (MeshRenderer r in renderers)
        {
            r.lightmapIndex = -1;
            r.lightmapScaleOffset = new Vector4(1f, 1f, 0f, 0f);
        }

        host.Step();
        Assert.Same(data.colorLightmap, Assert.Single(LightmapSettings.lightmaps).lightmapColor);
        Assert.Equal([0, -1, 0], renderers.Select(r => r.lightmapIndex));
        Assert.Equal(new Vector4(0.5f, 0.5f, 0.5f, 0f), renderers[2].lightmapScaleOffset);
        // Buoy keeps the reset value and does not return to its earlier scale of 2, because it was
        // not recorded.
        Assert.Equal(new Vector4(1f, 1f, 0f, 0f), renderers[1].lightmapScaleOffset);
    }

    [Fact]
    public void WithoutTextureArraysTheCausticsKeywordStaysOffAndTheSliceNeverMoves()
    {
        // Starts enabled, so the component has to switch the keyword off actively.
        Shader.EnableKeyword(CausticsAnimation.KeywordTexture2DArrayEnabled);
        Shader.SetGlobalInt(CausticsAnimation.PropertyCausticIndex, 0);
        var caustics = new GameObject("Caustics").AddComponent<CausticsAnimation>();
        caustics.texture2DArray = new Texture2DArray(8, 8, 16);
        // Turning the component off and on runs its enabling code again, now with the texture
        // assigned.
        caustics.enabled = false;
        caustics.enabled = true;
        host.Step(10);

        // The precondition of the whole test: on a device with texture arrays the expectations
        // would not apply.
        Assert.False(SystemInfo.supports2DArrayTextures);
        Assert.False(Shader.IsKeywordEnabled(CausticsAnimation.KeywordTexture2DArrayEnabled));
        Assert.Equal(0, Shader.GetGlobalInt(CausticsAnimation.PropertyCausticIndex));
    }

    /// <summary>
    /// The setting sits one level below the object whose renderers it records and restores.
    /// </summary>
    private static SceneSetting Setting(GameObject parent)
    {
        var go = new GameObject("Scene Setting");
        go.transform.SetParent(parent.transform, false);
        return go.AddComponent<SceneSetting>();
    }

    private static MeshRenderer Renderer(GameObject parent, string name, int lightmapIndex)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.AddComponent<MeshFilter>().sharedMesh = Assets.Load<Mesh>("mesh:Cube");
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.lightmapIndex = lightmapIndex;
        return r;
    }
}
