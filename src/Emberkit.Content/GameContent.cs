using Emberkit.Content.Scenes;
using Emberkit.Engine;
using Emberkit.Tools;

namespace Emberkit.Content;

/// <summary>The game's scenes in their order: the loading scene first, then the game scene it loads.</summary>
public static class GameContent
{
    public const int LoadingSceneIndex = 0;
    public const int GameSceneIndex = 1;

    public static void Register(SceneManager scenes)
    {
        scenes.Register(LoadingSceneIndex, "Loading", LoadingScene.Build);
        scenes.Register(GameSceneIndex, "Game", GameScene.Build);
    }

    /// <summary>Adds the bot that plays every level; it survives the switch to the game scene.</summary>
    public static AutoplayBot AddAutoplayBot()
    {
        var obj = new SceneObject("AutoplayBot");
        SceneObject.DontDestroyOnLoad(obj);
        return obj.AddComponent<AutoplayBot>();
    }
}
