using System.Runtime.InteropServices;

namespace OutbreakAtlas.Engine.Raylib;

/// <summary>glFinish, looked up once from the system's OpenGL library: blocks until the GPU has done all queued work.</summary>
internal static unsafe class GpuWait
{
    static readonly delegate* unmanaged<void> Finish = Find();

    public static bool IsAvailable => Finish != null;

    public static void Now()
    {
        if (Finish != null) Finish();
    }

    static delegate* unmanaged<void> Find()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, "glFinish", out var address))
            return (delegate* unmanaged<void>)address;
        return null;
    }
}
