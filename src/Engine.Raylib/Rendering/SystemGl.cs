using System.Runtime.InteropServices;

namespace OutbreakAtlas.Engine.Raylib;

/// <summary>Functions of the system's OpenGL library that raylib does not pass on, looked up by name.</summary>
internal static class SystemGl
{
    static readonly nint Library = Load();

    /// <summary>The function's address, or 0 where the library or the function cannot be found.</summary>
    public static nint Export(string name) => Library != 0 && NativeLibrary.TryGetExport(Library, name, out var address) ? address : 0;

    static nint Load()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        return NativeLibrary.TryLoad(library, out var handle) ? handle : 0;
    }
}
