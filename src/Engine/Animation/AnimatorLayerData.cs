namespace Engine.Animation;

/// <summary>A named layer: its states, its transitions and the state it starts in (the first when unnamed).</summary>
[Serializable]
public sealed class AnimatorLayerData
{
    public string name = "Base Layer";
    public string defaultState = "";
    public List<AnimatorStateData> states = [];
    public List<AnimatorStateTransition> transitions = [];
}
