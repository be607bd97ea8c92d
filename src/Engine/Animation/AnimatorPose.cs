using System.Numerics;
using Engine.Scene;

namespace Engine.Animation;

/// <summary>
/// The properties an animator's clips drive, found once when the controller is bound, with their rest values
/// and two sample buffers: a layer samples its current state into one and the state it fades to into the other,
/// then blends and writes. Nothing here allocates after binding.
/// </summary>
internal sealed class AnimatorPose
{
    private readonly List<Binding> bindings = [];
    private Vector3[] sampleA = [];
    private Vector3[] sampleB = [];
    private int[] touchedA = [];
    private int[] touchedB = [];
    private int[] parameterBindings = [];
    private int stamp;

    public int count => bindings.Count;

    /// <summary>Whether any clip drives a parameter; without one a parameters-only write has nothing to do.</summary>
    public bool drivesParameters => parameterBindings.Length > 0;

    /// <summary>The binding index of a channel, or -1 when its object is missing or it is root motion.</summary>
    public int Bind(Transform root, Animator animator, AnimationChannel channel)
    {
        if (channel.property == AnimationChannelProperty.Float)
        {
            int parameter = animator.ParameterIndex(Animator.StringToHash(channel.path));
            return parameter < 0 ? -1 : FindOrAdd(null, channel.property, parameter, Vector3.Zero);
        }

        if (channel.path.Length == 0)
        {
            return -1;
        }

        Transform? target = root.Find(channel.path);
        if (target is null)
        {
            return -1;
        }

        Vector3 rest = channel.property switch
        {
            AnimationChannelProperty.LocalPosition => target.localPosition,
            AnimationChannelProperty.LocalScale => target.localScale,
            _ => target.localEulerAngles,
        };
        return FindOrAdd(target, channel.property, -1, rest);
    }

    public void Finish()
    {
        sampleA = new Vector3[bindings.Count];
        sampleB = new Vector3[bindings.Count];
        touchedA = new int[bindings.Count];
        touchedB = new int[bindings.Count];
        var parameters = new List<int>();
        for (int b = 0; b < bindings.Count; b++)
        {
            if (bindings[b].property == AnimationChannelProperty.Float)
            {
                parameters.Add(b);
            }
        }

        parameterBindings = [.. parameters];
    }

    /// <summary>Starts one layer's write: nothing sampled yet.</summary>
    public void Begin() => stamp++;

    public void Sample(AnimationClip clip, int[] channelBindings, float clipTime, bool intoB, PoseParts parts = PoseParts.All)
    {
        Vector3[] into = intoB ? sampleB : sampleA;
        int[] touched = intoB ? touchedB : touchedA;
        List<AnimationChannel> channels = clip.channels;
        for (int c = 0; c < channels.Count; c++)
        {
            int b = channelBindings[c];
            if (b < 0 || !Includes(parts, bindings[b].property))
            {
                continue;
            }

            if (touched[b] != stamp)
            {
                touched[b] = stamp;
                into[b] = bindings[b].rest;
            }

            AnimationChannel ch = channels[c];
            Vector3 v = into[b];
            if (ch.x is not null)
            {
                v.X = ch.x.Evaluate(clipTime);
            }

            if (ch.y is not null)
            {
                v.Y = ch.y.Evaluate(clipTime);
            }

            if (ch.z is not null)
            {
                v.Z = ch.z.Evaluate(clipTime);
            }

            into[b] = v;
        }
    }

    /// <summary>
    /// Writes every binding either sample touched, faded from A to B by <paramref name="weight"/>; with
    /// <paramref name="restUntouched"/> the other transform bindings go back to their rest values, so a clip that
    /// leaves a bone alone does not freeze it in the last clip's pose.
    /// </summary>
    public void Write(Animator animator, float weight, bool restUntouched, PoseParts parts = PoseParts.All)
    {
        if (parts == PoseParts.Parameters)
        {
            WriteParameters(animator, weight);
            return;
        }

        for (int b = 0; b < bindings.Count; b++)
        {
            bool inA = touchedA[b] == stamp;
            bool inB = touchedB[b] == stamp;
            Binding binding = bindings[b];
            if ((!inA && !inB && (!restUntouched || binding.property == AnimationChannelProperty.Float)) || !Includes(parts, binding.property))
            {
                continue;
            }

            Vector3 a = inA ? sampleA[b] : binding.rest;
            Vector3 bValue = inB ? sampleB[b] : binding.rest;
            float w = inB ? weight : (inA ? 0f : 1f);
            switch (binding.property)
            {
                case AnimationChannelProperty.LocalPosition:
                    binding.target!.localPosition = Vector3.Lerp(a, bValue, w);
                    break;
                case AnimationChannelProperty.LocalScale:
                    binding.target!.localScale = Vector3.Lerp(a, bValue, w);
                    break;
                case AnimationChannelProperty.LocalRotation:
                    Quaternion qa = Mathx.Euler(a);
                    binding.target!.localRotation = w <= 0f ? qa : Quaternion.Slerp(qa, Mathx.Euler(bValue), w);
                    break;
                default:
                    animator.SetFloatAt(binding.parameter, a.X + ((bValue.X - a.X) * w));
                    break;
            }
        }
    }

    // The parameter bindings alone: parameters are never put back to a rest value.
    private void WriteParameters(Animator animator, float weight)
    {
        foreach (int b in parameterBindings)
        {
            bool inA = touchedA[b] == stamp;
            bool inB = touchedB[b] == stamp;
            if (!inA && !inB)
            {
                continue;
            }

            Binding binding = bindings[b];
            Vector3 a = inA ? sampleA[b] : binding.rest;
            Vector3 bValue = inB ? sampleB[b] : binding.rest;
            float w = inB ? weight : 0f;
            animator.SetFloatAt(binding.parameter, a.X + ((bValue.X - a.X) * w));
        }
    }

    /// <summary>Marks every transform this pose writes as waiting on the animator (or no longer, for null).</summary>
    public void MarkTargets(Animator? owner)
    {
        foreach (Binding binding in bindings)
        {
            if (binding.target is not null)
            {
                binding.target.pendingPose = owner;
            }
        }
    }

    private static bool Includes(PoseParts parts, AnimationChannelProperty property) =>
        parts == PoseParts.All || ((property == AnimationChannelProperty.Float) == (parts == PoseParts.Parameters));

    private int FindOrAdd(Transform? target, AnimationChannelProperty property, int parameter, Vector3 rest)
    {
        for (int i = 0; i < bindings.Count; i++)
        {
            Binding b = bindings[i];
            if (b.property == property && ReferenceEquals(b.target, target) && b.parameter == parameter)
            {
                return i;
            }
        }

        bindings.Add(new Binding(target, property, parameter, rest));
        return bindings.Count - 1;
    }

    private readonly record struct Binding(Transform? target, AnimationChannelProperty property, int parameter, Vector3 rest);
}

/// <summary>What a pose write touches: the animator's parameters, the transforms, or both.</summary>
internal enum PoseParts
{
    All,
    Parameters,
    Transforms,
}
