/*
 * Tests the component that changes how a fish looks: its depth shadow materials, its blackened
 * colour and its record of being seen by a camera. Bass() starts the game, waits for the resource
 * component and places the prefab; the tests then call the component and read the material on its
 * renderer. Shadow materials arrive some frames after the request, so those tests step the host
 * before they assert.
 */
using System.Numerics;
using Corvane.Rendering;
using Corvane.Tests.App;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Engine.Scene;

namespace Corvane.Tests.Render;

/// <summary>The lake's bass with its render utility, in the started game, driven as the scripts drive it.</summary>
public sealed class FishRenderUtilsTests : StartupWorld
{
    private const string BassPath = "Assets/GameMain/DLC/Lake/Prefabs/Fish/Bass.prefab";

    private FishRenderUtils Bass(Vector3 position)
    {
        StartGame();
        Assert.True(StepUntil(() => GameEntry.Resource is not null, 240));
        GameObject fish = EngineObject.Instantiate(Assets.Load<GameObject>(BassPath));
        fish.transform.position = position;
        return fish.GetComponentInChildren<FishRenderUtils>()!;
    }

    private Material BodyMaterial(FishRenderUtils fish) => fish.GetComponent<SkinnedMeshRenderer>()!.sharedMaterial!;

    /// <summary>
    /// Zero counts as not given: with either value at zero the fish draws the loaded material
    /// itself. With 0.8 and 0.4 it draws a copy that holds both values, which leaves the shared
    /// asset unchanged.
    /// </summary>
    [Theory]
    [InlineData(3, 0f, 1f, "Fishi01_UP", false)]
    [InlineData(5, 0.8f, 0.4f, "Fishi01_Deep", true)]
    [InlineData(0, 1f, 0f, "Fishi01_BlackUP", false)]
    public void AShadowBandSetsIntensityAndAlphaOnlyWhenBothAreGiven(int index, float intensity, float alpha, string material, bool set)
    {
        FishRenderUtils fish = Bass(new Vector3(0, -1, 20));
        Material shadow = Assets.Load<Material>(FishRenderUtils.ShadowMaterialPaths[index]);
        fish.SetShadowFishColor(index, intensity, alpha);
        // Waits until the material has loaded, then steps one more frame so that it has reached
        // the renderer.
        Assert.True(StepUntil(() => fish.ShadowMaterial is not null, 30));
        host.Step();

        Material drawn = BodyMaterial(fish);
        Assert.StartsWith(material, drawn.name, StringComparison.Ordinal);
        Assert.Equal(set ? intensity : shadow.GetFloat("_Intencity"), drawn.GetFloat("_Intencity"));
        Assert.Equal(set ? alpha : shadow.GetFloat("_Alpha"), drawn.GetFloat("_Alpha"));
        Assert.Equal(set, !ReferenceEquals(shadow, drawn));
    }

    [Fact]
    public void TwoQuickBandRequestsEndOnTheSecond()
    {
        FishRenderUtils fish = Bass(new Vector3(0, -1, 20));
        fish.SetShadowFishColor(2, 1f, 0.5f);
        fish.SetShadowFishColor(4, 1f, 0.5f);
        // Ten frames give both loads time to finish, so a late result of the first request would
        // show if it replaced the second.
        host.Step(10);

        Assert.StartsWith("Fishi01_Middle", BodyMaterial(fish).name, StringComparison.Ordinal);
    }

    [Fact]
    public void BlackAndBackRestoresTheRecordedBaseColour()
    {
        FishRenderUtils fish = Bass(new Vector3(0, -1, 20));
        Color own = BodyMaterial(fish).GetColor("_BaseColor");
        fish.SetRealFishBlack(true);
        // All four channels become 1/255, alpha included, so the restore has to bring back alpha
        // as well.
        Assert.Equal(new Color(1f / 255f, 1f / 255f, 1f / 255f, 1f / 255f), BodyMaterial(fish).GetColor("_BaseColor"));

        fish.SetRealFishBlack(false);
        Assert.Equal(own, BodyMaterial(fish).GetColor("_BaseColor"));
        Assert.False(BodyMaterial(fish).IsKeywordEnabled("_CAUSTICS_ON"));
    }

    /// <summary>
    /// Despite its name, IsCameraInvisible is true while a camera sees the fish and false
    /// otherwise.
    /// </summary>
    [Fact]
    public void TheFishKnowsWhileACameraSeesIt()
    {
        var far = new Vector3(5000, 0, 5000);
        FishRenderUtils fish = Bass(far);
        var camera = new GameObject("Watcher").AddComponent<Camera>();
        camera.transform.position = new Vector3(0, 100, 0);
        host.Step(2);
        Assert.False(fish.IsCameraInvisible);

        // Moves the root, because the component sits on a child of the prefab. The unrotated
        // camera looks along +Z, so this point is 20 units straight ahead.
        fish.transform.root.position = new Vector3(0, 100, 20);
        host.Step();
        Assert.True(fish.IsCameraInvisible);

        fish.transform.root.position = far;
        host.Step();
        Assert.False(fish.IsCameraInvisible);
    }
}
