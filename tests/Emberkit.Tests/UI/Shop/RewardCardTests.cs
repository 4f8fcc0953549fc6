/*
 * Checks that a reward card's delayed flip runs on scaled game time, and that ResetState stops the
 * flip and hides the content again.
 */
using Emberkit.Client.UI;
using Emberkit.Engine;

namespace Emberkit.Tests.UI.Shop;

public class RewardCardTests
{
    private readonly HeadlessHost host = GameTestHost.Create(0.1f);

    [Fact]
    public void The_card_flips_after_its_delay_in_game_time_and_resets_face_down()
    {
        var obj = new SceneObject("Reward");
        var card = obj.AddComponent<UIRewardCard>();
        card.flippingCardAnimation = obj.AddComponent<UIAnimatedSequence>();
        card.rewardContent = new SceneObject("Content");
        var activations = 0;
        card.onActivate.Add(() => activations++);

        card.StartRoutine(card.DelayedAnimation(0.5f));
        // At scale zero, ten frames add no game time, so the 0.5 delay cannot run out.
        host.TimeScale = 0f;
        host.Step(10);
        Assert.Equal((0, false), (activations, card.flippingCardAnimation.IsPlaying));

        host.TimeScale = 1f;
        // Six frames of 0.1 make 0.6, just past the delay.
        host.Step(6);
        Assert.Equal((1, true), (activations, card.flippingCardAnimation.IsPlaying));

        card.ResetState();
        Assert.Equal((false, false), (card.flippingCardAnimation.IsPlaying, card.rewardContent.ActiveSelf));
    }
}
