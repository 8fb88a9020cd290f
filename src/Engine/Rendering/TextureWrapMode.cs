/*
 * Names a texture's wrap setting; textures start at Clamp, and changing it bumps their version.
 */
namespace Engine.Rendering;

public enum TextureWrapMode
{
    Clamp = 0,
    Repeat = 1,
}
