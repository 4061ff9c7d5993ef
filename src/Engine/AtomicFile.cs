using System.Text.Json;

namespace TidyHouse.Engine;

/// <summary>
/// A JSON file that is never left half-written: a save goes to a temporary file in the same folder, is flushed to
/// disk and renamed over the old one. A damaged file is moved aside, never written over unseen.
/// </summary>
public static class AtomicFile
{
    private const string TempSuffix = ".tmp";

    /// <summary>Writes the file atomically; false (logged) when it could not be saved.</summary>
    public static bool Write(string path, Action<Utf8JsonWriter> write, string what)
    {
        // Unique per write: two writers never share, or delete, each other's temporary file.
        var temp = $"{path}.{Environment.ProcessId}-{Guid.NewGuid():N}{TempSuffix}";
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                    write(writer);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{what} \"{path}\" not saved: {e.Message}.");
            TryDelete(temp, what);
            return false;
        }
    }

    /// <summary>
    /// Reads the file through <paramref name="parse"/>; what is wrong with it, or null (also when it is absent).
    /// Whatever the reader throws (bad UTF-8, a lone surrogate, anything) makes the file damaged, never the start.
    /// </summary>
    public static string? Read(string path, Func<byte[], string?> parse)
    {
        if (!File.Exists(path))
            return null;
        try
        {
            return parse(File.ReadAllBytes(path));
        }
        catch (Exception e)
        {
            return $"unreadable ({e.GetType().Name}: {e.Message})";
        }
    }

    /// <summary>True when a folder stands where the file belongs: it can be neither read nor written.</summary>
    public static bool IsFolder(string path) => Directory.Exists(path);

    /// <summary>Moves a damaged file aside under a dated name; the new name, or null with the reason.</summary>
    public static string? KeepAside(string path, out string? failure)
    {
        var aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMdd'T'HHmmssfff'Z'}";
        try
        {
            File.Move(path, aside, overwrite: false);
            failure = null;
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e.Message;
            return null;
        }
    }

    /// <summary>
    /// Removes temporary files of interrupted saves: each is only the half of a write that never got renamed in, so
    /// the real file is intact.
    /// </summary>
    public static void RemoveLeftoverTemps(string folder, string fileName, string what)
    {
        foreach (var temp in Directory.EnumerateFiles(folder, $"{fileName}.*{TempSuffix}"))
        {
            Log.Warn($"{what}: removing \"{temp}\" left by an interrupted save.");
            TryDelete(temp, what);
        }
    }

    private static void TryDelete(string path, string what)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"{what}: could not remove \"{path}\": {e.Message}.");
        }
    }
}
