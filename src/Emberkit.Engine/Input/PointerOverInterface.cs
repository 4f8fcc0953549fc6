namespace Emberkit.Engine;

/// <summary>
/// Answers whether a pointer is over an interface element. The interface's event system installs
/// the answer; without one, no element is ever under the pointer.
/// </summary>
public static class PointerOverInterface
{
    private static Func<int, bool>? query;

    /// <summary>Installs the event system's answer for a pointer id (-1 for the mouse).</summary>
    public static void Install(Func<int, bool>? answer) => query = answer;

    public static bool IsOver(int pointerId) => query?.Invoke(pointerId) ?? false;
}
