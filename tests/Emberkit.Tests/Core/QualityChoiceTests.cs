/*
 * Tests how the game manager picks a low, medium and high quality level from the level names, and
 * how its first frame applies the one for the device's graphics tier.
 */
using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Tests.Core;

public class QualityChoiceTests
{
    private static readonly string[] sixLevels = ["Very Low", "Low", "Medium", "High", "Very High", "Ultra"];

    [Fact]
    public void The_last_name_containing_each_word_wins_and_low_is_tested_first()
    {
        // Very Low and Low both match low, and the later index 1 wins; High and Very High give 4
        // the same way. Ultra matches no word.
        Assert.Equal((1, 2, 4), GameManager.ChooseQualityLevels(sixLevels));
        // A word found in no name falls back to index 0.
        Assert.Equal((0, 0, 0), GameManager.ChooseQualityLevels(["Ultra", "Fastest"]));
        // "Low-High" contains both words: low is tested first, so it counts as low only.
        Assert.Equal((1, 0, 0), GameManager.ChooseQualityLevels(["Default", "LOW-high"]));
    }

    [Theory]
    [InlineData(GraphicsTier.Tier1, 1, 30)]
    [InlineData(GraphicsTier.Tier2, 2, 45)]
    [InlineData(GraphicsTier.Tier3, 4, 60)]
    public void The_first_frame_applies_the_tier_s_quality_level_and_frame_rate(GraphicsTier tier, int level, int fps)
    {
        using var f = new FlowFixture();
        QualitySettings.SetNames(sixLevels);
        GraphicsSettings.ActiveTier = tier;
        var applied = new List<(int, bool)>();
        QualitySettings.LevelChanged += (l, expensive) => applied.Add((l, expensive));
        // Tier 3 is left alone, so its expected 60 is the value the manager already holds.
        f.Manager.targetFPS_tier1 = 30;
        f.Manager.targetFPS_tier2 = 45;
        // Names, tier and listener must be in place by now, because this step makes the choice.
        f.Host.Step();
        Assert.Equal([(level, true)], applied);
        Assert.Equal(level, QualitySettings.Level);
        Assert.Equal(fps, Application.TargetFrameRate);
    }
}
