namespace OutbreakAtlas.Game.Content.Battle;

/// <summary>
/// The flat tiles of the ground, square by square: each tile's colour a texel of a small picture drawn
/// without smoothing, so a square of tiles is a few large quads rather than two triangles a tile (the
/// window moves every vertex on one thread), the same colours tile for tile.
/// </summary>
/// <remarks>
/// A sample may land a little outside the quad it shades: the interpolated coordinate of a pixel on a
/// quad's edge rounds past it, and with multisampling a pixel only partly covered is shaded at its
/// centre. The picture is made so that such a sample still finds a tile's colour, never a hole: a
/// texel of apron around the square (so no coordinate reaches the picture's edge, where a repeating
/// lookup would read the opposite side), and the texels of cells without a tile (water, or beyond the
/// ground's edge) take a neighbouring tile's colour. Left see-through, they let the sky show through
/// the ground as a dotted line.
/// </remarks>
internal sealed class GroundTiles
{
    const int Apron = 1;
    readonly int _cells;
    readonly float _pitch;
    readonly Dictionary<(int X, int Z), Square> _squares = new();

    sealed class Square
    {
        public readonly Texture2D Picture;
        public readonly bool[] Tiled;

        public Square(int side, string name)
        {
            Picture = new Texture2D(side, side, name: name) { Smooth = false };
            Tiled = new bool[side * side];
        }
    }

    public GroundTiles(int cellsPerSquare, float pitch)
    {
        _cells = cellsPerSquare;
        _pitch = pitch;
    }

    int Side => _cells + 2 * Apron;

    /// <summary>The tile of cell (x, z), at height 0, in <paramref name="color"/>.</summary>
    public void Add(int x, int z, Color color)
    {
        var key = (FloorDiv(x), FloorDiv(z));
        if (!_squares.TryGetValue(key, out var square))
        {
            square = new Square(Side, $"Ground tiles {key.Item1},{key.Item2}");
            _squares.Add(key, square);
        }
        int tx = x - key.Item1 * _cells + Apron, tz = z - key.Item2 * _cells + Apron;
        square.Picture.SetPixel(tx, tz, color.WithAlpha(1f));
        square.Tiled[tz * Side + tx] = true;
    }

    /// <summary>One renderer per square under <paramref name="parent"/>, its tiles merged into rectangles.</summary>
    public void Build(Transform parent)
    {
        foreach (var ((cx, cz), square) in _squares)
        {
            FillUntiled(square.Picture, square.Tiled);
            var b = new MeshBuilder();
            foreach (var rect in Rectangles(square.Tiled, Side)) AddRectangle(b, cx, cz, rect);
            var name = square.Picture.Name;
            var mesh = b.Build(name);
            mesh.DrawOnly = true;
            var material = new Material(name, ShaderKind.Lit) { Texture = square.Picture };
            var go = new GameObject(name, parent);
            go.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; r.CastShadows = false; });
        }
    }

    /// <summary>
    /// The tiled texels of a <paramref name="side"/>-wide picture as rectangles (inclusive corners in
    /// texels): runs along each row, a run carried on down while the next row has one with the same ends.
    /// </summary>
    internal static List<(int X0, int Z0, int X1, int Z1)> Rectangles(bool[] tiled, int side)
    {
        var done = new List<(int, int, int, int)>();
        var open = new List<(int X0, int Z0, int X1, int Z1)>();
        var runs = new List<(int, int)>();
        for (int z = 0; z < side; z++)
        {
            runs.Clear();
            for (int x = 0; x < side; x++)
            {
                if (!tiled[z * side + x]) continue;
                int start = x;
                while (x + 1 < side && tiled[z * side + x + 1]) x++;
                runs.Add((start, x));
            }
            for (int i = open.Count - 1; i >= 0; i--)
            {
                var r = open[i];
                if (runs.Remove((r.X0, r.X1))) open[i] = (r.X0, r.Z0, r.X1, z);
                else { done.Add(r); open.RemoveAt(i); }
            }
            foreach (var (x0, x1) in runs) open.Add((x0, z, x1, z));
        }
        done.AddRange(open);
        return done;
    }

    /// <summary>
    /// Gives every texel without a tile the colour of the nearest tile (by steps across and along), opaque,
    /// so no sample near a tile's edge reads a hole.
    /// </summary>
    internal static void FillUntiled(Texture2D picture, bool[] tiled)
    {
        int w = picture.Width, h = picture.Height;
        var filled = (bool[])tiled.Clone();
        var queue = new Queue<int>();
        for (int i = 0; i < filled.Length; i++) if (filled[i]) queue.Enqueue(i);
        var pixels = picture.Pixels;
        while (queue.Count > 0)
        {
            int i = queue.Dequeue();
            int x = i % w, z = i / w;
            Spread(i, x > 0 ? i - 1 : -1);
            Spread(i, x < w - 1 ? i + 1 : -1);
            Spread(i, z > 0 ? i - w : -1);
            Spread(i, z < h - 1 ? i + w : -1);
        }

        void Spread(int from, int to)
        {
            if (to < 0 || filled[to]) return;
            filled[to] = true;
            Array.Copy(pixels, from * 4, pixels, to * 4, 4);
            queue.Enqueue(to);
        }
    }

    void AddRectangle(MeshBuilder b, int cx, int cz, (int X0, int Z0, int X1, int Z1) r)
    {
        float h = _pitch * 0.5f;
        // Texel t of the picture is cell t - Apron of the square.
        float left = (cx * _cells + r.X0 - Apron) * _pitch - h, right = (cx * _cells + r.X1 - Apron) * _pitch + h;
        float near = (cz * _cells + r.Z0 - Apron) * _pitch - h, far = (cz * _cells + r.Z1 - Apron) * _pitch + h;
        float side = Side;
        float u0 = r.X0 / side, u1 = (r.X1 + 1) / side;
        float v0 = r.Z0 / side, v1 = (r.Z1 + 1) / side;
        // Wound as a single tile is: facing up.
        int i = b.AddVertex(new Vector3(left, 0f, near), Vector3.UnitY, new Vector2(u0, v0), Color.White);
        b.AddVertex(new Vector3(left, 0f, far), Vector3.UnitY, new Vector2(u0, v1), Color.White);
        b.AddVertex(new Vector3(right, 0f, far), Vector3.UnitY, new Vector2(u1, v1), Color.White);
        b.AddVertex(new Vector3(right, 0f, near), Vector3.UnitY, new Vector2(u1, v0), Color.White);
        b.AddTriangle(i, i + 1, i + 2);
        b.AddTriangle(i, i + 2, i + 3);
    }

    int FloorDiv(int v) => (int)MathF.Floor(v / (float)_cells);
}
