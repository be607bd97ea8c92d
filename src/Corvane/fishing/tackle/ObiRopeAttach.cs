using Engine.Rope;
using Engine.Scene;

namespace Corvane;

/// <summary>Marks an object hung on a rope at a place along it (0 start, 1 end).</summary>
[Scripting.ScriptVisible]
public class ObiRopeAttach : Behaviour
{
    public RopePathSmoother? smoother;
    public float m;
}
