namespace Fuseline.Engine;

/// <summary>A component that can be switched on and off; switching runs its enable hooks while its object is active.</summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (destroyed || !awoken || !gameObject.activeInHierarchy) return;
            App.Current.World.OnBehaviourEnabledChanged(this, value);
        }
    }

    public bool isActiveAndEnabled => _enabled && !destroyed && gameObject.activeInHierarchy;

    internal override bool WantsEnable => _enabled;

    /// <summary>Called when the behaviour becomes enabled and active.</summary>
    protected virtual void OnBecameEnabled() { }

    /// <summary>Called when the behaviour stops being enabled and active.</summary>
    protected virtual void OnBecameDisabled() { }

    internal override void InvokeEnable() => OnBecameEnabled();
    internal override void InvokeDisable() => OnBecameDisabled();
}
