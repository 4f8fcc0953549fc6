namespace Emberkit.Engine.Raylib;

/// <summary>Something drawn over the cameras' pictures each frame (interface canvases, statistics), in increasing <see cref="Order"/>.</summary>
public interface IOverlayDrawer
{
    int Order { get; }

    void Draw(OverlayCanvas canvas);
}
