using System.Numerics;
using Emberkit.Client.VFX;
using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Client;

/// <summary>
/// What every matchstick shares: the head, body and lighting colours its shader shows, a burn
/// that runs for a fixed time and drives the shader's burn value on every n-th frame, the
/// placement of its transform, and the pooling contract with hooks around the return.
/// </summary>
public abstract class Matchstick : CachedBehaviour, IPoolableObject
{
    public const string BURNING_KEYWORD = "_ALLOW_BURNING";

    /// <summary>The renderer of the stick's model; the shader values go to its own material.</summary>
    public Renderer? matchstickRenderer;
    /// <summary>Seconds from lighting to fully burnt.</summary>
    public float burnDuration = 5f;
    /// <summary>The burn advances only on frames whose number is a multiple of this (1 or more).</summary>
    public int burnFramesInterval = 5;
    public int warmupClones;

    protected float burnValue;
    protected float burnTime;
    private bool isBurning;

    public bool IsBurning
    {
        get => isBurning;
        set
        {
            isBurning = value;
            // An unlit stick's late step has nothing to do: the thousands of a board then cost the frame nothing.
            PauseLateUpdate(!value);
        }
    }

    /// <summary>The head colour as last set by <see cref="SetTipColor"/>; writing it does not touch the shader.</summary>
    public Color32 TipColor { get; set; }

    public bool IsBurnt => burnValue >= 1f;

    /// <summary>Burn progress, 0 to 1.</summary>
    public float BurnValue => burnValue;

    /// <summary>Seconds of burning accumulated.</summary>
    public float BurnTime => burnTime;

    public virtual int WarmupClones => warmupClones;

    private Material? StickMaterial => EngineObject.IsLive(matchstickRenderer) ? matchstickRenderer.Material : null;

    public virtual IPoolableObject CreateClone(Transform? parent)
    {
        var clone = EngineObject.IsLive(parent) ? SceneObject.Instantiate(this, parent) : SceneObject.Instantiate(this);
        // The clone's own material, and the device's state for drawing it, are made with the clone, when the pool grows,
        // rather than at its first lending or first drawing in the thick of play.
        clone.SetBurnValue(clone.burnValue);
        if (clone.StickMaterial is { } own) Graphics.Prepare(own);
        return clone;
    }

    public virtual void SetActive(bool active) => SceneObject.SetActive(active);

    /// <summary>A hook for subclasses; the base never calls it.</summary>
    public virtual void OnUpdateTransform()
    {
    }

    /// <summary>Called after the stick went back to the pool.</summary>
    public virtual void OnPostEnqueue()
    {
    }

    /// <summary>Called before the stick goes back to the pool.</summary>
    public virtual void OnPreEnqueue()
    {
    }

    public void SetTipColor(Color32 color)
    {
        TipColor = color;
        StickMaterial?.SetColor(MaterialUniforms.TipColor, color);
    }

    public void SetStickColor(Color32 color) => StickMaterial?.SetColor(MaterialUniforms.StickColor, color);

    public void SetLightingTint(Color tint) => StickMaterial?.SetColor(MaterialUniforms.LightingTint, tint);

    /// <summary>Lights the stick, continuing from its current burn time; a burnt stick refuses.</summary>
    public bool StartBurning()
    {
        if (burnValue >= 1f) return false;
        IsBurning = true;
        return true;
    }

    /// <summary>Stops burning where it is.</summary>
    public void StopBurning() => IsBurning = false;

    /// <summary>Sets the burn progress (clamped to 0..1); the shader gets its square root, which rises fast at first.</summary>
    public void SetBurnValue(float value)
    {
        burnValue = Mathf.Clamp01(value);
        StickMaterial?.SetFloat(MaterialUniforms.BurnValue, MathF.Sqrt(burnValue));
    }

    /// <summary>The stick gets the local scale and the world position; its model gets the rotation as its local rotation.</summary>
    public void SetTransform(Vector3 localScale, Vector3 position, Quaternion rotation)
    {
        var t = transform;
        t.LocalScale = localScale;
        t.Position = position;
        if (EngineObject.IsLive(matchstickRenderer)) matchstickRenderer.Transform.LocalRotation = rotation;
    }

    /// <summary>Gives the stick back to the pool (detached, deactivated), running both hooks also when there is no pool.</summary>
    public void Enqueue()
    {
        OnPreEnqueue();
        var pool = ManagersHandler.Get<MatchsticksPoolManager>();
        if (EngineObject.IsLive(pool)) pool.Enqueue(this);
        OnPostEnqueue();
    }

    protected override void Awake()
    {
        base.Awake();
        PauseLateUpdate(!isBurning);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        burnTime = 0f;
        IsBurning = false;
        SetBurnValue(0f);
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (!IsBurning) return;
        var interval = Math.Max(burnFramesInterval, 1);
        if (Time.FrameCount % interval != 0) return;
        // One update stands in for the skipped frames.
        burnTime += Time.DeltaTime * interval;
        SetBurnValue(burnTime / burnDuration);
        if (burnValue >= 1f) IsBurning = false;
    }
}
