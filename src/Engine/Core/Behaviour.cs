namespace OutbreakAtlas.Engine;

/// <summary>A component that can be switched on and off.</summary>
public abstract class Behaviour : Component
{
    bool _enabled = true;
    bool _live;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            UpdateLive();
        }
    }

    /// <summary>Enabled and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _live;

    internal override void OnAttached() => UpdateLive();

    internal override void OnHierarchyActiveChanged(bool active) => UpdateLive();

    /// <summary>False while the component may not yet be enabled (a script before its Awake).</summary>
    private protected virtual bool Ready => true;

    internal override void OnRemoved()
    {
        if (_live) { _live = false; BecameDisabled(); }
        base.OnRemoved();
    }

    private protected void UpdateLive()
    {
        if (IsDestroyed) return;
        bool live = Ready && _enabled && GameObject.ActiveInHierarchy && !GameObject.IsDestroyed;
        if (live == _live) return;
        _live = live;
        if (live) BecameEnabled(); else BecameDisabled();
    }

    private protected virtual void BecameEnabled() { }
    private protected virtual void BecameDisabled() { }
}
