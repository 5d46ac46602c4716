using OutbreakAtlas.Engine.Tweening;
using OutbreakAtlas.Engine.UI;

namespace OutbreakAtlas.Engine;

/// <summary>
/// Engine services that advance once per frame after the scripts' Update and the routines, always
/// in this order:
/// <list type="number">
/// <item>tweens, so the positions, sizes and colours they drive are in place for the layout;</item>
/// <item>the interface layout, so LateUpdate and drawing see settled rects.</item>
/// </list>
/// The order is fixed here rather than by which service is first used, so a frame runs the same
/// whether the first tween or the first canvas came first.
/// </summary>
internal static class FrameSystems
{
    static readonly IFrameSystem[] Systems = [TweenRunner.Instance, new UIFrameSystem()];

    internal static void TickAll()
    {
        for (int i = 0; i < Systems.Length; i++)
        {
            try { Systems[i].Tick(); }
            catch (Exception e) { Debug.LogException(e, Systems[i].GetType().FullName ?? "frame system"); }
        }
    }

    internal static void ResetAll()
    {
        for (int i = 0; i < Systems.Length; i++) Systems[i].Reset();
    }
}

internal interface IFrameSystem
{
    /// <summary>Advance by <see cref="Time"/>'s current frame.</summary>
    void Tick();
    /// <summary>Forget everything (the world was reset).</summary>
    void Reset();
}
