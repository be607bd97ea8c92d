using Engine.Scene;

namespace Engine.Cameras;

/// <summary>The enabled virtual cameras in activation order, for the brains to choose from.</summary>
internal static class VirtualCameraRegistry
{
    private static readonly List<VirtualCameraBase> Live = [];
    private static int stamp;

    static VirtualCameraRegistry() => EngineLoop.AddResetHook(() =>
    {
        Live.Clear();
        stamp = 0;
    });

    public static IReadOnlyList<VirtualCameraBase> cameras => Live;

    public static void Add(VirtualCameraBase vcam)
    {
        if (!Live.Contains(vcam))
        {
            Live.Add(vcam);
        }

        vcam.activationStamp = ++stamp;
    }

    public static void Remove(VirtualCameraBase vcam) => Live.Remove(vcam);

    /// <summary>The top-level camera of highest priority; of equal ones, the one enabled last.</summary>
    public static VirtualCameraBase? Highest()
    {
        VirtualCameraBase? best = null;
        for (int i = 0; i < Live.Count; i++)
        {
            VirtualCameraBase c = Live[i];
            if (!c.IsAlive() || !c.isActiveAndEnabled || c.parentCamera is not null)
            {
                continue;
            }

            if (best is null || c.priority > best.priority || (c.priority == best.priority && c.activationStamp > best.activationStamp))
            {
                best = c;
            }
        }

        return best;
    }
}
