using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Input = Engine.Input.Input;

namespace Corvane;

/// <summary>The water's wave ring follows the pointer: while it is held, every wave feature of the current quality's main renderer restarts at it.</summary>
public sealed class FXUtilityHelper : Behaviour
{
    protected override void Update()
    {
        if (!TryPointer(out Vector2 at) || QualitySettings.renderPipeline?.GetRenderer(0) is not { } data)
        {
            return;
        }

        List<ScriptableRendererFeature> features = data.rendererFeatures;
        for (int i = 0; i < features.Count; i++)
        {
            if (features[i] is WaterWaveEffectFeature wave)
            {
                wave.StartWave(at);
            }
        }
    }

    // The primary pointer: the first touch, else the first mouse button.
    private static bool TryPointer(out Vector2 at)
    {
        if (Input.touchCount > 0)
        {
            at = Input.GetTouch(0).position;
            return true;
        }

        at = Input.mousePosition;
        return Input.GetMouseButton(0);
    }
}
