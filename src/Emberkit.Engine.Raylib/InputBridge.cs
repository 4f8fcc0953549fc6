using System.Numerics;
using Raylib_cs;

namespace Emberkit.Engine.Raylib;

/// <summary>Hands the window's mouse buttons and touches to the engine's input each frame, in game-view pixels (origin bottom left).</summary>
internal sealed class InputBridge
{
    private readonly (int Id, Vector2 Position)[] fingers = new (int, Vector2)[10];

    public void Feed(InputDevice device, Rect windowView)
    {
        var mouse = Raylib_cs.Raylib.GetMousePosition();
        device.SetMousePosition(ToView(mouse, windowView));
        device.SetMouseButton(0, Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left));
        device.SetMouseButton(1, Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Right));
        device.SetMouseButton(2, Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Middle));
        device.SetKey(KeyCode.Escape, Raylib_cs.Raylib.IsKeyDown(KeyboardKey.Escape));
        device.SetKey(KeyCode.R, Raylib_cs.Raylib.IsKeyDown(KeyboardKey.R));
        device.SetKey(KeyCode.F3, Raylib_cs.Raylib.IsKeyDown(KeyboardKey.F3));

        var count = Math.Min(Raylib_cs.Raylib.GetTouchPointCount(), fingers.Length);
        var n = 0;
        for (var i = 0; i < count; i++)
        {
            var p = Raylib_cs.Raylib.GetTouchPosition(i);
            // On the desktop raylib mirrors the pressed mouse as touch 0; the mouse is already reported.
            if (count == 1 && p == mouse) continue;
            fingers[n++] = (Raylib_cs.Raylib.GetTouchPointId(i), ToView(p, windowView));
        }
        device.SetFingers(fingers.AsSpan(0, n));
    }

    private static Vector2 ToView(Vector2 window, Rect view) =>
        new(window.X - view.X, view.Y + view.Height - window.Y);
}
