namespace OutbreakAtlas.Game.Framework;

/// <summary>
/// What a component needs of any notification or query it listens to, whatever its handler's
/// shape: to take its handler off again (see <see cref="MBehaviour"/>), and a count for checks.
/// </summary>
public interface IListenable
{
    int HandlerCount { get; }
    void Detach(Delegate handler);
}
