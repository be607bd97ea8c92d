using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Scene;
using Scripting;

namespace Corvane;

/// <summary>Starts each reward effect sprite at its own frame (1 to 14) through its renderer's property block.</summary>
[ScriptVisible]
public sealed class RewardEffectCtrl : Behaviour
{
    public Vector4 XYSpeedStartFrame;

    // Screens' effects need no replay, so they take the engine's shared generator.
    [HiddenFromScripts]
    public static Func<int, int, int> randomRange = (min, max) => RandomSource.shared.Range(min, max);

    protected override void Awake()
    {
        if (GetComponent<Renderer>() is not { } renderer)
        {
            return;
        }

        var block = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(block);
        block.SetVector("_XYSpeedStartFrame", new Vector4(XYSpeedStartFrame.X, XYSpeedStartFrame.Y, XYSpeedStartFrame.Z, randomRange(1, 15)));
        renderer.SetPropertyBlock(block);
    }
}
