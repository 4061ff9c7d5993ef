using TidyHouse.Engine;

namespace TidyHouse.Content.Audio;

/// <summary>Writes every clip of the book, as the game plays it, to DIR/&lt;clip path&gt;.wav: to listen to and to measure.</summary>
public static class SoundExport
{
    public static string FileOf(string dir, string path) => Path.Combine(dir, path + ".wav");

    /// <summary>The number of clips written; a clip that cannot be made or written is logged and skipped.</summary>
    public static int WriteAll(SoundBook book, string dir)
    {
        book.Prepare();
        var written = 0;
        foreach (var path in SoundBook.AllPaths)
        {
            if (book.Load(path) is not { } clip)
                continue;
            var file = FileOf(dir, path);
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                using var stream = File.Create(file);
                WavFile.Write(stream, clip);
                written++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Sound \"{path}\" could not be written to \"{file}\": {e.Message}");
            }
        }
        Log.Info($"Wrote {written} of {SoundBook.AllPaths.Count} sounds to \"{dir}\".");
        return written;
    }

    /// <summary>Reads back one exported clip.</summary>
    public static AudioClip Read(string dir, string path)
    {
        using var stream = File.OpenRead(FileOf(dir, path));
        return WavFile.Read(stream, path);
    }
}
