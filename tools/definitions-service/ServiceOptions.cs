/*
 * Turns the command line into checked settings for the sheet server. Parse reads the arguments
 * first, then settles the folder and the password, and stops at the first problem with null and a
 * message. A caller that gets an object therefore has a port in range, a folder that existed at
 * that moment and a password that is either null or not empty.
 */
namespace OutbreakAtlas.Tools.DefinitionsService;

/// <summary>Command line: --port N, --sheets DIR, --password-file FILE (else the password environment variable).</summary>
public sealed class ServiceOptions
{
    public const string PasswordVariable = "OUTBREAK_ATLAS_DEFINITIONS_PASSWORD";
    public const string Usage =
        "usage: definitions-service [--port N] [--sheets DIR] [--password-file FILE]\n" +
        "  Serves DIR/<sheet>.json at http://127.0.0.1:N/?action=get&sheet=<sheet> (default port 8765,\n" +
        "  default DIR the packaged content/sheets). With a password (from FILE, else the environment\n" +
        "  variable " + PasswordVariable + ") a request whose key parameter differs is refused.";

    public int Port = 8765;
    public string SheetsFolder = "";
    public string? Password;

    /// <summary>The options, or null with the reason in <paramref name="error"/>.</summary>
    public static ServiceOptions? Parse(string[] args, out string? error)
    {
        var options = new ServiceOptions();
        string? passwordFile = null;
        string? sheets = null;
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            // Null when the option is the last argument. Otherwise the next argument is taken as
            // it is, even if it looks like an option.
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            switch (arg)
            {
                case "--port":
                    // TryParse also fails on null, so a missing number gives the same message as a
                    // bad one.
                    if (!int.TryParse(value, out options.Port) || options.Port < 1 || options.Port > 65535) { error = "--port needs a number from 1 to 65535"; return null; }
                    // Steps over the value, which would otherwise be read as an unknown option. A
                    // repeated option overwrites the earlier one.
                    i++;
                    break;
                case "--sheets":
                    if (value == null) { error = "--sheets needs a folder"; return null; }
                    sheets = value;
                    i++;
                    break;
                case "--password-file":
                    if (value == null) { error = "--password-file needs a file"; return null; }
                    passwordFile = value;
                    i++;
                    break;
                default:
                    error = "unknown option " + arg;
                    return null;
            }
        }

        options.SheetsFolder = Path.GetFullPath(sheets ?? FindPackagedSheets());
        if (!Directory.Exists(options.SheetsFolder)) { error = "no sheets folder at " + options.SheetsFolder; return null; }

        if (passwordFile != null)
        {
            // Trimming drops the line break that editors often leave at the end of a file.
            try { options.Password = File.ReadAllText(passwordFile).Trim(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { error = "the password file could not be read: " + e.Message; return null; }
            // A file named on the command line must hold a password, while a blank environment
            // variable simply means that none is required.
            if (options.Password.Length == 0) { error = "the password file is empty"; return null; }
        }
        else
        {
            var fromEnvironment = Environment.GetEnvironmentVariable(PasswordVariable);
            options.Password = string.IsNullOrWhiteSpace(fromEnvironment) ? null : fromEnvironment.Trim();
        }
        return options;
    }

    /// <summary>content/sheets beside the program (copied there by the build), else in a folder above it.</summary>
    static string FindPackagedSheets()
    {
        // Walks from the program's folder up to the root, and the nearest match wins.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "sheets");
            if (Directory.Exists(candidate)) return candidate;
        }
        // Nothing was found, so this path goes back for Parse to name in its error.
        return Path.Combine(AppContext.BaseDirectory, "content", "sheets");
    }
}
