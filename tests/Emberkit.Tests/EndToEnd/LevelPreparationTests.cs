using Emberkit.Client;
using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Tests.EndToEnd;

/// <summary>A level of the burn and the sort mode readies the drawing of what it is built of as it starts, not at its first drawing in play.</summary>
public class LevelPreparationTests
{
    public static TheoryData<int, GameModeBase.Mode> Levels => new()
    {
        { 3, GameModeBase.Mode.Burn3dObject },
        { 2, GameModeBase.Mode.SortMatches },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_readies_the_renderers_it_is_built_of_as_it_starts_those_switched_off_too(int wins, GameModeBase.Mode mode)
    {
        using var boot = new GameBoot();
        new PlayerPrefsManager { Wins = wins }.Save();
        Assert.True(SaveDataManager.FlushPendingWrites());
        var game = boot.RunUntilPlaying();
        Assert.Equal(mode, game.GameMode);
        var device = Assert.IsType<HeadlessRenderDevice>(boot.Host.World.Graphics.Device);
        var modeObject = game.GameModeInstance!.SceneObject;
        // What the level is made of, laid out last: the sculpture, or the last box with its sticks and their hidden halos.
        var built = mode == GameModeBase.Mode.Burn3dObject
            ? ((Burn3dObject)game.GameModeInstance).ActiveSculpture!.SceneObject
            : ((SortMatches)game.GameModeInstance).boxes[^1].SceneObject;
        var renderers = new List<Renderer>();
        built.GetComponentsInChildren(renderers, includeInactive: true);
        var modeRenderers = new List<Renderer>();
        modeObject.GetComponentsInChildren(modeRenderers, includeInactive: true);

        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.Contains(r, device.PreparedRenderers));
        if (mode == GameModeBase.Mode.SortMatches) Assert.Contains(renderers, r => !r.SceneObject.ActiveInHierarchy);
        Assert.True(device.PreparedRendererCount >= renderers.Count + modeRenderers.Count,
            $"{device.PreparedRendererCount} renderers readied for a level of {renderers.Count} and a mode of {modeRenderers.Count}");
    }
}
