/*
 * Chooses the space for distortion; an unset value, 0, means ScreenSpace.
 */
namespace WaterSystem;

public enum DistortionMode
{
    ScreenSpace = 0,
    CameraSpace = 1,
}
