using System.Diagnostics;

namespace OutbreakAtlas.Engine.Raylib;

/// <summary>
/// Renders each <see cref="SpriteSheet"/> into its atlas when it is prepared, or else the first time a sprite of it is to be drawn:
/// the sheet's figure at every heading and frame, seen along the screen camera's view and lit by the
/// scene's light, onto the upright plane at the front of the figure's reach. A quad standing on that plane
/// and turned to the camera then shows the figure where its mesh would be. A sheet asked for during a
/// frame is rendered before the next frame's scene, while no picture is bound; until then it draws nothing.
/// </summary>
internal sealed unsafe class SpriteAtlases : IDisposable
{
    /// <summary>Transparent pixels kept around each cell's figure, so smooth sampling never reads the next cell.</summary>
    const float MarginPixels = 1.5f;
    /// <summary>Steepest view the atlas is rendered for: straight down the figure's plane would have no height.</summary>
    const float SteepestPitchDegrees = 80f;

    /// <summary>Cells whose drawn part is kept (the shader's array); a sheet with more draws its whole cells.</summary>
    public const int MaxTrimmedCells = 64;

    sealed class Atlas
    {
        public RenderTexture2D Target;
        /// <summary>Half width, bottom and height of the quad, and how far in front of the figure it stands (its units).</summary>
        public Vector4 Placement;
        /// <summary>Per cell, the part the figure covers (left, bottom, right, top, 0..1 of the cell): the quad shrinks to it.</summary>
        public Vector4[] Drawn = Array.Empty<Vector4>();
        /// <summary>How steeply the view it was rendered along looks down (the sine of the angle).</summary>
        public float Down;
        /// <summary>The last frame (of <see cref="_frame"/>) a batch drew with it.</summary>
        public int DrawnInFrame;
    }

    readonly Dictionary<SpriteSheet, Atlas?> _atlases = new();
    readonly List<SpriteSheet> _wanted = new();
    readonly List<SpriteSheet> _prepared = new();
    /// <summary>Frames rendered, counted at each <see cref="RenderWanted"/>.</summary>
    int _frame;
    readonly InstanceBuffer _instances = new();
    InstanceData[] _cells = Array.Empty<InstanceData>();

    /// <summary>The sheet's atlas and quad placement; false (and asked for) while it is not rendered.</summary>
    public bool TryGet(SpriteSheet sheet, out uint texture, out Vector4 placement, out Vector4[] drawn)
    {
        if (_atlases.TryGetValue(sheet, out var atlas) && atlas != null)
        {
            texture = atlas.Target.Texture.Id;
            placement = atlas.Placement;
            drawn = atlas.Drawn;
            atlas.DrawnInFrame = _frame;
            return true;
        }
        if (atlas == null && !_atlases.ContainsKey(sheet) && !_wanted.Contains(sheet)) _wanted.Add(sheet);
        texture = 0;
        placement = default;
        drawn = Array.Empty<Vector4>();
        return false;
    }

    /// <summary>
    /// Renders the sheets asked for since the last call, along the screen camera's view: those a frame
    /// drew without an atlas, and those prepared (<see cref="SpriteSheet.Prepare"/>) that have none or one
    /// rendered for a view looking down at another angle. Otherwise, once the camera has come to look down
    /// at an angle well off an atlas's (the battle camera lifts its eyes as it zooms in), that one sheet is
    /// rendered again: one a frame, so the cost is spread.
    /// </summary>
    public void RenderWanted(SceneShader shader, GpuResources gpu)
    {
        _frame++;
        SpriteSheet.TakePrepared(_prepared);
        if (_wanted.Count == 0 && _prepared.Count == 0 && _atlases.Count == 0) return;
        // The loading screen's camera draws no scene: the atlases wait for the one that does.
        var screen = Camera.Main;
        if (screen == null || screen.CullingMask == 0) return;
        float down = Down(Vector3.Transform(Vector3.UnitZ, screen.Transform.Rotation));
        foreach (var sheet in _prepared)
            if (!_wanted.Contains(sheet) && !(_atlases.TryGetValue(sheet, out var atlas) && atlas != null && MathF.Abs(atlas.Down - down) <= SameViewDown))
                _wanted.Add(sheet);
        _prepared.Clear();
        if (_wanted.Count == 0)
            foreach (var (sheet, atlas) in _atlases)
                // Only sheets the last frame drew: another scene's camera leaves the battle's atlases alone.
                if (atlas != null && atlas.DrawnInFrame == _frame - 1 && MathF.Abs(atlas.Down - down) > DriftedDown)
                {
                    _wanted.Add(sheet);
                    break;
                }
        if (_wanted.Count == 0) return;
        long start = Stopwatch.GetTimestamp();
        var view = new CameraView(screen);
        foreach (var sheet in _wanted)
        {
            if (_atlases.TryGetValue(sheet, out var old) && old != null) RL.UnloadRenderTexture(old.Target);
            _atlases[sheet] = Render(sheet, shader, gpu, view);
        }
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        Debug.Log($"Sprite atlases: {_wanted.Count} rendered in {ms:F1} ms.");
        _wanted.Clear();
    }

