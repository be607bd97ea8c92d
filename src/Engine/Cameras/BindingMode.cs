namespace Engine.Cameras;

/// <summary>The frame in which an offset body's follow offset is read; stored as an integer in configuration.</summary>
public enum BindingMode
{
    /// <summary>The target's rotation when the camera became live.</summary>
    LockToTargetOnAssign = 0,

    /// <summary>The target's heading only.</summary>
    LockToTargetWithWorldUp = 1,

    /// <summary>The target's heading and pitch, without roll.</summary>
    LockToTargetNoRoll = 2,

    /// <summary>The target's full rotation.</summary>
    LockToTarget = 3,

    WorldSpace = 4,

    /// <summary>The heading from the target to the camera: the offset's z is the distance behind.</summary>
    SimpleFollowWithWorldUp = 5,
}
