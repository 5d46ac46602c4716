using System.Text.Json;
using OutbreakAtlas.Game.Campaign;

namespace OutbreakAtlas.Game.Content.Globe;

/// <summary>
/// The globe's colours beside the level colours (content/palettes/globe-look.json). A missing or
/// damaged file is logged and the globe is drawn in plain black, grey and white, still readable.
/// </summary>
public sealed class GlobeLook
{
    public Color Space = Color.Black;
    public Color Light = Color.White;
    public Color Ambient = Color.Gray;
    public Color Border = Color.Black;
    public Color WorldBorder = Color.Black;
    public Color MarkerRing = Color.White;
    public Color HordeArrow = Color.White;
    public Color UberHordeArrow = Color.White;
    /// <summary>The hatch's stroke: its alpha is how much it darkens the level colour.</summary>
    public Color Hatch = Color.Black.WithAlpha(0.4f);
    /// <summary>The hatch of each zombie level, 0 to 5; none by default.</summary>
    public HatchLevel[] HatchLevels = new HatchLevel[GlobePalette.LevelCount];
    /// <summary>Strength of the glow pulse of each zombie level; none by default.</summary>
    public float[] Pulse = new float[GlobePalette.LevelCount];
    public float PulsePeriod = 1f;

    /// <summary>Diagonal strokes per repeat of the hatch, their width in texels, and whether a second set crosses them.</summary>
    public readonly record struct HatchLevel(int Strokes, float Width, bool Crossed);

    public static string DefaultPath => ContentPaths.Get("palettes", "globe-look.json");

    public static GlobeLook Load(string? path = null)
    {
        path ??= DefaultPath;
        var look = new GlobeLook();
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            var root = document.RootElement;
            var read = new GlobeLook
            {
                Space = Read(root, "space"),
                Light = Read(root, "light"),
                Ambient = Read(root, "ambient"),
                Border = Read(root, "border"),
                WorldBorder = Read(root, "worldBorder"),
                MarkerRing = Read(root, "markerRing"),
                HordeArrow = Read(root, "hordeArrow"),
                UberHordeArrow = Read(root, "uberHordeArrow"),
                Hatch = Read(root, "hatch"),
                PulsePeriod = root.GetProperty("pulsePeriod").GetSingle(),
            };
            var hatch = root.GetProperty("hatchLevels");
            var pulse = root.GetProperty("pulse");
            if (hatch.GetArrayLength() != GlobePalette.LevelCount || pulse.GetArrayLength() != GlobePalette.LevelCount)
                throw new FormatException($"{GlobePalette.LevelCount} hatch levels and pulses expected");
            int i = 0;
            foreach (var h in hatch.EnumerateArray())
                read.HatchLevels[i++] = new HatchLevel(h.GetProperty("strokes").GetInt32(), h.GetProperty("width").GetSingle(), h.GetProperty("crossed").GetBoolean());
            i = 0;
            foreach (var p in pulse.EnumerateArray()) read.Pulse[i++] = p.GetSingle();
            if (!(read.PulsePeriod > 0f)) throw new FormatException("the pulse period must be positive");
            look = read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException or FormatException or KeyNotFoundException or ArgumentException or NullReferenceException)
        {
            Debug.LogError("Globe look " + path + " could not be read: " + e.Message);
        }
        return look;
    }

    static Color Read(JsonElement root, string name) => Color.FromHex(root.GetProperty(name).GetString()!);
}
