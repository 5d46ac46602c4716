using System.Collections.Concurrent;

namespace OutbreakAtlas.Engine;

/// <summary>Property names turned into ids once, so per-frame code passes integers.</summary>
public static class ShaderProperty
{
    static readonly ConcurrentDictionary<string, int> Ids = new(StringComparer.Ordinal);
    static int _next;

    public static readonly int Color = PropertyToID("_Color");
    /// <summary>A colour of the copy's own on top of its tint (a sign, a team): multiplies "_Color".</summary>
    public static readonly int CustomColor = PropertyToID("_CustomColor");
    public static readonly int Emission = PropertyToID("_EmissionColor");
    /// <summary>
    /// A humanoid's walk, set once when it spawns: x = phase offset in cycles (0..1), y = cycles per
    /// second (0 stands still), z = swing amplitude in degrees, w = reserved (0). The host swings the
    /// limbs of <see cref="MeshFactory.Humanoid"/> meshes on the GPU from game time, so walking stops
    /// while the game is paused.
    /// </summary>
    public static readonly int WalkCycle = PropertyToID("_WalkCycle");
    /// <summary>
    /// Where a copy is in its material's <see cref="VertexAnimation"/>, set once per copy: the host
    /// plays the clip at u = x + y × game time (plays, so y = plays per second), wrapping u for a
    /// clip that loops and holding 0..1 for one that does not; z and w are reserved (0). A walk sets
    /// x to its phase; a fall started at game time s sets x = −s × y.
    /// </summary>
    public static readonly int AnimationPlay = PropertyToID("_AnimationPlay");

    public static int PropertyToID(string name) => Ids.GetOrAdd(name, static _ => Interlocked.Increment(ref _next));
}
