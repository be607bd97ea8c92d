namespace Engine;

/// <summary>Points of the frame where subsystems plug in their per-frame work.</summary>
public enum FrameStage
{
    InputPoll = 0,
    UIEvents = 1,
    Tweens = 2,
    UILayout = 3,
    Render = 4,

    /// <summary>Asynchronous loads complete here, first thing in the frame.</summary>
    AssetCompletion = 5,

    /// <summary>Inside every fixed step, after the FixedUpdate calls (physics queries and trigger checks); gets the fixed step length.</summary>
    FixedStep = 6,

    /// <summary>After tweens, before LateUpdate: animators advance and write their poses.</summary>
    Animators = 7,

    /// <summary>After LateUpdate, before UI layout: camera brains show their live virtual cameras.</summary>
    Cameras = 8,
}
