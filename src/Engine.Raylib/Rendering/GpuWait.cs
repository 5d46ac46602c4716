namespace OutbreakAtlas.Engine.Raylib;

/// <summary>glFinish, looked up once from the system's OpenGL library: blocks until the GPU has done all queued work.</summary>
internal static unsafe class GpuWait
{
    static readonly delegate* unmanaged<void> Finish = (delegate* unmanaged<void>)SystemGl.Export("glFinish");

    public static bool IsAvailable => Finish != null;

    public static void Now()
    {
        if (Finish != null) Finish();
    }
}
