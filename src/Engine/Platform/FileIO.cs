namespace OutbreakAtlas.Engine;

/// <summary>Whole-file reads and writes; writes go to a temporary file that then replaces the target.</summary>
public static class FileIO
{
    public static string? ReadAllText(string path) => File.Exists(path) ? File.ReadAllText(path) : null;

    public static void WriteAllTextAtomic(string path, string contents) =>
        WriteAllBytesAtomic(path, new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(contents));

    /// <summary>A crash while writing leaves the old file whole: the new one only replaces it once flushed to disk.</summary>
    public static void WriteAllBytesAtomic(string path, byte[] contents)
    {
        var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var tmp = path + ".tmp";
        // The system's own words for these ("access denied") would send a player looking at permissions.
        if (Directory.Exists(tmp)) throw new IOException($"{tmp} is a folder, not a file");
        if (Directory.Exists(path)) throw new IOException($"{path} is a folder, not a file");
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(contents);
            fs.Flush(flushToDisk: true);
        }
        File.Move(tmp, path, overwrite: true);
    }
}