    /// <summary>
    /// How far apart (the sine of the view's downward angle) two views may look down and share an atlas:
    /// about a degree, so a battle's bearing and its rig's pitch count, the same view again does not.
    /// </summary>
    const float SameViewDown = 0.015f;
    /// <summary>
    /// How far the view may drift in play before an atlas is rendered again: about four degrees, where a
    /// figure's back starts to show a pixel or two higher than its mesh would on a sprite of Low's size.
    /// </summary>
    const float DriftedDown = 0.05f;

    static float Down(Vector3 forward) => Math.Clamp(-forward.Y, 0f, MathF.Sin(SteepestPitchDegrees * Mathf.Deg2Rad));

    Atlas? Render(SpriteSheet sheet, SceneShader shader, GpuResources gpu, in CameraView camera)
    {
        var mesh = gpu.GetMesh(sheet.Figure);
        if (mesh == null || !mesh.IsDrawable)
        {
            Debug.LogError($"Sprite sheet {sheet.Name}: its figure {sheet.Figure.Name} cannot be drawn; its sprites stay empty.");
            return null;
        }
        var target = RL.LoadRenderTexture(sheet.CellWidth * sheet.Headings, sheet.CellHeight * sheet.Frames);
        if (target.Id == 0)
        {
            Debug.LogError($"Sprite sheet {sheet.Name}: no {sheet.CellWidth * sheet.Headings}×{sheet.CellHeight * sheet.Frames} picture could be made; its sprites stay empty.");
            return null;
        }
        Directions(camera, out var right, out var forward, out float slope);
        var bounds = sheet.Walk.VertexAnimation?.Bounds ?? sheet.Figure.Bounds;
        var placement = Place(sheet, bounds, slope);
        var look = new CameraView(Projection(right, forward, slope, placement, bounds), Matrix4x4.Identity,
            position: -Vector3.Normalize(forward - Vector3.UnitY * slope) * FarEye, rotation: Quaternion.Identity, cullingMask: -1);
        FillCells(sheet, right, forward);

        RL.BeginTextureMode(target);
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        // Hidden faces go by depth: the figure is closed, and the view's mirroring need not be known.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableColorBlend();
        shader.Begin(look);
        shader.Use(fading: false, sheet.Walk);
        shader.SetMaterial(sheet.Walk, lit: sheet.Walk.Shader == ShaderKind.Lit);
        shader.SetMesh(sheet.Figure.Bounds);
        shader.SetClip(sheet.Walk.VertexAnimation, gpu);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(gpu.GetTexture(sheet.Walk.Texture).Id);
        for (int frame = 0; frame < sheet.Frames; frame++)
            for (int heading = 0; heading < sheet.Headings; heading++)
            {
                Rlgl.Viewport(heading * sheet.CellWidth, frame * sheet.CellHeight, sheet.CellWidth, sheet.CellHeight);
                mesh.DrawInstanced(_instances, frame * sheet.Headings + heading, 1);
            }
        Rlgl.DisableTexture();
        SceneShader.End();
        Rlgl.EnableColorBlend();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        RL.EndTextureMode();
        RL.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        return new Atlas { Target = target, Placement = placement, Drawn = DrawnParts(sheet, target.Texture), Down = Down(camera.Forward) };
    }

    /// <summary>
    /// What each cell's figure covers, read back once: most of a cell is empty around the figure, and a
    /// quad cut to the drawn part shades far fewer pixels that would only be thrown away.
    /// </summary>
    static Vector4[] DrawnParts(SpriteSheet sheet, RlTexture texture)
    {
        int cells = sheet.Headings * sheet.Frames;
        var drawn = new Vector4[MaxTrimmedCells];
        if (cells > MaxTrimmedCells)
        {
            Array.Fill(drawn, new Vector4(0f, 0f, 1f, 1f));
            return drawn;
        }
        var image = RL.LoadImageFromTexture(texture);
        if (image.Data == null || image.Format != PixelFormat.UncompressedR8G8B8A8)
        {
            RL.UnloadImage(image);
            Array.Fill(drawn, new Vector4(0f, 0f, 1f, 1f));
            return drawn;
        }
        var pixels = new ReadOnlySpan<uint>(image.Data, image.Width * image.Height);
        int w = sheet.CellWidth, h = sheet.CellHeight;
        for (int frame = 0; frame < sheet.Frames; frame++)
            for (int heading = 0; heading < sheet.Headings; heading++)
            {
                int left = w, bottom = h, right = -1, top = -1;
                for (int y = 0; y < h; y++)
                    for (int x = 0; x < w; x++)
                    {
                        // Rows as the picture stores them, from its bottom; alpha is the top byte.
                        if (pixels[(frame * h + y) * image.Width + heading * w + x] >> 24 == 0) continue;
                        left = Math.Min(left, x); right = Math.Max(right, x);
                        bottom = Math.Min(bottom, y); top = Math.Max(top, y);
                    }
                // A pixel more each way keeps the smooth edge of the outline; an empty cell draws nothing.
                drawn[frame * sheet.Headings + heading] = right < 0 ? Vector4.Zero
                    : new Vector4(Math.Max(left - 1, 0) / (float)w, Math.Max(bottom - 1, 0) / (float)h, Math.Min(right + 2, w) / (float)w, Math.Min(top + 2, h) / (float)h);
            }
        RL.UnloadImage(image);
        return drawn;
    }

