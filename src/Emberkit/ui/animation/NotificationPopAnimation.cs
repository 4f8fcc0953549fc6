using System.Numerics;
using Emberkit.Engine;

namespace Emberkit.Client.UI;

/// <summary>An endless wobble of scale and rotation; each widget starts at a random phase so that several are out of step.</summary>
public class NotificationPopAnimation : CachedBehaviour
{
    public float duration = 1f;
    public AnimationCurve scaleDistribution = new(new Keyframe(0f, 1f), new Keyframe(1f, 1f));
    public AnimationCurve rotationDistribution = new(new Keyframe(0f, 0f), new Keyframe(0f, 0f));
    [NotSceneData] public float elapsedTime;

    protected override void Start()
    {
        base.Start();
        elapsedTime = duration * SharedRandom.Range(0f, 1f) * 0.5f;
    }

    protected override void Update()
    {
        base.Update();
        elapsedTime += Time.UnscaledDeltaTime;
        if (elapsedTime >= duration) elapsedTime = 0f;
        var u = elapsedTime / duration;
        transform.LocalScale = Vector3.One * scaleDistribution.Evaluate(u);
        transform.LocalRotation = Rotations.Euler(0f, 0f, rotationDistribution.Evaluate(u));
    }
}
