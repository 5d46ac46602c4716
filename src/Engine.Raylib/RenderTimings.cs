namespace OutbreakAtlas.Engine.Raylib;

/// <summary>
/// Where the last <see cref="RaylibHost.Render"/> spent its time, in milliseconds. Drivers queue
/// GPU work and run it later (at the latest when the frame is shown), so without
/// <see cref="RaylibHost.WaitForGpuEachPhase"/> the drawing's own cost shows up in <see cref="Present"/>.
/// </summary>
public readonly record struct RenderTimings(
    double CollectInterface,
    double CollectScene,
    double DrawScene,
    double DrawInterface,
    double Present)
{
    public double Total => CollectInterface + CollectScene + DrawScene + DrawInterface + Present;
}
