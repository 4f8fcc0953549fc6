/*
 * Names four kinds of parameter: float, int, bool and trigger.
 */
namespace Emberkit.Engine;

public enum AnimatorParameterKind
{
    Float,
    Int,
    Bool,
    Trigger,
}
