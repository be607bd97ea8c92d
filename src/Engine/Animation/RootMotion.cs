using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// The motion of the animator's own object in the base layer's clips (channels with an empty path), measured
/// as the change of the clip pose over one update, wrapping over loop ends. The animator turns it into root motion.
/// </summary>
internal sealed class RootMotion
{
    public Vector3 position { get; private set; }

    public Quaternion rotation { get; private set; } = Quaternion.Identity;

    public static bool HasRoot(AnimationClip clip)
    {
        foreach (AnimationChannel c in clip.channels)
        {
            if (c.path.Length == 0 && c.property is AnimationChannelProperty.LocalPosition or AnimationChannelProperty.LocalRotation)
            {
                return true;
            }
        }

        return false;
    }

    public void Measure(AnimatorLayer layer, int stateBefore, float timeBefore)
    {
        position = Vector3.Zero;
        rotation = Quaternion.Identity;
        if (layer.current < 0 || layer.current != stateBefore)
        {
            return;
        }

        AnimationClip? clip = layer.states[layer.current].clip;
        if (clip is null)
        {
            return;
        }

        Delta(clip, timeBefore, layer.currentTime, AnimationChannelProperty.LocalPosition, out Vector3 dp);
        Delta(clip, timeBefore, layer.currentTime, AnimationChannelProperty.LocalRotation, out Vector3 de);
        position = dp;
        rotation = Mathx.Euler(de);
    }

    private static void Delta(AnimationClip clip, float from, float to, AnimationChannelProperty property, out Vector3 delta)
    {
        delta = Vector3.Zero;
        foreach (AnimationChannel c in clip.channels)
        {
            if (c.path.Length != 0 || c.property != property)
            {
                continue;
            }

            float a = clip.LocalTime(from);
            float b = clip.LocalTime(to);
            delta = Sample(c, b) - Sample(c, a);
            if (clip.loop && clip.length > 0f)
            {
                // Each loop end passed adds one whole clip's travel.
                float loops = MathF.Floor(to / clip.length) - MathF.Floor(from / clip.length);
                delta += (Sample(c, clip.length) - Sample(c, 0f)) * loops;
            }
        }
    }

    private static Vector3 Sample(AnimationChannel c, float t) =>
        new(c.x?.Evaluate(t) ?? 0f, c.y?.Evaluate(t) ?? 0f, c.z?.Evaluate(t) ?? 0f);
}
