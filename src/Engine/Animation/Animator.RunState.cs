namespace Engine.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// Appends everything the animator carries from one update to the next: its parameters, and for each layer the
    /// state it plays, the one it fades to, their times and the fade. <see cref="SetRunState"/> takes it back.
    /// </summary>
    public void GetRunState(List<float> into)
    {
        Built();
        into.Add(floats.Length);
        into.AddRange(floats);
        into.Add(ints.Length);
        foreach (int i in ints)
        {
            into.Add(i);
        }

        into.Add(bools.Length);
        foreach (bool b in bools)
        {
            into.Add(b ? 1f : 0f);
        }

        into.Add(layers.Length);
        foreach (AnimatorLayer layer in layers)
        {
            layer.GetRunState(into);
        }
    }

    /// <summary>
    /// Takes back what <see cref="GetRunState"/> wrote, from <paramref name="at"/> on, and writes the pose it gives.
    /// False, with nothing changed, when the numbers do not fit this animator's controller.
    /// </summary>
    public bool SetRunState(IReadOnlyList<float> from, ref int at)
    {
        Built();
        int i = at;
        if (!Fits(from, ref i, floats.Length) || !Skip(from, ref i, floats.Length) ||
            !Fits(from, ref i, ints.Length) || !Skip(from, ref i, ints.Length) ||
            !Fits(from, ref i, bools.Length) || !Skip(from, ref i, bools.Length) ||
            !Fits(from, ref i, layers.Length))
        {
            return false;
        }

        int layerStart = i;
        foreach (AnimatorLayer layer in layers)
        {
            if (!layer.CanTakeRunState(from, ref i))
            {
                return false;
            }
        }

        i = at + 1;
        for (int k = 0; k < floats.Length; k++)
        {
            floats[k] = from[i++];
        }

        i++;
        for (int k = 0; k < ints.Length; k++)
        {
            ints[k] = (int)from[i++];
        }

        i++;
        for (int k = 0; k < bools.Length; k++)
        {
            bools[k] = from[i++] != 0f;
        }

        i = layerStart;
        for (int k = 0; k < layers.Length; k++)
        {
            layers[k].SetRunState(from, ref i);
            WritePose(layers[k], k);
        }

        at = i;
        return true;
    }

    private static bool Fits(IReadOnlyList<float> from, ref int i, int count)
    {
        if (i >= from.Count || from[i] != count)
        {
            return false;
        }

        i++;
        return true;
    }

    private static bool Skip(IReadOnlyList<float> from, ref int i, int count)
    {
        i += count;
        return i <= from.Count;
    }
}
