/*
 * Decides how Texture2D reads outside its edges: at width 4, x = -1 reads column 3 with Repeat, 0
 * with Clamp.
 */
namespace Emberkit.Engine;

public enum TextureWrapMode
{
    Repeat,
    Clamp,
}
