namespace Emberkit.Engine;

/// <summary>A component with an on/off switch; disabling it stops its per-frame moments, not its routines.</summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!IsDestroyed && SceneObject is not null) World.Current.Lifecycle.RefreshEnabled(this);
        }
    }

    public override bool IsEnabledSelf => enabled;
}
