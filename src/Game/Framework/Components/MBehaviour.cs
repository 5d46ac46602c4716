namespace OutbreakAtlas.Game.Framework;

/// <summary>
/// Base of the game's components: subscribes to the bus when created and unsubscribes when
/// destroyed, so a merely deactivated component keeps listening. Derived classes override
/// <see cref="RegisterEvents"/>/<see cref="UnRegisterEvents"/> calling the base first; those that
/// need more work at creation or destruction override Awake (base first) or OnDestroy (base last).
/// </summary>
public abstract class MBehaviour : Script
{
    protected override void Awake() => RegisterEvents();

    protected override void OnDestroy() => UnRegisterEvents();

    protected virtual void RegisterEvents() { }

    protected virtual void UnRegisterEvents() { }
}
