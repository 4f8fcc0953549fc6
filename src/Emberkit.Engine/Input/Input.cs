using System.Numerics;

namespace Emberkit.Engine;

/// <summary>The current world's pointer state, as the game reads it.</summary>
public static class Input
{
    private static InputDevice Device => World.Current.Input;

    public static Vector2 MousePosition => Device.MousePosition;

    public static bool MousePresent => Device.MousePresent;

    public static int TouchCount => Device.TouchCount;

    public static Touch GetTouch(int index) => Device.GetTouch(index);

    /// <summary>Mouse buttons pressed, held or released this frame, as touches (finger id -1 - button).</summary>
    public static int MouseTouchCount => Device.MouseTouchCount;

    public static Touch GetMouseTouch(int index) => Device.GetMouseTouch(index);

    public static bool GetMouseButton(int button) => Device.GetMouseButton(button);

    public static bool GetMouseButtonDown(int button) => Device.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(int button) => Device.GetMouseButtonUp(button);

    public static bool GetKey(KeyCode key) => Device.GetKey(key);

    public static bool GetKeyDown(KeyCode key) => Device.GetKeyDown(key);
}
