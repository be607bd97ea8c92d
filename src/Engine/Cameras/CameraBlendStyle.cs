/*
 * Picks the curve CameraBlendDefinition.Weight applies to elapsed time; Cut skips blending.
 */
namespace Engine.Cameras;

public enum CameraBlendStyle
{
    Cut = 0,
    EaseInOut = 1,
    Linear = 2,
}
