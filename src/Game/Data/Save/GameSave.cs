using System.Text.Json;
using OutbreakAtlas.Game.Framework;

namespace OutbreakAtlas.Game.Data;

/// <summary>
/// Loads the save game at start-up and writes it when the application goes to the background,
/// when it quits and on a reset. Writes replace the file atomically, so a crash while writing
/// keeps the previous save. A file that cannot be read is kept aside under a new name and the
/// game starts from the new-player record; start-up always completes.
/// </summary>
public sealed class GameSave : AppExtension
{
    public const string FileName = "Save.dat";

    /// <summary>Start from the new-player record on every start.</summary>
    public bool AutoDeleteSave;
    /// <summary>The record of a new player (set by the start-up scene).</summary>
    public SaveData NewPlayerSaveData = new();
    /// <summary>The live record; null until <see cref="Load"/> ran.</summary>
    public SaveData? CurrentSaveData;

    public static string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

    /// <summary>True once a write of the save failed in this run: progress is not being kept.</summary>
    public static bool WritesFailed { get; private set; }

    /// <summary>What the menu tells a player whose save could not be read; <paramref name="aside"/> is where it was kept, if anywhere.</summary>
    public static string RejectedSaveNotice(string? aside) => aside != null
        ? $"Your saved game could not be read and was kept as {aside}; a new campaign has begun"
        : "Your saved game could not be read; a new campaign has begun";

    /// <summary>The words of the message for a data folder the save cannot be written to.</summary>
    public static string UnwritableFolderMessage(string folder) => $"The data folder {folder} cannot be written: progress will not be saved";

    public override void Initialize(Action p_onComplete, Action<string> p_onFailed)
    {
        Load();
        p_onComplete();
    }

    public void Load()
    {
        var path = FilePath;
        WritesFailed = false;
        if (AutoDeleteSave || !File.Exists(path))
        {
            // A new player plays on a copy of the record just written (a reset later takes the record
            // itself): there is nothing to read back.
            CurrentSaveData = SaveDataJson.Copy(NewPlayerSaveData);
            SaveRanges.Clamp(CurrentSaveData);
            Save();
        }
        else CurrentSaveData = Read(path) ?? StartOver();
        CurrentSaveData.Session = SaveRanges.AddSaturating(CurrentSaveData.Session, 1);
    }

    /// <summary>Writes the live record; before a load there is nothing to write.</summary>
    public void Save()
    {
        if (CurrentSaveData == null) return;
        var path = FilePath;
        try
        {
            FileIO.WriteAllTextAtomic(path, SaveDataJson.Serialize(CurrentSaveData));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The first failure tells the player what it means; every failure names its cause.
            if (!WritesFailed)
            {
                WritesFailed = true;
                var message = UnwritableFolderMessage(Path.GetDirectoryName(path)!);
                Debug.LogError(message);
                PlayerNotices.Post(message);
            }
            Debug.LogError("Save file " + path + " could not be written: " + e.Message);
        }
    }

    /// <summary>Deletes the file and starts the new-player record (the reset button quits right after).</summary>
    public void ResetSave()
    {
        var path = FilePath;
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("Save file " + path + " could not be deleted: " + e.Message);
        }
        CurrentSaveData = NewPlayerSaveData;
        Save();
        HintMemory.Forget();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Save();
    }

    protected override void OnApplicationQuit()
    {
        Save();
        SessionData.Clear();
    }

    static SaveData? Read(string path)
    {
        try
        {
            var data = SaveDataJson.Deserialize(File.ReadAllText(path));
            SaveRanges.Clamp(data);
            return data;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            var reason = BrokenLinkTarget(path) is { } target ? $"{FileName} is a broken link to {target}" : e.Message;
            var aside = KeepAside(path);
            Debug.LogError(aside != null
                ? $"Save file could not be read ({reason}); it was kept as {aside} and the game starts from a new save."
                : $"Save file could not be read ({reason}); the game starts from a new save.");
            PlayerNotices.Post(RejectedSaveNotice(aside));
            return null;
        }
    }

    /// <summary>Where the link at <paramref name="path"/> points when that is nowhere; null for a file or a working link.</summary>
    static string? BrokenLinkTarget(string path)
    {
        try
        {
            var target = new FileInfo(path).LinkTarget;
            if (target == null) return null;
            var resolved = Path.GetFullPath(target, Path.GetDirectoryName(path)!);
            return File.Exists(resolved) || Directory.Exists(resolved) ? null : target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The new-player record, written at once so the next start finds a readable file.</summary>
    SaveData StartOver()
    {
        CurrentSaveData = SaveDataJson.Copy(NewPlayerSaveData);
        Save();
        return CurrentSaveData;
    }

    /// <summary>Moves an unreadable file to an unused name beside it; the name, or null when there was nothing to move.</summary>
    static string? KeepAside(string path)
    {
        if (!File.Exists(path)) return null;
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var dir = Path.GetDirectoryName(path)!;
        for (int n = 1; n < 1000; n++)
        {
            var name = n == 1 ? $"Save-unreadable-{stamp}.dat" : $"Save-unreadable-{stamp}-{n}.dat";
            var aside = Path.Combine(dir, name);
            if (File.Exists(aside)) continue;
            try
            {
                File.Move(path, aside);
                return name;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogError("Unreadable save file " + path + " could not be kept aside: " + e.Message);
                return null;
            }
        }
        return null;
    }
}
