namespace OutbreakAtlas.Engine.Raylib.Tests;

/// <summary>A PNG read back with raylib's decoder, for looking at pixels.</summary>
internal sealed class ScreenshotImage : IDisposable
{
    readonly Image _image;

    public ScreenshotImage(string path)
    {
        Assert.True(File.Exists(path), $"{path} was not written");
        _image = RL.LoadImage(path);
        Assert.True(_image.Width > 0, $"{path} could not be decoded");
    }

    public int Width => _image.Width;
    public int Height => _image.Height;

    public RlColor this[int x, int y] => RL.GetImageColor(_image, x, y);

    /// <summary>Distinct colours on a grid of samples, ignoring the lowest bits so antialiasing does not count.</summary>
    public int DistinctColours(int step = 4)
    {
        var seen = new HashSet<int>();
        for (int y = 0; y < Height; y += step)
            for (int x = 0; x < Width; x += step)
            {
                var c = this[x, y];
                seen.Add((c.R >> 3) << 10 | (c.G >> 3) << 5 | (c.B >> 3));
            }
        return seen.Count;
    }

    /// <summary>Pixels in a box whose colour passes <paramref name="test"/>.</summary>
    public int Count(int x0, int y0, int x1, int y1, Func<RlColor, bool> test)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (test(this[x, y])) n++;
        return n;
    }

    public void Dispose() => RL.UnloadImage(_image);
}
