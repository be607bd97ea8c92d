using Engine.Rendering;
using Engine.Scene;
using WaterSystem;

namespace Corvane.Bench;

/// <summary>Puts every water feature on the bench scene: mask, effects, underwater, dynamic waves and the underwater renderer.</summary>
public static class WaterBench
{
    public const string Flag = "--water";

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
        RenderPipeline.current.AddFeature(new KWS_WaterSystemFeature());
        RenderPipeline.current.AddFeature(new WaterSystemFeature { enable = true });
        RenderPipeline.current.AddFeature(new UnderwaterRenderFeature
        {
            resources = new UnderwaterResources
            {
                watermaskShader = Shader.Find("Hidden/Corvane/Underwater/WaterMask"),
                underwaterShader = Shader.Find("Hidden/Corvane/Underwater/Shading"),
                waterlineShader = Shader.Find("Hidden/Corvane/Underwater/WaterLine"),
            },
        });
    }
}
