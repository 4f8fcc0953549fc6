namespace Emberkit.Engine;

/// <summary>A scene being built in the background; it becomes the active scene when done.</summary>
public sealed class SceneLoadOperation
{
    private readonly IEnumerator<float> steps;

    internal SceneLoadOperation(Scene scene, IEnumerator<float> steps)
    {
        Scene = scene;
        this.steps = steps;
    }

    public Scene Scene { get; }

    /// <summary>How far the build has come, 0..1; exactly 1 once the scene is active.</summary>
    public float Progress { get; private set; }

    public bool IsDone { get; private set; }

    public event Action<SceneLoadOperation>? Completed;

    /// <summary>Runs one frame's share; true when the build has finished.</summary>
    internal bool Advance()
    {
        if (IsDone) return true;
        if (steps.MoveNext())
        {
            Progress = Math.Clamp(steps.Current, Progress, 0.99f);
            return false;
        }
        return true;
    }

    internal void MarkDone()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
