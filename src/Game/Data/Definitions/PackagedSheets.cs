namespace OutbreakAtlas.Game.Data;

/// <summary>
/// The definition sheets shipped with the game ("Towers.json", "Map.json", "Variables.json" in
/// content/sheets), in the export service's format and read through the same factory as a download.
/// </summary>
public static class PackagedSheets
{
    public static string DefaultFolder => ContentPaths.Get("sheets");

    public static string PathOf(string folder, string sheet) => Path.Combine(folder, sheet + ".json");

    /// <summary>Clears the store and reads every sheet; false (with an error line) when one could not be read.</summary>
    public static bool Load(string folder, DefinitionsData definitionsData)
    {
        ArgumentNullException.ThrowIfNull(definitionsData);
        definitionsData.Clear();
        bool all = true;
        foreach (var sheet in DefinitionsOnlineLoader.AllSheets)
        {
            var path = PathOf(folder, sheet);
            string text;
            try
            {
                text = File.ReadAllText(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogError("Packaged sheet " + path + " could not be read: " + e.Message);
                all = false;
                continue;
            }
            all &= DefinitionFactory.CreateDefinitionFromJson(definitionsData, sheet, text);
        }
        return all;
    }
}
