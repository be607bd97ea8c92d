/*
 * Chooses how Texture2D folds out-of-range texel coordinates when reading; textures start with
 * Repeat.
 */
namespace Engine.Rendering;

public enum TextureWrapMode
{
    Repeat = 0,
    Clamp = 1,
    Mirror = 2,
}