    // Far enough that every face of a figure is turned toward it as toward a camera looking along the view.
    const float FarEye = 1000f;

    /// <summary>The picture's right and the view's forward on the ground, and the view's downward slope (rise over run).</summary>
    static void Directions(in CameraView camera, out Vector3 right, out Vector3 forward, out float slope)
    {
        right = Flat(camera.Right, Vector3.UnitX);
        forward = Flat(camera.Forward, Vector3.Cross(right, Vector3.UnitY));
        float down = Down(camera.Forward);
        slope = down / MathF.Sqrt(1f - down * down);
    }

    static Vector3 Flat(Vector3 v, Vector3 fallback)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : fallback;
    }

    /// <summary>
    /// The quad's extent for the figure's reach at any heading (a radius on the ground, its height), its
    /// plane in front by that radius: a point farther back along the view shows higher by the slope.
    /// </summary>
    static Vector4 Place(SpriteSheet sheet, in Bounds bounds, float slope)
    {
        var min = bounds.Min;
        var max = bounds.Max;
        float radius = MathF.Sqrt(MathF.Max(min.X * min.X, max.X * max.X) + MathF.Max(min.Z * min.Z, max.Z * max.Z));
        float height = max.Y - min.Y + 2f * radius * slope;
        float padX = 2f * radius / (sheet.CellWidth - 2f * MarginPixels) * MarginPixels;
        float padY = height / (sheet.CellHeight - 2f * MarginPixels) * MarginPixels;
        return new Vector4(radius + padX, min.Y - padY, height + 2f * padY, radius);
    }

    /// <summary>
    /// Maps a figure point to its cell (row vectors, depth 0..1): across by the picture's right, up by its
    /// height plus the slope times how far behind the quad's plane it is, depth along the view.
    /// </summary>
    static Matrix4x4 Projection(Vector3 right, Vector3 forward, float slope, Vector4 placement, in Bounds bounds)
    {
        float halfWidth = placement.X, halfHeight = placement.Z * 0.5f, middle = placement.Y + halfHeight, front = placement.W;
        var along = Vector3.Normalize(forward - Vector3.UnitY * slope);
        float depth = 2f * (bounds.Extents.Length() + bounds.Center.Length() + front);
        var up = (Vector3.UnitY + forward * slope) / halfHeight;
        var x = right / halfWidth;
        var z = along / depth;
        return new Matrix4x4(
            x.X, up.X, z.X, 0f,
            x.Y, up.Y, z.Y, 0f,
            x.Z, up.Z, z.Z, 0f,
            0f, (slope * front - middle) / halfHeight, 0.5f, 1f);
    }

    /// <summary>One copy per cell: frame by frame, each heading turned from the view's forward toward its right.</summary>
    void FillCells(SpriteSheet sheet, Vector3 right, Vector3 forward)
    {
        int count = sheet.Headings * sheet.Frames;
        if (_cells.Length < count) _cells = new InstanceData[count];
        for (int frame = 0; frame < sheet.Frames; frame++)
            for (int heading = 0; heading < sheet.Headings; heading++)
            {
                float turn = MathF.Tau * heading / sheet.Headings;
                var facing = forward * MathF.Cos(turn) + right * MathF.Sin(turn);
                // The crowd's own turn for a heading on the flat: right is (z, 0, -x) of forward.
                var side = new Vector3(facing.Z, 0f, -facing.X);
                _cells[frame * sheet.Headings + heading] = new InstanceData
                {
                    Transform = new Matrix4x4(side.X, side.Y, side.Z, 0f, 0f, 1f, 0f, 0f, facing.X, facing.Y, facing.Z, 0f, 0f, 0f, 0f, 1f),
                    Color = Vector4.One,
                    // The middle of the frame's stretch of the walk, which the drawn copies round down into.
                    Walk = new Vector4((frame + 0.5f) / sheet.Frames, 0f, 0f, 0f),
                };
            }
        _instances.Reserve(count);
        _instances.Upload(_cells.AsSpan(0, count), 0);
    }

    public void Dispose()
    {
        foreach (var atlas in _atlases.Values)
            if (atlas != null) RL.UnloadRenderTexture(atlas.Target);
        _atlases.Clear();
        _instances.Dispose();
    }
}
