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
        parameterValues.GetRunState(into);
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
        if (!parameterValues.CanTakeRunState(from, ref i) || !AnimatorParameters.Fits(from, ref i, layers.Length))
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

        i = at;
        parameterValues.SetRunState(from, ref i);
        i = layerStart;
        for (int k = 0; k < layers.Length; k++)
        {
            layers[k].SetRunState(from, ref i);
            WritePose(layers[k], k);
        }

        at = i;
        return true;
    }
}
