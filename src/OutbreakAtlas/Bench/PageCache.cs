using System.Runtime.InteropServices;

namespace OutbreakAtlas.Bench;

/// <summary>
/// Asks the kernel to forget the cached pages of a folder's files, so the next launch reads them
/// from disk as a first launch after a reboot would. Only this program's own files and the runtime's
/// are named; nothing needs root, and elsewhere than on Linux it does nothing.
/// </summary>
public static partial class PageCache
{
    const int DontNeed = 4;

    public static bool Supported => OperatingSystem.IsLinux();

    public static void Evict(string folder)
    {
        if (!Supported || !Directory.Exists(folder)) return;
        foreach (var path in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
        {
            try
            {
                using var file = File.OpenHandle(path);
                PosixFadvise((int)file.DangerousGetHandle(), 0, 0, DontNeed);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    [LibraryImport("libc", EntryPoint = "posix_fadvise")]
    private static partial int PosixFadvise(int fd, long offset, long length, int advice);
}
