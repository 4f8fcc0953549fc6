using Emberkit.Engine;

namespace Emberkit.Client.UI;

/// <summary>A reward card that flips open after a delay.</summary>
public class UIRewardCard : CachedBehaviour
{
    public SceneObject? rewardContent;
    public UIAnimatedSequence? flippingCardAnimation;
    public EventHook onActivate = new();

    /// <summary>Back to the face-down card: the flip stopped and the reward hidden.</summary>
    public void ResetState()
    {
        if (EngineObject.IsLive(flippingCardAnimation)) flippingCardAnimation.Stop();
        if (EngineObject.IsLive(rewardContent)) rewardContent.SetActive(false);
    }

    /// <summary>The card needs no setting up of its own; its content is scene data.</summary>
    public void Init()
    {
    }

    /// <summary>Waits <paramref name="delay"/> scaled seconds (none when 0 or less), then flips the card.</summary>
    public IEnumerator<RoutineWait> DelayedAnimation(float delay)
    {
        if (delay > 0f) yield return RoutineWait.ForSeconds(delay);
        if (EngineObject.IsLive(flippingCardAnimation)) flippingCardAnimation.Play();
        onActivate.Invoke();
    }
}
