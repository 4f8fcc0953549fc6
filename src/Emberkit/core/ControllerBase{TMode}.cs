namespace Emberkit.Client;

/// <summary>A controller that works for one kind of mode and reaches it, typed, through the mode that created it.</summary>
public abstract class ControllerBase<TMode> : ControllerBase where TMode : GameModeBase
{
    /// <summary>The mode that created this controller, while it is live.</summary>
    public TMode? GameMode => Owner as TMode;

    /// <summary>A controller handed a mode it cannot work for is a wiring fault of the scene data, caught here rather than on the first touch.</summary>
    public override void Init(GameModeBase mode)
    {
        if (mode is not TMode)
            throw new ArgumentException($"{GetType().Name} works for {typeof(TMode).Name}, not for {mode.GetType().Name}", nameof(mode));
        base.Init(mode);
    }
}
