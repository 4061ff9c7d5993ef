/*
 * Tests how FileStore keeps typed values in prefs.json, and above all what it does when the disk
 * lets it down. Each test works in its own temporary folder, and a new store opened on the same
 * folder stands for the next start of the game. Values reach the disk only through Save. Damaged
 * files are moved aside with their bytes intact, and failures go to the log while the store
 * carries on in memory, so the tests check the log, the folder and the values together.
 */
using System.Text;

namespace TidyHouse.Engine.Tests;

public class FileStoreTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Reads the disk afresh on each call, so what it returns shows only what has been saved.
    /// </summary>
    private FileStore Open() => new(_dir.Path);

    [Fact]
    public void Saved_values_come_back_with_their_kind_after_a_reopen()
    {
        var store = Open();
        store.SetInt("int", -42);
        store.SetInt("max", int.MaxValue);
        store.SetFloat("float", 0.1f);
        store.SetFloat("tiny", 1.17549435E-38f);
        store.SetFloat("nan", float.NaN);
        store.SetFloat("inf", float.NegativeInfinity);
        store.SetString("text", "quote \" slash \\ line\nunicode ÿ 家 🧹");
        store.SetString("empty", "");
        store.SetInt("deleted", 1);
        store.DeleteKey("deleted");
        store.Save();

        var back = Open();

        Assert.Equal(-42, back.GetInt("int"));
        Assert.Equal(int.MaxValue, back.GetInt("max"));
        Assert.Equal(0.1f, back.GetFloat("float"));
        Assert.Equal(1.17549435E-38f, back.GetFloat("tiny"));
        Assert.True(float.IsNaN(back.GetFloat("nan")));
        Assert.Equal(float.NegativeInfinity, back.GetFloat("inf"));
        Assert.Equal("quote \" slash \\ line\nunicode ÿ 家 🧹", back.GetString("text"));
        Assert.True(back.HasKey("empty"));
        Assert.False(back.HasKey("deleted"));
        // A value is read only as the kind it was stored as.
        Assert.Equal(7, back.GetInt("float", 7));
        // A mismatch of kind returns the caller's default; nothing is converted, though -42 could
        // well be written as text.
        Assert.Equal("none", back.GetString("int", "none"));
        Assert.Equal(2.5f, back.GetFloat("text", 2.5f));
    }

    [Fact]
    public void Unsaved_values_are_not_on_disk_and_a_save_leaves_only_the_file()
    {
        var store = Open();
        store.SetInt("a", 1);
        Assert.False(Open().HasKey("a"));

        store.Save();
        store.SetInt("a", 2);

        Assert.Equal(1, Open().GetInt("a"));
        // Saving goes through a temporary file, and none may be left behind once the save is done.
        Assert.Equal(["prefs.json"], _dir.Names());
    }

    [Fact]
    public void A_leftover_temporary_file_is_ignored_and_removed()
    {
        var store = Open();
        store.SetInt("kept", 5);
        store.Save();
        // What a save cut off midway leaves: half a document under a temporary name. Its 99 must
        // not win over the saved 5.
        File.WriteAllText(_dir.File("prefs.json.12345.tmp"), "{\"int\":{\"kept\":99,\"half");

        using var log = new LogCapture();
        var back = Open();

        Assert.Equal(5, back.GetInt("kept"));
        Assert.Equal(["prefs.json"], _dir.Names());
        Assert.True(log.Has(LogLevel.Warn, "interrupted save"));
    }

    /// <summary>
    /// The number says how many of the keys "a" and "c" survive. When the text as a whole cannot be
    /// read, nothing does, even values ahead of the break. When it parses, only the bad entry or
    /// the unknown section is lost, so a string among the ints still leaves both other values.
    /// </summary>
    [Theory]
    [InlineData("{\"int\":{\"a\":1},\"text\":{\"b\":\"x", 0)]
    [InlineData("", 0)]
    [InlineData("\0\0\0\0", 0)]
    [InlineData("[1,2,3]", 0)]
    [InlineData("{\"int\":{\"a\":1,\"b\":\"two\"},\"text\":{\"c\":\"ok\"}}", 2)]
    [InlineData("{\"int\":{\"a\":1},\"colour\":{\"c\":\"red\"}}", 1)]
    [InlineData("{\"int\":{\"a\":1.5}}", 0)]
    public void A_corrupt_file_is_kept_aside_logged_and_the_readable_values_stay(string content, int readable)
    {
        File.WriteAllText(_dir.File("prefs.json"), content, new UTF8Encoding(false));
        using var log = new LogCapture();

        var store = Open();

        Assert.NotNull(store.KeptAsidePath);
        Assert.Equal(content, File.ReadAllText(store.KeptAsidePath!));
        Assert.StartsWith("prefs.json.corrupt-", Path.GetFileName(store.KeptAsidePath));
        // The damaged file is moved, not copied, which leaves the name free for the next save.
        Assert.False(File.Exists(store.FilePath));
        Assert.True(log.Has(LogLevel.Error, "is corrupt"));
        Assert.Equal(readable, new[] { "a", "c" }.Count(store.HasKey));

        store.SetInt("fresh", 1);
        store.Save();
        Assert.Equal(1, Open().GetInt("fresh"));
        // The damage is dealt with once: after a good save, the next start finds nothing to set
        // aside.
        Assert.Null(Open().KeptAsidePath);
    }

    [Theory]
    [InlineData(new byte[] { (byte)'{', (byte)'"', (byte)'t', (byte)'e', (byte)'x', (byte)'t', (byte)'"', (byte)':', (byte)'{', (byte)'"', (byte)'a', (byte)'"', (byte)':', (byte)'"', 0xFF, (byte)'"', (byte)'}', (byte)'}' })]
    [InlineData(new byte[] { (byte)'{', (byte)'"', (byte)'i', (byte)'n', (byte)'t', (byte)'"', (byte)':', (byte)'{', (byte)'"', 0xED, 0xA0, 0x80, (byte)'"', (byte)':', (byte)'1', (byte)'}', (byte)'}' })]
    public void A_string_of_bad_utf8_makes_the_file_damaged_not_the_start(byte[] content) => AssertDamagedStartsFromDefaults(content);

    /// <summary>
    /// The file's bytes are plain ASCII here, so the fault appears only when the escapes are turned
    /// into text. The cases place it in a key, in a value and in a section name.
    /// </summary>
    [Theory]
    [InlineData("{\"int\":{\"\\ud800\":1},\"text\":{\"c\":\"ok\"}}")]
    [InlineData("{\"text\":{\"c\":\"ok\",\"a\":\"x\\udfffy\"}}")]
    [InlineData("{\"\\ud800\":{}}")]
    public void An_escaped_lone_surrogate_makes_the_file_damaged_not_the_start(string content) =>
        AssertDamagedStartsFromDefaults(Encoding.UTF8.GetBytes(content));

    private void AssertDamagedStartsFromDefaults(byte[] content)
    {
        File.WriteAllBytes(_dir.File("prefs.json"), content);
        using var log = new LogCapture();

        var store = Open();

        // Compared as bytes, since reading such a file as text could replace the bad parts and
        // hide a change.
        Assert.Equal(content, File.ReadAllBytes(store.KeptAsidePath!));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Line.Contains("is corrupt", StringComparison.Ordinal));
        // Nothing half-read survives: the values read before the reader gave up are dropped too.
        Assert.False(store.HasKey("c"));
        store.SetInt("fresh", 1);
        store.Save();
        Assert.Equal(1, Open().GetInt("fresh"));
    }

    /// <summary>
    /// Any exception out of Open fails the test by itself. Beyond that, each input must end up in
    /// one of two places with its bytes unchanged: set aside as damaged, or still in prefs.json as
    /// readable.
    /// </summary>
    [Fact]
    public void Ten_thousand_damaged_files_each_open_and_none_lets_an_error_escape()
    {
        const string seed = """
            {"int":{"zelm_dbLocal_6.0.2":0,"mk_sessionPeriod":13,"mk_musicZelmSetting":1},
             "float":{"volume":0.5,"nan":"NaN"},
             "text":{"mk_clientID":"c-1","mk_scenarioRules_Banner":"{\"A\":0,\"R\":[{\"U\":0,\"A\":3}]}","name":"ÿ 家 🧹"}}
            """;
        var path = _dir.File("prefs.json");
        using var log = new LogCapture();
        var n = 0;
        foreach (var input in StoredFileFuzz.Inputs(seed, 10_000, 515))
        {
            File.WriteAllBytes(path, input);

            var store = Open();

            if (store.KeptAsidePath is { } aside)
            {
                Assert.Equal(input, File.ReadAllBytes(aside));
                // Removed at once so that thousands of set-aside files do not pile up in the
                // folder.
                File.Delete(aside);
            }
            else
            {
                Assert.Equal(input, File.ReadAllBytes(path));
            }
            // Every fiftieth round, 200 in all, also checks that the store can still save and be
            // read back. The file this writes is overwritten by the next input.
            if (n++ % 50 == 0)
            {
                store.SetString("fresh", "back");
                store.Save();
                Assert.Equal("back", Open().GetString("fresh"));
            }
            // Keeps the captured log from growing over ten thousand rounds.
            log.Lines.Clear();
        }
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_reported_once_at_load_and_values_stay_in_memory()
    {
        Directory.CreateDirectory(_dir.File("prefs.json"));
        using var log = new LogCapture();

        var store = Open();
        store.SetInt("a", 3);
        store.Save();
        // The second save must add no line: the one error at load already says that nothing will
        // be written.
        store.Save();

        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("is a folder", line.Line, StringComparison.Ordinal);
        Assert.Contains("memory only", line.Line, StringComparison.Ordinal);
        Assert.True(store.IsMemoryOnly);
        Assert.Equal(3, store.GetInt("a"));
        // The folder belongs to someone else as far as the store knows, so it is neither removed
        // nor renamed.
        Assert.True(Directory.Exists(store.FilePath));
    }

    [Fact]
    public void Two_writers_saving_at_once_never_share_a_temporary_file()
    {
        // Two stores on one folder act as two running games that save to the same file.
        var stores = new[] { Open(), Open() };
        using var log = new LogCapture();

        Parallel.For(0, 400, i =>
        {
            var store = stores[i % 2];
            // Keeps each store to one thread at a time, while the two stores remain free to save
            // at the same moment, which is the case under test.
            lock (store)
            {
                store.SetInt("n", i);
                store.Save();
            }
        });

        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal(["prefs.json"], _dir.Names());
        // Which writer comes last is open, so any written number will do. The default of -1 would
        // mean that the file was lost or unreadable.
        Assert.InRange(Open().GetInt("n", -1), 0, 399);
    }

    [Fact]
    public void A_failed_save_is_logged_and_the_values_stay_in_memory()
    {
        var store = Open();
        store.SetInt("a", 3);
        // Takes the folder away beneath an open store, so the save has nowhere to write.
        Directory.Delete(_dir.Path, recursive: true);
        using var log = new LogCapture();

        store.Save();

        Assert.True(log.Has(LogLevel.Error, "not saved"));
        Assert.Equal(3, store.GetInt("a"));
    }

    [Fact]
    public void An_unusable_folder_is_logged_and_the_store_works_in_memory()
    {
        // An ordinary file used as the parent, so the folder below it cannot be created on any
        // platform.
        var blocker = _dir.File("not-a-folder");
        File.WriteAllText(blocker, "");
        using var log = new LogCapture();

        var store = new FileStore(Path.Combine(blocker, "TidyHouse"));
        store.SetInt("a", 1);
        store.Save();

        Assert.Equal(1, store.GetInt("a"));
        Assert.True(log.Has(LogLevel.Error, "is not usable"));
        // Unlike a folder in place of the file, an unusable folder is reported at opening and
        // again when a save fails.
        Assert.True(log.Has(LogLevel.Error, "not saved"));
    }

    [Fact]
    public void The_default_folder_follows_the_platform_and_xdg_data_home()
    {
        if (!OperatingSystem.IsLinux())
        {
            Assert.EndsWith("TidyHouse", FileStore.DefaultFolder());
            return;
        }
        // The variable belongs to the whole process, so the old value is put back whatever
        // happens.
        var saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/srv/data");
            Assert.Equal("/srv/data/TidyHouse", FileStore.DefaultFolder());
            var fallback = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "TidyHouse");
            // The XDG rules accept only absolute paths, so a relative one is treated as if the
            // variable were not set.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/ignored");
            Assert.Equal(fallback, FileStore.DefaultFolder());
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", null);
            Assert.Equal(fallback, FileStore.DefaultFolder());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved);
        }
    }

    [Fact]
    public void The_headless_host_can_keep_its_store_in_a_temporary_file()
    {
        string folder;
        using (var host = HeadlessHost.WithFileStore(seed: 3))
        {
            // Prefs is static and writes to the store of the host created just above.
            Prefs.SetString("k", "v");
            Prefs.Save();
            // Noted while the host is alive, because disposing it deletes the folder and the last
            // check needs the path.
            folder = ((FileStore)host.Store).Folder;
            Assert.Equal("v", new FileStore(folder).GetString("k"));
        }
        Assert.False(Directory.Exists(folder));
    }
}
