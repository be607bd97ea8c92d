/*
 * Holds one serialisable curve together with the name and id it carries.
 */
using Engine.Animation;
using Scripting;

namespace Corvane;

/// <summary>A named slow-motion curve.</summary>
[Serializable]
[ScriptVisible]
public sealed class SlowData
{
    public string SlowName = "";

    public int SlowId;

    public Curve SlowCurve = new();
}
