using Engine.Assets;
using Engine.Rendering;
using Engine.Scene;
using WaterSystem;

namespace Corvane.Bench;

/// <summary>Puts every water feature on the bench scene: mask, effects, underwater, dynamic waves and the underwater renderer.</summary>
public static class WaterBench
{
    public const string Flag = "--water";
    public const string SurfaceFlag = "--at-surface";

    public static void Install()
    {
        GameObject? waterObject = GameObject.Find("Water");
        if (waterObject is null)
        {
            return;
        }

        waterObject.tag = Water.WaterTag;
        Water water = waterObject.GetComponent<Water>() ?? waterObject.AddComponent<Water>();
        water.useDynamicWaves = true;
        new GameObject("Underwater Renderer").AddComponent<UnderwaterRenderer>();
        new GameObject("Caustics").AddComponent<CausticRenderer>();

        // The game's own scene renderer: water mask, water effects and underwater features.
        if (RenderPipeline.current.asset is null)
        {
            TypeRegistry.Register(typeof(Water).Assembly);
            RenderPipeline.current.SetAsset(Assets.Load<RenderPipelineAsset>(GameStart.RenderPipelinePath));
        }
    }

    /// <summary>Puts the main camera across the surface, so the underwater mask, shading and waterline passes run too.</summary>
    public static void AtTheSurface()
    {
        if (Camera.main is { } main)
        {
            main.transform.position = new System.Numerics.Vector3(main.transform.position.X, 0.05f, main.transform.position.Z);
            main.nearClipPlane = 0.3f;
        }
    }
}
