using System.Numerics;
using Emberkit.Content;
using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Tests.EndToEnd;

/// <summary>
/// One run of the real game, headless, on a data directory that outlives it: a second session on the
/// same directory is the game started again. Clicks are real mouse presses on an element's screen centre.
/// </summary>
public sealed class PlayerSession
{
    /// <param name="seed">Runs in the new world before the game loads, to leave files in the directory as an earlier run would.</param>
    public PlayerSession(string dataDirectory, Action? seed = null)
    {
        Host = GameTestHost.Create();
        Application.DataPath = dataDirectory;
        Host.World.RethrowExceptions = true;
        seed?.Invoke();
        GameContent.Register(Host.World.Scenes);
        Host.World.Scenes.Load(GameContent.LoadingSceneIndex);
        Assert.True(Host.RunUntil(() => Game is { IsPlaying: true }, 2000), "the game did not start playing");
        Assert.True(Host.RunUntil(() => !LoadingScreenShown, 600), "the loading screen did not leave");
    }

    /// <summary>The loading panel is still over the game (it takes every click until it has gone).</summary>
    public bool LoadingScreenShown => Host.World.Scenes.PersistentScene.RootObjects.Any(r => r.Name == "LoadingCanvas");

    public HeadlessHost Host { get; }

    public GameManager Game => ManagersHandler.Get<GameManager>()!;

    public static string NewDataDirectory() => Path.Combine(Path.GetTempPath(), "emberkit-session-" + Guid.NewGuid().ToString("N"));

    /// <summary>The interface object of that name under the game's canvas.</summary>
    public SceneObject Ui(string name)
    {
        foreach (var root in Host.Scene.RootObjects)
        {
            if (root.GetComponent<Canvas>() is null) continue;
            if (Find(root.Transform, name) is { } found) return found;
        }
        throw new Xunit.Sdk.XunitException($"no interface object named {name}");
    }

    /// <summary>Presses and releases the mouse on the centre of the element, a few frames apart, then lets two frames run.</summary>
    public void Click(SceneObject element)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        element.GetComponent<RectTransform>()!.GetScreenCorners(corners);
        var centre = (corners[0] + corners[2]) / 2f;
        Host.Input.SetMousePosition(centre);
        Host.Input.SetMouseButton(0, true);
        Host.Step(3);
        Host.Input.SetMouseButton(0, false);
        Host.Step(2);
    }

    public void Press(KeyCode key)
    {
        Host.Input.SetKey(key, true);
        Host.Step();
        Host.Input.SetKey(key, false);
        Host.Step();
    }

    private static SceneObject? Find(Transform parent, string name)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.SceneObject.Name == name) return child.SceneObject;
            if (Find(child, name) is { } deeper) return deeper;
        }
        return null;
    }
}
