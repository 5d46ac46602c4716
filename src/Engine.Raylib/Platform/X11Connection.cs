using System.Runtime.InteropServices;

namespace OutbreakAtlas.Engine.Raylib;

/// <summary>
/// A connection to an X display, held while the window opens. An X server whose last client left
/// resets itself (a virtual display does between two windows), and a window opened during the
/// reset crashes raylib; while this connection is open the server cannot reset.
/// </summary>
internal sealed partial class X11Connection : IDisposable
{
    const int Attempts = 10;
    static readonly TimeSpan RetryDelay = TimeSpan.FromMilliseconds(50);

    nint _display;

    X11Connection(nint display) => _display = display;

    /// <summary>Connects, waiting out a reset in progress; null when the display cannot be reached.</summary>
    public static X11Connection? Open(string name)
    {
        try
        {
            for (int attempt = 0; attempt < Attempts; attempt++)
            {
                nint display = XOpenDisplay(name);
                if (display != 0) return new X11Connection(display);
                Thread.Sleep(RetryDelay);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the X11 client library the window cannot open either.
        }
        return null;
    }

    public void Dispose()
    {
        if (_display == 0) return;
        XCloseDisplay(_display);
        _display = 0;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
