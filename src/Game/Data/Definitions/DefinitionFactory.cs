using System.Text.Json;

namespace OutbreakAtlas.Game.Data;

/// <summary>Turns one sheet's JSON text (an array of flat objects, as the export service writes it) into records.</summary>
public static class DefinitionFactory
{
    /// <summary>
    /// Adds every record of the sheet to the store. The enclosing brackets may be missing. Values
    /// may be strings or numbers. Returns false, with an error line naming the sheet, when the
    /// text is not valid JSON or the sheet is unknown; nothing of such a sheet is added.
    /// </summary>
    public static bool CreateDefinitionFromJson(DefinitionsData definitionsData, string sheet, string json)
    {
        ArgumentNullException.ThrowIfNull(definitionsData);
        var text = (json ?? "").Trim();
        if (!text.StartsWith('[')) text = "[" + text + "]";

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            Debug.LogError("Sheet " + sheet + " is not valid JSON: " + e.Message);
            return false;
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Array)
            {
                Debug.LogError("Sheet " + sheet + " is not a JSON array of records.");
                return false;
            }
            var type = RecordType(sheet);
            var records = new List<Definition>();
            foreach (var element in document.RootElement.EnumerateArray())
            {
                if (type == null)
                {
                    Debug.LogError("Sheet " + sheet + " is not supported by DefinitionFactory yet!");
                    continue;
                }
                if (element.ValueKind != JsonValueKind.Object)
                {
                    Debug.LogError("Sheet " + sheet + " holds an entry that is not a record: " + DefinitionsOnlineLoader.Quote(element.GetRawText()));
                    continue;
                }
                Definition record;
                try
                {
                    record = DefinitionReader.Read(type, element, sheet);
                }
                catch (InvalidOperationException e)
                {
                    // A key or text whose escapes make no text (half a surrogate pair).
                    Debug.LogError("Sheet " + sheet + " holds a record that cannot be read (" + e.Message + "): " + DefinitionsOnlineLoader.Quote(element.GetRawText()));
                    continue;
                }
                DefinitionRanges.Packaged.Apply(record, sheet);
                records.Add(record);
            }
            if (type == null) return false;
            for (int i = 0; i < records.Count; i++) definitionsData.Add(records[i]);
            return true;
        }
    }

    static Type? RecordType(string sheet) => sheet switch
    {
        TowerDefinition.Sheet => typeof(TowerDefinition),
        LevelDefinition.Sheet => typeof(LevelDefinition),
        VariableDefinition.Sheet => typeof(VariableDefinition),
        _ => null,
    };
}
