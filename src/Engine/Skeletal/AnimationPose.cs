using System.Numerics;

namespace Engine.Skeletal;

/// <summary>
/// Poses a skeleton from an animation at a time, blended over the pose already there by <c>alpha</c>. Keys are
/// linear between their times and hold their first and last values outside them. With <c>keyedOnly</c> false
/// the whole skeleton moves towards the animation's pose, bones and slots it does not key towards their
/// setup pose; with it true (a layer above the base track) only the keyed ones move.
/// </summary>
public static class AnimationPose
{
    public static void Apply(SkeletonAnimationData animation, Skeleton skeleton, float time, float alpha, bool keyedOnly)
    {
        if (animation.timelineOfBone.Length != skeleton.Bones.Count)
        {
            throw new InvalidOperationException($"animation '{animation.name}' belongs to another skeleton than '{skeleton.Data.name}'");
        }

        for (int i = 0; i < skeleton.Bones.Count; i++)
        {
            int t = animation.timelineOfBone[i];
            if (t >= 0 || !keyedOnly)
            {
                PoseBone(skeleton.Bones[i], t >= 0 ? animation.bones[t] : null, time, alpha);
            }
        }

        for (int i = 0; i < skeleton.Slots.Count; i++)
        {
            int t = animation.timelineOfSlot[i];
            if (t >= 0 || !keyedOnly)
            {
                PoseSlot(skeleton.Slots[i], t >= 0 ? animation.slots[t] : null, time, alpha);
            }
        }
    }

    /// <summary>The time inside the animation that a track's time shows: wrapped when looping, else held at the end.</summary>
    public static float AnimationTime(float trackTime, float duration, bool loop)
    {
        if (duration <= 0f)
        {
            return 0f;
        }

        if (loop)
        {
            float t = trackTime % duration;
            return t < 0f ? t + duration : t;
        }

        return Math.Clamp(trackTime, 0f, duration);
    }

    private static void PoseBone(Bone bone, BoneTimeline? timeline, float time, float alpha)
    {
        var setup = bone.Data;
        float rotation = setup.rotation;
        var offset = new Vector2(setup.x, setup.y);
        var scale = new Vector2(setup.scaleX, setup.scaleY);
        if (timeline is not null)
        {
            rotation += Rotate(timeline.rotate, time);
            offset += Vector(timeline.translate, time, Vector2.Zero);
            scale *= Vector(timeline.scale, time, Vector2.One);
        }

        float turn = rotation - bone.Rotation;
        turn -= 360f * MathF.Round(turn / 360f);
        bone.Rotation += turn * alpha;
        bone.X += (offset.X - bone.X) * alpha;
        bone.Y += (offset.Y - bone.Y) * alpha;
        bone.ScaleX += (scale.X - bone.ScaleX) * alpha;
        bone.ScaleY += (scale.Y - bone.ScaleY) * alpha;
    }

    private static void PoseSlot(Slot slot, SlotTimeline? timeline, float time, float alpha)
    {
        int attachment = slot.Data.attachmentIndex;
        var color = slot.Data.color;
        if (timeline is not null)
        {
            attachment = Attachment(timeline.attachment, time, attachment);
            color = Colour(timeline.color, time, color);
        }

        if (alpha > 0f)
        {
            slot.AttachmentIndex = attachment;
        }

        slot.Color = Color.LerpUnclamped(slot.Color, color, alpha);
    }

    /// <summary>The segment of keys around a time: the key at or before it and how far towards the next.</summary>
    private static int Segment<T>(List<T> keys, Func<T, float> timeOf, float time, out float fraction)
    {
        fraction = 0f;
        int i = 0;
        while (i + 1 < keys.Count && timeOf(keys[i + 1]) <= time)
        {
            i++;
        }

        if (i + 1 < keys.Count && time > timeOf(keys[i]))
        {
            float start = timeOf(keys[i]);
            fraction = (time - start) / (timeOf(keys[i + 1]) - start);
        }

        return i;
    }

    private static float Rotate(List<RotateKey> keys, float time)
    {
        if (keys.Count == 0)
        {
            return 0f;
        }

        int i = Segment(keys, static k => k.time, time, out float f);
        return f > 0f ? keys[i].angle + ((keys[i + 1].angle - keys[i].angle) * f) : keys[i].angle;
    }

    private static Vector2 Vector(List<VectorKey> keys, float time, Vector2 none)
    {
        if (keys.Count == 0)
        {
            return none;
        }

        int i = Segment(keys, static k => k.time, time, out float f);
        return f > 0f ? Vector2.Lerp(keys[i].value, keys[i + 1].value, f) : keys[i].value;
    }

    private static Color Colour(List<ColorKey> keys, float time, Color none)
    {
        if (keys.Count == 0)
        {
            return none;
        }

        int i = Segment(keys, static k => k.time, time, out float f);
        return f > 0f ? Color.LerpUnclamped(keys[i].color, keys[i + 1].color, f) : keys[i].color;
    }

    private static int Attachment(List<AttachmentKey> keys, float time, int none)
    {
        if (keys.Count == 0)
        {
            return none;
        }

        // Attachments switch at their keys; before the first key the first one shows.
        int i = Segment(keys, static k => k.time, time, out _);
        return keys[i].attachmentIndex;
    }
}
