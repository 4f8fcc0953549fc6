/*
 * Checks that F3 toggles the frame rate overlay and that its label reports the rate of the
 * simulated frames, here 50 per second.
 */
using Emberkit.Client.UI;
using Emberkit.Engine;

namespace Emberkit.Tests.UI;

public class FrameRateOverlayTests
{
    [Fact]
    public void F3_shows_the_frames_per_second_of_the_last_half_second_and_hides_them_again()
    {
        var host = GameTestHost.Create(1f / 50f);
        var plate = new SceneObject("plate");
        var label = new SceneObject("label").AddComponent<Text>();
        var overlay = new SceneObject("overlay").AddComponent<FrameRateOverlay>();
        overlay.plate = plate;
        overlay.label = label;
        plate.SetActive(false);
        host.Step(5);
        Assert.False(overlay.IsShown);

        Press(host);
        Assert.True(overlay.IsShown);
        // 30 frames of 1/50 s last 0.6 s, enough to complete a half-second measurement.
        host.Step(30);
        Assert.Equal("50 fps", label.Value);

        Press(host);
        Assert.False(overlay.IsShown);
    }

    /// <summary>
    /// Steps once with the key down and once with it up, so the next call counts as a new press,
    /// not a held key.
    /// </summary>
    private static void Press(HeadlessHost host)
    {
        host.Input.SetKey(KeyCode.F3, true);
        host.Step();
        host.Input.SetKey(KeyCode.F3, false);
        host.Step();
    }
}
