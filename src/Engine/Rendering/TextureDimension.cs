/*
 * Names texture shapes with explicit numbers; 1 is left unassigned.
 */
namespace Engine.Rendering;

public enum TextureDimension
{
    None = 0,
    Tex2D = 2,
    Tex3D = 3,
    Cube = 4,
    Tex2DArray = 5,
    CubeArray = 6,
}
