using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace OutbreakAtlas.Game.Battle;

/// <summary>
/// Asks the processor to start loading memory the pass will read a few zombies later, so the
/// load overlaps the work in between instead of stalling it. Only a hint: nothing is read, an
/// address no longer valid is harmless, and where the processor has no such instruction it does nothing.
/// </summary>
internal static class CachePrefetch
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Of<T>(ref T at)
    {
        if (Sse.IsSupported) Sse.Prefetch0(Unsafe.AsPointer(ref at));
    }

    /// <summary>The start of <paramref name="o"/>'s fields; nothing for null.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Of(object? o)
    {
        if (Sse.IsSupported && o != null) Sse.Prefetch0((void*)Unsafe.As<object, nint>(ref o));
    }
}
