namespace OutbreakAtlas.Engine;

/// <summary>
/// A figure's lightest level as a picture: the window renders <see cref="Figure"/> playing its walk
/// (<see cref="Walk"/>'s baked clip) once into an atlas, <see cref="Headings"/> turns across by
/// <see cref="Frames"/> moments of the walk down, as the camera sees it and lit as the scene is. Each copy
/// is then one upright quad turned to the camera about the vertical axis, showing the cell of its heading
/// relative to the camera and of its place in the walk: four vertices instead of the figure's dozens.
/// Without a window nothing is rendered; the sheet is only a description.
/// </summary>
public sealed class SpriteSheet
{
    public SpriteSheet(string name, Mesh figure, Material walk, int headings, int frames, int cellWidth, int cellHeight)
    {
        ArgumentNullException.ThrowIfNull(figure);
        ArgumentNullException.ThrowIfNull(walk);
        if (headings < 1 || frames < 1 || cellWidth < 1 || cellHeight < 1)
            throw new ArgumentException($"Sprite sheet {name}: {headings} headings × {frames} frames of {cellWidth}×{cellHeight} px; all must be positive.");
        Name = name;
        Figure = figure;
        Walk = walk;
        Headings = headings;
        Frames = frames;
        CellWidth = cellWidth;
        CellHeight = cellHeight;
        // The atlas holds the figure lit and coloured; the quads only tint it.
        Material = new Material(name, ShaderKind.Unlit) { Sprites = this };
    }

    public string Name { get; }
    /// <summary>The mesh rendered into the atlas.</summary>
    public Mesh Figure { get; }
    /// <summary>The figure's material, with the clip it walks by (none: it stands still in every frame).</summary>
    public Material Walk { get; }
    public int Headings { get; }
    public int Frames { get; }
    /// <summary>Pixels of one cell of the atlas.</summary>
    public int CellWidth { get; }
    public int CellHeight { get; }
    /// <summary>What the quads are drawn with: it points back at this sheet.</summary>
    public Material Material { get; }

    static readonly List<SpriteSheet> Prepared = new();

    /// <summary>
    /// Asks the window to render this sheet's atlas along the screen camera before its next frame's
    /// scene, again if it was rendered for a view looking down at another angle. A scene calls it as it is
    /// built, so its first frame shows every sprite and no atlas is rendered in the middle of play.
    /// Without a window the request is only kept.
    /// </summary>
    public void Prepare()
    {
        lock (Prepared)
            if (!Prepared.Contains(this)) Prepared.Add(this);
    }

    /// <summary>Moves the sheets asked for by <see cref="Prepare"/> since the last call into <paramref name="into"/>.</summary>
    public static void TakePrepared(List<SpriteSheet> into)
    {
        lock (Prepared)
        {
            into.AddRange(Prepared);
            Prepared.Clear();
        }
    }

    /// <summary>The sheet as a level of detail, taking over below <paramref name="belowPixels"/>.</summary>
    public LodLevel Level(float belowPixels) => new(Quad, Material, belowPixels);

    /// <summary>
    /// The quad every sprite is drawn on: x and y from 0 to 1 across and up the cell, both windings so it
    /// shows whichever way a picture mirrors.
    /// </summary>
    public static Mesh Quad { get; } = BuildQuad();

    /// <summary>
    /// The atlas cell for a copy turned <paramref name="headingTurns"/> (its forward against the direction
    /// from the camera to it, in turns, positive toward the picture's right) and at <paramref name="phase"/>
    /// of its walk (cycles; only the fraction counts): the nearest heading, the frame the phase is in.
    /// The window's shader picks cells by the same rule.
    /// </summary>
    public static (int Heading, int Frame) Cell(float headingTurns, float phase, int headings, int frames)
    {
        int heading = (int)MathF.Floor(headingTurns * headings + 0.5f) % headings;
        if (heading < 0) heading += headings;
        float fraction = phase - MathF.Floor(phase);
        int frame = Math.Min((int)(fraction * frames), frames - 1);
        return (heading, frame);
    }

    static Mesh BuildQuad()
    {
        var quad = new Mesh("Sprite quad");
        var corners = new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 1, 0), new Vector3(0, 1, 0) };
        quad.SetData(corners, new[] { 0, 1, 2, 0, 2, 3, 0, 2, 1, 0, 3, 2 },
            normals: new[] { Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ },
            uvs: new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) });
        return quad;
    }
}
