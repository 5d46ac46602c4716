namespace OutbreakAtlas.Game.Data;

/// <summary>
/// Keeps every data object of the device in one file in the data folder,
/// <see cref="filePath"/> + ".data", written whole (and atomically) on each save.
/// A file that cannot be read is kept aside and the data starts empty.
/// </summary>
public sealed class LocalBackendManager : AbstractBackendManager
{
    /// <summary>Changing it makes an existing file unreadable.</summary>
    public SerializationFormat serializationFormat = SerializationFormat.Binary;
    /// <summary>The file name without extension.</summary>
    public string filePath = "LocalBackendManager";

    readonly Dictionary<string, Dictionary<string, object?>> localDatabase = new(StringComparer.Ordinal);

    public string FullPath => Path.Combine(Application.PersistentDataPath, filePath + ".data");

    protected override void InitializeInternal()
    {
        localDatabase.Clear();
        var path = FullPath;
        if (File.Exists(path)) ReadFile(path);
        CompleteInitialization();
    }

    void ReadFile(string path)
    {
        try
        {
            foreach (var entry in BackendFileCodec.Decode(File.ReadAllBytes(path), serializationFormat))
                localDatabase[entry.Key] = entry.Value;
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            localDatabase.Clear();
            var aside = path + ".bad";
            Debug.LogError($"Local backend file {path} could not be read as {serializationFormat}: {e.Message}. It is kept as {aside} and the data starts empty.");
            try { File.Move(path, aside, overwrite: true); }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                Debug.LogError($"Could not keep {path} aside: {moveError.Message}");
            }
        }
    }

    public override IDataProvider GetDataProvider(AbstractRemoteData p_data) => new LocalDataProvider();

    /// <summary>Stores the object's values under its reference and rewrites the file; null on success, else the error.</summary>
    public string? Save(AbstractRemoteData p_data)
    {
        var reference = p_data.reference;
        if (string.IsNullOrWhiteSpace(reference)) return "No reference path set for remote data " + p_data.GetType().Name;
        var path = FullPath;
        try
        {
            localDatabase[reference] = PlainValue.FromSnapshot(p_data.GetSnapshot());
            FileIO.WriteAllBytesAtomic(path, BackendFileCodec.Encode(localDatabase, serializationFormat));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or NotSupportedException)
        {
            Debug.LogError($"Local backend could not write {path}: {e.Message}");
            return e.Message;
        }
        Debug.Log(path);
        return null;
    }

    /// <summary>Binds the object from the values stored under its reference; null on success, else why not.</summary>
    public string? Load(AbstractRemoteData p_data)
    {
        var reference = p_data.reference;
        if (string.IsNullOrWhiteSpace(reference) || !localDatabase.TryGetValue(reference, out var stored))
            return "No data saved under reference " + reference;
        p_data.BindFromSnapshot(stored);
        return null;
    }
}
