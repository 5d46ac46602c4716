namespace OutbreakAtlas.Game.Data;

/// <summary>
/// The store of all definition records, by id. Filled once at start-up, read-only afterwards.
/// A missing id is a data error: it is logged and the lookup yields nothing.
/// </summary>
public sealed class DefinitionsData
{
    public const int InitialCapacity = 129;

    public readonly Dictionary<string, Definition> Definitions = new(InitialCapacity, StringComparer.Ordinal);
    /// <summary>The records in the order they were added, in step with <see cref="Definitions"/>.</summary>
    public readonly List<Definition> SerializedDefinitions = new(InitialCapacity);

    public int Count => Definitions.Count;

    /// <summary>The record with this id if it is a <typeparamref name="T"/>; nothing (and an error line) when the id is missing.</summary>
    public T? Get<T>(string id) where T : Definition
    {
        if (id == null || !Definitions.TryGetValue(id, out var definition))
        {
            Debug.LogError(string.Format("Missing definition Id:{0} of Type:{1}!", id, typeof(T).FullName));
            return null;
        }
        return definition as T;
    }

    public bool Has(string id) => id != null && Definitions.ContainsKey(id);

    /// <summary>Adds a record; a duplicate id is logged and the first record kept.</summary>
    public void Add(Definition definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        definition.Id ??= "";
        if (Definitions.TryGetValue(definition.Id, out var stored))
        {
            Debug.LogError(string.Format("Duplicate definition id: {0}, already have: {1}, adding: {2}",
                definition.Id, stored.GetType().FullName, definition.GetType().FullName));
            return;
        }
        Definitions.Add(definition.Id, definition);
        SerializedDefinitions.Add(definition);
    }

    public void Clear()
    {
        Definitions.Clear();
        SerializedDefinitions.Clear();
    }

    /// <summary>Runs every record's <see cref="Definition.Parse"/>, in the order they were added.</summary>
    public void Parse()
    {
        for (int i = 0; i < SerializedDefinitions.Count; i++) SerializedDefinitions[i].Parse();
    }
}
