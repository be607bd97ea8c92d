namespace FishingCamera;

/// <summary>Where a camera without follow target stands: as configured, where it is, or where the camera before it was.</summary>
public enum FishingCameraPostionType
{
    Static = 0,
    AsSelf = 1,
    AsPrev = 2,
}
