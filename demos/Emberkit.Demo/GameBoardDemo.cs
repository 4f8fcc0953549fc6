using Emberkit.Content;
using Emberkit.Engine;

namespace Emberkit.Demo;

/// <summary>Starts the real game in the current world with a driver that paints its first drawing with a given number of sticks and lights it.</summary>
public static class GameBoardDemo
{
    public static BoardDemoDriver Start(int sticks, float lightAfterSeconds = 2f)
    {
        var world = World.Current;
        GameContent.Register(world.Scenes);
        world.Scenes.Load(GameContent.LoadingSceneIndex);
        var obj = new SceneObject("Board demo");
        SceneObject.DontDestroyOnLoad(obj);
        var driver = obj.AddComponent<BoardDemoDriver>();
        driver.sticks = sticks;
        driver.lightAfterSeconds = lightAfterSeconds;
        return driver;
    }
}
