/*
 * Two fill axes; a field left unset holds Horizontal, the zero value.
 */
namespace Emberkit.Engine;

public enum FillMethod
{
    Horizontal,
    Vertical,
}
