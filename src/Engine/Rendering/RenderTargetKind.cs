/*
 * Tags what a RenderTargetIdentifier names; zero makes its default empty.
 */
namespace Engine.Rendering;

public enum RenderTargetKind
{
    None = 0,
    Texture = 1,
    Temporary = 2,
    CameraTarget = 3,
}
