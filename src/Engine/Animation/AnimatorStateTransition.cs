namespace Engine.Animation;

/// <summary>
/// A way from one state (or from any state when <see cref="from"/> is empty) to another: all conditions must hold,
/// and with an exit time the source state must have reached it. Duration is in seconds unless
/// <see cref="fixedDuration"/> is off, then in the source state's lengths.
/// </summary>
[Serializable]
public sealed class AnimatorStateTransition
{
    public string from = "";
    public string to = "";
    public List<AnimatorCondition> conditions = [];
    public bool hasExitTime;
    public float exitTime = 1f;
    public float duration = 0.25f;
    public bool fixedDuration = true;

    /// <summary>Normalised time the destination starts at.</summary>
    public float offset;

    /// <summary>An any-state transition may restart the state it leads to.</summary>
    public bool canTransitionToSelf;

    public bool isAnyState => from.Length == 0;
}
