namespace Engine.Animation;

/// <summary>What a clip channel drives.</summary>
public enum AnimationChannelProperty
{
    LocalPosition = 0,

    /// <summary>Euler angles in degrees.</summary>
    LocalRotation = 1,
    LocalScale = 2,

    /// <summary>A float parameter of the animator, named by the channel's path.</summary>
    Float = 3,
}
