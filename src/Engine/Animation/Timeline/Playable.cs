namespace Engine.Animation;

/// <summary>
/// A node of a playable graph: a behaviour, inputs with weights, a local time, a duration and a speed.
/// </summary>
public sealed class Playable
{
    private readonly List<Playable?> inputs = new();
    private readonly List<float> weights = new();

    internal Playable(PlayableGraph graph, PlayableBehaviour? behaviour, int inputCount)
    {
        this.graph = graph;
        this.behaviour = behaviour;
        SetInputCount(inputCount);
    }

    public PlayableGraph graph { get; }

    public PlayableBehaviour? behaviour { get; }

    public float time { get; set; }

    public float duration { get; set; }

    public float speed { get; set; } = 1f;

    /// <summary>False once its graph is destroyed.</summary>
    public bool IsValid() => graph.IsValid();

    public T? GetBehaviour<T>()
        where T : PlayableBehaviour => behaviour as T;

    public int GetInputCount() => inputs.Count;

    public void SetInputCount(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        while (inputs.Count < count)
        {
            inputs.Add(null);
            weights.Add(0f);
        }

        if (inputs.Count > count)
        {
            inputs.RemoveRange(count, inputs.Count - count);
            weights.RemoveRange(count, weights.Count - count);
        }
    }

    public Playable? GetInput(int index) => index >= 0 && index < inputs.Count ? inputs[index] : null;

    public float GetInputWeight(int index) => index >= 0 && index < weights.Count ? weights[index] : 0f;

    public void SetInputWeight(int index, float weight)
    {
        if (index >= 0 && index < weights.Count)
        {
            weights[index] = weight;
        }
    }

    /// <summary>Connects <paramref name="source"/> to input <paramref name="index"/>, growing the inputs when needed.</summary>
    public void ConnectInput(int index, Playable source, float weight)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        if (index >= inputs.Count)
        {
            SetInputCount(index + 1);
        }

        inputs[index] = source;
        weights[index] = weight;
    }

    public void DisconnectInput(int index)
    {
        if (index >= 0 && index < inputs.Count)
        {
            inputs[index] = null;
            weights[index] = 0f;
        }
    }

    // Inputs first, so a mixer sees its clips' behaviours already processed in the same frame.
    internal void Process(FrameData info, object? playerData)
    {
        for (var i = 0; i < inputs.Count; i++)
        {
            var input = inputs[i];
            if (input != null && weights[i] > 0f)
            {
                input.Process(new FrameData(info.deltaTime, weights[i], info.evaluatedOnly), playerData);
            }
        }

        behaviour?.ProcessFrame(this, info, playerData);
    }
}
