namespace Engine.Animation;

/// <summary>
/// The code of a playable: clip behaviours are copied from their clip's template when a graph is built, so a
/// behaviour's fields are that graph's state.
/// </summary>
public abstract class PlayableBehaviour
{
    /// <summary>Called for every evaluated frame in which the playable is reached with a weight above 0 (mixers: every frame).</summary>
    public virtual void ProcessFrame(Playable playable, FrameData info, object? playerData)
    {
    }

    /// <summary>A field-by-field copy, the graph's own instance of a template.</summary>
    public virtual PlayableBehaviour Clone() => (PlayableBehaviour)MemberwiseClone();
}
