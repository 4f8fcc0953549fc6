namespace Emberkit.Engine;

/// <summary>
/// Answers whether a pointer is over an interface element. The interface's event system installs
/// the answer; without one, no element is ever under the pointer.
/// </summary>
public static class PointerOverInterface
{
    /// <summary>Installs the event system's answer for a pointer id (-1 for the mouse).</summary>
    public static void Install(Func<int, bool>? answer) => World.Current.State<DeviceState>().PointerOverInterface = answer;

    public static bool IsOver(int pointerId) => World.Current.State<DeviceState>().PointerOverInterface?.Invoke(pointerId) ?? false;
}
