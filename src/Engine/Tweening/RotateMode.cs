namespace Engine.Tweening;

/// <summary>How a rotation tween given Euler angles gets to them.</summary>
public enum RotateMode
{
    /// <summary>The shortest way, never more than 180 degrees about any axis.</summary>
    Fast = 0,

    /// <summary>Angle by angle, so (0, 720, 0) turns twice around.</summary>
    FastBeyond360 = 1,
}
