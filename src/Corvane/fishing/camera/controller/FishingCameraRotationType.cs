namespace FishingCamera;

/// <summary>How a camera without look-at target is turned: as configured, as it is, or as the camera before it was.</summary>
public enum FishingCameraRotationType
{
    Static = 0,
    AsSelf = 1,
    AsPrev = 2,
}
