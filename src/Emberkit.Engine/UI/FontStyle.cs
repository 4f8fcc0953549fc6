/*
 * Two font styles; a field left unset holds Normal, the zero value.
 */
namespace Emberkit.Engine;

public enum FontStyle
{
    Normal,
    Bold,
}
