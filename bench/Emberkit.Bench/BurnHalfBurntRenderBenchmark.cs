using Emberkit.Client;
using Emberkit.Managers;

namespace Emberkit.Bench;

/// <summary>
/// A burn level's frame once the bot's throws have burnt half the sculpture: the fire front, and with it
/// the flames, is near its widest, and the charred side shows.
/// </summary>
public abstract class BurnHalfBurntRenderBenchmark(int width, int height) : ModeRenderBenchmark(GameModeBase.Mode.Burn3dObject, "half burnt", width, height)
{
    private const float HALF = 0.5f;

    public override void Setup()
    {
        base.Setup();
        var burn = ManagersHandler.Get<GameManager>()?.GameModeInstance as Burn3dObject
            ?? throw new InvalidOperationException("the burn level is gone");
        for (var i = 0; i < 6000 && burn.Progress < HALF; i++) Host!.StepFrame();
        if (burn.Progress < HALF) throw new InvalidOperationException($"the bot burnt only {burn.Progress:P0} of the sculpture");
        // The fire grows by a step a frame, so a fast frame burns faster: the level goes on through the measured frames
        // instead of being won in the middle of them and measuring its end panel.
        burn.star3Threshold = float.PositiveInfinity;
        StartMeasuring();
    }

    /// <summary>Steps one more frame and saves it as a PNG.</summary>
    public void SaveFrame(string file) => Host!.StepFrame(file);
}
