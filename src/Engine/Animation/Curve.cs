namespace Engine.Animation;

/// <summary>
/// A keyed curve: cubic Hermite between keys, with each key's tangents scaled by the interval,
/// and a wrap rule before the first and after the last key.
/// </summary>
public sealed class Curve
{
    private readonly List<Keyframe> keyList = new();

    public Curve()
    {
    }

    public Curve(params Keyframe[] keys) => this.keys = keys;

    /// <summary>How time outside the keyed range maps back into it.</summary>
    public enum Wrap
    {
        Clamp = 0,
        Loop = 1,
        PingPong = 2,
    }

    public Wrap preWrapMode { get; set; } = Wrap.Clamp;

    public Wrap postWrapMode { get; set; } = Wrap.Clamp;

    /// <summary>A copy of the keys in time order; setting replaces them all (sorted by time).</summary>
    public Keyframe[] keys
    {
        get => keyList.ToArray();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            keyList.Clear();
            keyList.AddRange(value);
            keyList.Sort(static (a, b) => a.time.CompareTo(b.time));
        }
    }

    public int length => keyList.Count;

    public Keyframe this[int index] => keyList[index];

    public static Curve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        float dt = timeEnd - timeStart;
        float slope = dt != 0f ? (valueEnd - valueStart) / dt : 0f;
        return new Curve(
            new Keyframe(timeStart, valueStart, 0f, slope),
            new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>Flat tangents at both ends: the S-shaped ease.</summary>
    public static Curve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart, 0f, 0f), new Keyframe(timeEnd, valueEnd, 0f, 0f));

    public static Curve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value, 0f, 0f), new Keyframe(timeEnd, value, 0f, 0f));

    public Curve Clone()
    {
        var copy = new Curve { preWrapMode = preWrapMode, postWrapMode = postWrapMode };
        copy.keyList.AddRange(keyList);
        return copy;
    }

    /// <summary>Adds a key with tangents following its neighbours. Returns its index, or -1 when a key already sits at that time.</summary>
    public int AddKey(float time, float value)
    {
        int index = AddKey(new Keyframe(time, value));
        if (index >= 0)
        {
            float slope = NeighbourSlope(index);
            keyList[index] = new Keyframe(time, value, slope, slope);
        }

        return index;
    }

    /// <summary>Inserts the key in time order. Returns its index, or -1 when a key already sits at that time.</summary>
    public int AddKey(Keyframe key)
    {
        int index = InsertionIndex(key.time);
        if (index < 0)
        {
            return -1;
        }

        keyList.Insert(index, key);
        return index;
    }

    /// <summary>Replaces the key at index, re-sorting by time; returns the key's new index (or the old one when its time is taken).</summary>
    public int MoveKey(int index, Keyframe key)
    {
        CheckIndex(index);
        Keyframe old = keyList[index];
        keyList.RemoveAt(index);
        int target = InsertionIndex(key.time);
        if (target < 0)
        {
            keyList.Insert(index, old);
            return index;
        }

        keyList.Insert(target, key);
        return target;
    }

    public void RemoveKey(int index)
    {
        CheckIndex(index);
        keyList.RemoveAt(index);
    }

    public float Evaluate(float time)
    {
        int count = keyList.Count;
        if (count == 0)
        {
            return 0f;
        }

        if (count == 1)
        {
            return keyList[0].value;
        }

        time = WrapTime(time);
        Keyframe first = keyList[0];
        Keyframe last = keyList[count - 1];
        if (time <= first.time)
        {
            return first.value;
        }

        if (time >= last.time)
        {
            return last.value;
        }

        int hi = UpperKey(time);
        return Hermite(keyList[hi - 1], keyList[hi], time);
    }

    private float WrapTime(float time)
    {
        float start = keyList[0].time;
        float end = keyList[^1].time;
        float span = end - start;
        if (span <= 0f || float.IsNaN(time))
        {
            return time;
        }

        Wrap mode = time < start ? preWrapMode : time > end ? postWrapMode : Wrap.Clamp;
        return mode switch
        {
            Wrap.Loop => start + Mathx.Repeat(time - start, span),
            Wrap.PingPong => start + Mathx.PingPong(time - start, span),
            _ => time,
        };
    }

    // The first key whose time is above t; keys are sorted and t lies strictly inside the range.
    private int UpperKey(float time)
    {
        int lo = 1;
        int hi = keyList.Count - 1;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (keyList[mid].time <= time)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }

    private static float Hermite(Keyframe k0, Keyframe k1, float time)
    {
        float dt = k1.time - k0.time;
        if (dt <= 0f)
        {
            return k1.value;
        }

        float m0 = k0.outTangent * dt;
        float m1 = k1.inTangent * dt;

        // An infinite tangent is a step: hold the left value.
        if (!float.IsFinite(m0) || !float.IsFinite(m1))
        {
            return k0.value;
        }

        float s = (time - k0.time) / dt;
        float s2 = s * s;
        float s3 = s2 * s;
        float h00 = (2f * s3) - (3f * s2) + 1f;
        float h10 = s3 - (2f * s2) + s;
        float h01 = (-2f * s3) + (3f * s2);
        float h11 = s3 - s2;
        return (h00 * k0.value) + (h10 * m0) + (h01 * k1.value) + (h11 * m1);
    }

    private int InsertionIndex(float time)
    {
        int index = 0;
        while (index < keyList.Count && keyList[index].time < time)
        {
            index++;
        }

        return index < keyList.Count && keyList[index].time == time ? -1 : index;
    }

    private float NeighbourSlope(int index)
    {
        Keyframe prev = keyList[Math.Max(index - 1, 0)];
        Keyframe next = keyList[Math.Min(index + 1, keyList.Count - 1)];
        float dt = next.time - prev.time;
        return dt > 0f ? (next.value - prev.value) / dt : 0f;
    }

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)keyList.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The curve has {keyList.Count} keys.");
        }
    }
}
