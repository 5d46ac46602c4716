using System.Diagnostics;
using System.Numerics;
using OutbreakAtlas.Engine.Raylib;
using OutbreakAtlas.Game.Battle;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace OutbreakAtlas.Bench;

/// <summary>
/// What a bare raylib program pays for a crowd: as many simple walking figures as the battle has
/// zombies (four boxes each: body, head, two swinging legs), pacing over the battle's walkable cells
/// on a ground plane, drawn with raylib's own cube calls from the battle's camera. No engine, no
/// instancing, no shading: the yardstick a crowd must be measured against to know what the engine costs.
/// </summary>
public sealed class FiguresBaseline
{
    RenderPhases.LoopFrame? _frame;
    const float Pace = 1.2f, StridesPerSecond = 1.6f, Dt = 1f / 60f;
    static readonly Vector3 Body = new(0.5f, 0.8f, 0.3f), Head = new(0.3f, 0.3f, 0.3f), Leg = new(0.18f, 0.8f, 0.2f);
    static readonly Color Skin = new(110, 150, 95, 255), Cloth = new(90, 80, 120, 255), Ground = new(90, 110, 70, 255);

    readonly Vector3[] _home;
    readonly Vector2[] _heading;
    readonly float[] _phase;
    readonly Camera3D _camera;
    readonly Color _sky;
    readonly Vector3 _groundCentre;
    readonly Vector2 _groundSize;
    float _time;

    public FiguresBaseline(Grid grid, int figures, Engine.Camera camera)
        : this(WalkableCells(grid, out var min, out var max), min, max, figures, CameraOf(camera), SkyOf(camera)) { }

    /// <param name="cells">Where the figures pace; <paramref name="min"/> and <paramref name="max"/> bound the ground.</param>
    public FiguresBaseline(IReadOnlyList<Vector3> cells, Vector3 min, Vector3 max, int figures, Camera3D camera, Color sky)
    {
        _groundCentre = (min + max) / 2f;
        _groundSize = new Vector2(max.X - min.X + 10f, max.Z - min.Z + 10f);
        _home = new Vector3[figures];
        _heading = new Vector2[figures];
        _phase = new float[figures];
        var random = new Random(7);
        for (int i = 0; i < figures; i++)
        {
            _home[i] = cells.Count > 0 ? cells[random.Next(cells.Count)] : Vector3.Zero;
            _heading[i] = (i & 1) == 0 ? Vector2.UnitX : Vector2.UnitY;
            _phase[i] = (float)random.NextDouble() * MathF.Tau;
        }
        _camera = camera;
        _sky = sky;
    }

    static List<Vector3> WalkableCells(Grid grid, out Vector3 min, out Vector3 max)
    {
        var cells = new List<Vector3>();
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        foreach (var c in grid.Cells)
        {
            min = Vector3.Min(min, c.WorldPosition);
            max = Vector3.Max(max, c.WorldPosition);
            if (c.IsWalkable) cells.Add(c.WorldPosition);
        }
        return cells;
    }

    static Camera3D CameraOf(Engine.Camera camera)
    {
        var t = camera.Transform;
        return new Camera3D(t.Position, t.Position + t.Forward, t.Up, camera.FieldOfView, CameraProjection.Perspective);
    }

    static Color SkyOf(Engine.Camera camera) => new(camera.ClearColor.R8, camera.ClearColor.G8, camera.ClearColor.B8, (byte)255);

    public void WarmUp() => RenderBattle.WarmUp(p => Frame(p, false));

    public void Measure(int frames, bool waitForGpu, RenderPhases into) => into.Record(_frame ??= Frame, frames, waitForGpu);

    void Frame(Span<double> phases, bool waitForGpu)
    {
        long start = Stopwatch.GetTimestamp();
        _time += Dt;
        RL.BeginDrawing();
        RL.ClearBackground(_sky);
        RL.BeginMode3D(_camera);
        RL.DrawPlane(_groundCentre, _groundSize, Ground);
        for (int i = 0; i < _home.Length; i++)
        {
            float cycle = _time * StridesPerSecond * MathF.Tau + _phase[i];
            var h = _heading[i];
            float along = MathF.Sin(cycle * 0.1f) * Pace;
            var at = _home[i] + new Vector3(h.X * along, 0f, h.Y * along);
            float swing = MathF.Sin(cycle) * 0.25f;
            var side = new Vector3(h.Y, 0f, h.X) * 0.14f;
            var forward = new Vector3(h.X, 0f, h.Y);
            RL.DrawCubeV(at + side + forward * swing + new Vector3(0f, 0.4f, 0f), Leg, Cloth);
            RL.DrawCubeV(at - side - forward * swing + new Vector3(0f, 0.4f, 0f), Leg, Cloth);
            RL.DrawCubeV(at + new Vector3(0f, 1.2f, 0f), Body, Cloth);
            RL.DrawCubeV(at + new Vector3(0f, 1.75f, 0f), Head, Skin);
        }
        RL.EndMode3D();
        RenderPhases.EndRaylibFrame(phases, waitForGpu, start, drawStart: start);
    }

    /// <summary>Twelve triangles a box, four boxes a figure, and the ground's two.</summary>
    public long TrianglesPerFrame => _home.Length * 4L * 12L + 2;
}
