namespace Engine.Cameras;

/// <summary>How a blend into a camera moves its position; stored as an integer in configuration.</summary>
public enum BlendHint
{
    /// <summary>Position and orientation are interpolated linearly.</summary>
    None = 0,

    /// <summary>The position swings around the look-at target.</summary>
    SphericalPosition = 1,

    /// <summary>The position swings around the look-at target on the horizontal plane only.</summary>
    CylindricalPosition = 2,

    /// <summary>Aim is blended in screen space when the two cameras look at different targets.</summary>
    ScreenSpaceAimWhenTargetsDiffer = 3,
}
