namespace OutbreakAtlas.Engine;

/// <summary>
/// Engine services that advance once per frame after the scripts' Update (tweens, particles …).
/// They register here so the loop does not depend on them.
/// </summary>
public static class FrameSystems
{
    static readonly List<IFrameSystem> Systems = new();

    public static void Register(IFrameSystem system)
    {
        if (!Systems.Contains(system)) Systems.Add(system);
    }

    internal static void TickAll()
    {
        for (int i = 0; i < Systems.Count; i++)
        {
            try { Systems[i].Tick(); }
            catch (Exception e) { Debug.LogException(e, Systems[i].GetType().FullName ?? "frame system"); }
        }
    }

    internal static void ResetAll()
    {
        for (int i = 0; i < Systems.Count; i++) Systems[i].Reset();
    }
}

public interface IFrameSystem
{
    /// <summary>Advance by <see cref="Time"/>'s current frame.</summary>
    void Tick();
    /// <summary>Forget everything (the world was reset).</summary>
    void Reset();
}
