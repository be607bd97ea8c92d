namespace Engine.Animation;

/// <summary>Who advances an animator: the frame loop, or its owner through <see cref="Animator.Update"/>.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Once per frame, in the animators' stage, by the frame's time.</summary>
    Normal = 0,

    /// <summary>Only by direct calls: a simulation with its own fixed step drives it, so its poses follow that step.</summary>
    Manual = 3,
}
