using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Emberkit.Engine.Raylib;

/// <summary>
/// Makes the runtime's stubs for raylib's native functions once, as the window opens. The runtime otherwise makes a
/// function's stub on its first call, and that allocates on the calling thread: the first sliced stick or the first
/// fire of a run would leave garbage in the middle of play.
/// </summary>
internal static class InteropStubs
{
    /// <summary>
    /// Starts making them on a thread of their own: a stub made there serves every thread, and the window's thread
    /// need not wait the tens of milliseconds the hundreds of them take before its first frame.
    /// </summary>
    public static void PrepareInBackground() => new Thread(Prepare) { IsBackground = true, Name = "raylib stubs" }.Start();

    private static void Prepare()
    {
        Prepare(typeof(Raylib_cs.Raylib));
        Prepare(typeof(Raylib_cs.Rlgl));
    }

    private static void Prepare(Type type)
    {
        foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly))
        {
            if ((method.Attributes & MethodAttributes.PinvokeImpl) == 0) continue;
            try
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
            }
            catch (Exception e) when (e is EntryPointNotFoundException or MarshalDirectiveException)
            {
                // A function this build of the library lacks is one the game never calls; its first call would fail anyway.
            }
        }
    }
}
