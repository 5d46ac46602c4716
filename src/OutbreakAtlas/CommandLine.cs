/*
 * Turns the program's arguments into an immutable record in which a null property means the option
 * was not given. Parse walks the arguments once, taking values through its local Value function
 * and replacing the record with a changed copy for each option. The first problem ends the walk
 * with null and a reason, and rules that span several options are checked after it. Code that
 * builds the record directly, as the start-up bench does, bypasses these checks.
 */
using System.Globalization;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas;

/// <summary>The executable's options. Scripts rely on these names.</summary>
public sealed record CommandLine
{
    public const string Usage =
        "usage: OutbreakAtlas [--headless] [--frames N] [--screenshot FILE] [--data-dir DIR] [--seed N] [--scene NAME] [--autoplay] [--graphics Low|Medium|High]";

    public bool Headless { get; init; }
    /// <summary>
    /// At least 1 when it comes from Parse.
    /// </summary>
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public string? DataDir { get; init; }
    public int? Seed { get; init; }
    public string? Scene { get; init; }
    /// <summary>The built-in player builds, upgrades and walls in every battle.</summary>
    public bool Autoplay { get; init; }
    /// <summary>The graphics level for this run, in place of the stored one (which it leaves as it is).</summary>
    public GraphicsLevel? Graphics { get; init; }

    /// <summary>Reads the arguments; on an unknown option or a bad value returns null with the reason.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string error)
    {
        error = "";
        var result = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Steps i onto the value it returns, so the loop does not read that value as an
            // option. A following word that starts with "--" is left alone: "--seed --headless"
            // complains about the seed instead of swallowing the next option. A single dash is
            // accepted, which lets "--seed -5" through.
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (arg)
            {
                case "--headless":
                    // Each option replaces only its own property, so when one is repeated the last
                    // value wins.
                    result = result with { Headless = true };
                    break;
                case "--autoplay":
                    result = result with { Autoplay = true };
                    break;
                case "--frames":
                    if (!TryPositive(Value(), out var frames)) { error = "--frames needs a whole number above 0"; return null; }
                    result = result with { Frames = frames };
                    break;
                case "--seed":
                    // A missing value arrives as null, which TryParse refuses, so absent and
                    // malformed seeds share one message.
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed)) { error = "--seed needs a whole number"; return null; }
                    result = result with { Seed = seed };
                    break;
                case "--screenshot":
                    var shot = Value();
                    if (string.IsNullOrWhiteSpace(shot)) { error = "--screenshot needs a file name"; return null; }
                    result = result with { Screenshot = shot };
                    break;
                case "--data-dir":
                    var dir = Value();
                    if (string.IsNullOrWhiteSpace(dir)) { error = "--data-dir needs a folder"; return null; }
                    result = result with { DataDir = dir };
                    break;
                case "--scene":
                    var scene = Value();
                    if (string.IsNullOrWhiteSpace(scene)) { error = "--scene needs a scene name"; return null; }
                    result = result with { Scene = scene };
                    break;
                case "--graphics":
                    if (!GraphicsSettings.TryParse(Value(), out var level)) { error = "--graphics needs Low, Medium or High"; return null; }
                    result = result with { Graphics = level };
                    break;
                default:
                    // Stray words end here too: "--headless yes" reports yes as unknown, because
                    // --headless takes no value.
                    error = $"unknown option {arg}";
                    return null;
            }
        }
        // Checked after the loop because the two options may come in either order.
        if (result.Headless && result.Screenshot != null) { error = "--screenshot needs the window; leave out --headless"; return null; }
        return result;
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so "+5", "-5" and " 5" fail, as do null and numbers
    /// too large for an int. "0" parses but is turned down by the comparison.
    /// </summary>
    static bool TryPositive(string? text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value > 0;
}
