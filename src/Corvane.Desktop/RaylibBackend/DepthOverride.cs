using Engine.Rendering;
using Raylib_cs;

namespace Corvane.Desktop.RaylibBackend;

/// <summary>A state block's depth writing and comparison, applied over each draw's own while it is on.</summary>
public struct DepthOverride
{
    private const uint GlLessEqual = 0x0203;
    private bool on;
    private DepthState state;

    public void Set(bool enabled, DepthState depthState)
    {
        Rlgl.DrawRenderBatchActive();
        on = enabled;
        state = depthState;
        if (!enabled)
        {
            Rlgl.EnableDepthTest();
            GlNative.DepthFunc(GlLessEqual);
        }
    }

    /// <summary>After the material's own state: the override's, when one is on.</summary>
    public readonly void Apply()
    {
        if (!on)
        {
            return;
        }

        if (state.writeEnabled)
        {
            Rlgl.EnableDepthMask();
        }
        else
        {
            Rlgl.DisableDepthMask();
        }

        if (state.compareFunction == CompareFunction.Disabled)
        {
            Rlgl.DisableDepthTest();
            return;
        }

        Rlgl.EnableDepthTest();
        GlNative.DepthFunc(GlFunction(state.compareFunction));
    }

    // GL_NEVER 0x0200 .. GL_ALWAYS 0x0207 follow the engine's order from Never on.
    private static uint GlFunction(CompareFunction f) => 0x0200u + (uint)(f - CompareFunction.Never);
}
