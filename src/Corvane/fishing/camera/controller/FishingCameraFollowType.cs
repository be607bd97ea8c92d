namespace FishingCamera;

/// <summary>Which body places a camera.</summary>
public enum FishingCameraFollowType
{
    NULL = 0,
    ThirdPersonFollow = 1,
    Transposer = 2,
    FramingTransposer = 3,
}
