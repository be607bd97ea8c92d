using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// A decaying swing about the start value that ends where it began: out to the full punch, back past the start
/// by the elasticity, and so on with shrinking swings, vibrato swings per second.
/// </summary>
internal sealed class PunchTweener : Tweener
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly Vector3 punch;
    private readonly int swings;
    private readonly float elasticity;
    private Vector3 start;

    public PunchTweener(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(duration)
    {
        this.getter = getter ?? throw new ArgumentNullException(nameof(getter));
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter));
        this.punch = punch;
        this.elasticity = float.IsFinite(elasticity) ? Math.Clamp(elasticity, 0f, 1f) : 1f;
        swings = Math.Max(2, (int)MathF.Round(Math.Max(0, vibrato) * durationValue));
    }

    /// <summary>Offset from the start at eased progress u: swings of the punch, then back to zero.</summary>
    internal static Vector3 Offset(Vector3 punch, int swings, float elasticity, float u)
    {
        var s = Math.Clamp(u, 0f, 1f) * (swings + 1);
        var segment = Math.Min((int)s, swings);
        var local = s - segment;
        var from = segment == 0 ? Vector3.Zero : Waypoint(punch, swings, elasticity, segment - 1);
        var to = segment == swings ? Vector3.Zero : Waypoint(punch, swings, elasticity, segment);
        // A sine blend turns each swing round smoothly instead of at a corner.
        var blend = 0.5f * (1f - MathF.Cos(MathF.PI * local));
        return from + ((to - from) * blend);
    }

    private protected override void Startup() => start = getter();

    private protected override void Render(int loopIndex, float loopPosition, bool callbacks)
    {
        var value = start + Offset(punch, swings, elasticity, EasedRatio(loopIndex, loopPosition));
        setter(snapping ? TweenValues.Vec3.Snap(value) : value);
    }

    private static Vector3 Waypoint(Vector3 punch, int swings, float elasticity, int index)
    {
        var decay = 1f - ((float)index / swings);
        return (index & 1) == 0 ? punch * decay : -punch * (decay * elasticity);
    }
}
