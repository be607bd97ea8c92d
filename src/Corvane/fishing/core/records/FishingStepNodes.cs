using System.Globalization;
using System.Numerics;
using Engine.Animation;
using Engine.Scene;

namespace FishingGame;

/// <summary>What of the engine's objects a player's step state holds: a node's pose, a player's node by its key, an animator's run state and a clip player's clips.</summary>
internal static class FishingStepNodes
{
    /// <summary>A node's local place, rotation and scale (or its absence).</summary>
    public static void WritePose(Transform? node, FishingHiddenState.Writer writer)
    {
        writer.Add(node is null ? 0 : 1);
        if (node is not null)
        {
            writer.Add(node.localPosition).Add(node.localRotation).Add(node.localScale);
        }
    }

    public static void ReadPose(Transform? node, FishingHiddenState.Reader reader)
    {
        if (!reader.Flag())
        {
            return;
        }

        Vector3 position = reader.Vector();
        Quaternion rotation = reader.Rotation();
        Vector3 scale = reader.Vector();
        if (MathF.Abs(rotation.LengthSquared() - 1f) > 1e-3f)
        {
            throw new FormatException("a node's rotation is not a rotation");
        }

        node?.RestoreLocalPose(position, rotation, scale);
    }

    /// <summary>A node that is a registered player's own (a bend target, a look target), by the player's type and key; -1 for none or another.</summary>
    public static void WritePlayerNode(Transform? node, FishingHiddenState.Writer writer)
    {
        FishingPlayerBase? owner = null;
        for (int i = 0; node is not null && owner is null && i < FishingPropertyWrapper.playerSlotCount; i++)
        {
            if (FishingPropertyWrapper.PlayerAt(i) is { } p && ReferenceEquals(p.transform, node))
            {
                owner = p;
            }
        }

        writer.Add(owner is null ? -1 : (int)owner.GetPlayerType());
        writer.Add(owner?.key ?? 0);
    }

    /// <summary>The node written by <see cref="WritePlayerNode"/>: null for none; a player not here is a fault.</summary>
    public static Transform? ReadPlayerNode(FishingHiddenState.Reader reader)
    {
        int type = reader.Int();
        int key = reader.Int();
        if (type == -1)
        {
            return null;
        }

        return Enum.IsDefined((FishingPropPlayerType)type) && FishingPropertyWrapper.GetSourcePlayer((FishingPropPlayerType)type, key, true) is { } player
            ? player.transform
            : throw new FormatException("a node of a player that is not here: " + type.ToString(CultureInfo.InvariantCulture) + " " + key.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>An animator's run state: parameters, states, times and fades.</summary>
    public static void WriteAnimator(Animator? animator, FishingHiddenState.Writer writer)
    {
        var state = new List<float>();
        animator?.GetRunState(state);
        writer.Add(state.Count);
        foreach (float f in state)
        {
            writer.Add(f);
        }
    }

    public static void ReadAnimator(Animator? animator, FishingHiddenState.Reader reader)
    {
        int count = reader.Count(1);
        var state = new List<float>(count);
        for (int i = 0; i < count; i++)
        {
            state.Add(reader.Float());
        }

        int at = 0;
        if (count > 0 && animator is not null && !animator.SetRunState(state, ref at))
        {
            throw new FormatException("the animator's state does not fit its controller");
        }
    }

    /// <summary>A clip player's clips: time, speed, weight and whether each plays.</summary>
    public static void WriteClips(LegacyAnimation? animation, FishingHiddenState.Writer writer)
    {
        writer.Add(animation is null ? 0 : animation.clips.Count);
        if (animation is null)
        {
            return;
        }

        foreach (AnimationClip clip in animation.clips)
        {
            LegacyAnimationState? s = animation.GetState(clip.name);
            writer.Add(s?.time ?? 0f).Add(s?.speed ?? 1f).Add(s?.weight ?? 0f).Add(s is { enabled: true } ? 1 : 0);
        }
    }

    public static void ReadClips(LegacyAnimation? animation, FishingHiddenState.Reader reader)
    {
        int count = reader.Count(4);
        for (int i = 0; i < count; i++)
        {
            float time = reader.Float();
            float speed = reader.Float();
            float weight = reader.Float();
            bool enabled = reader.Flag();
            if (animation is not null && i < animation.clips.Count && animation.GetState(animation.clips[i].name) is { } s)
            {
                s.time = time;
                s.speed = speed;
                s.weight = weight;
                s.enabled = enabled;
            }
        }

        animation?.Sample();
    }
}
