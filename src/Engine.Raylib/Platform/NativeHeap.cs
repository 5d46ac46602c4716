using System.Runtime.InteropServices;

namespace OutbreakAtlas.Engine.Raylib;

/// <summary>
/// Hands the C heap's free pages back to the system (glibc's malloc_trim). Loading a scene under the
/// software renderer frees a lot there (shader compiles, upload copies) that glibc would otherwise
/// keep resident for good. Does nothing where the C library has no such call.
/// </summary>
internal static unsafe class NativeHeap
{
    static readonly delegate* unmanaged<nuint, int> MallocTrim = (delegate* unmanaged<nuint, int>)Export("malloc_trim");

    public static bool CanTrim => MallocTrim != null;

    public static void Trim()
    {
        if (MallocTrim != null) MallocTrim(0);
    }

    static nint Export(string name) =>
        OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libc.so.6", out var libc) && NativeLibrary.TryGetExport(libc, name, out var address) ? address : 0;
}
