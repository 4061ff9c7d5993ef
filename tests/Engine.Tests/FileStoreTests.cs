using System.Text;

namespace TidyHouse.Engine.Tests;

public class FileStoreTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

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
        Assert.Equal(["prefs.json"], _dir.Names());
    }

    [Fact]
    public void A_leftover_temporary_file_is_ignored_and_removed()
    {
        var store = Open();
        store.SetInt("kept", 5);
        store.Save();
        File.WriteAllText(_dir.File("prefs.json.12345.tmp"), "{\"int\":{\"kept\":99,\"half");

        using var log = new LogCapture();
        var back = Open();

        Assert.Equal(5, back.GetInt("kept"));
        Assert.Equal(["prefs.json"], _dir.Names());
        Assert.True(log.Has(LogLevel.Warn, "interrupted save"));
    }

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
        Assert.False(File.Exists(store.FilePath));
        Assert.True(log.Has(LogLevel.Error, "is corrupt"));
        Assert.Equal(readable, new[] { "a", "c" }.Count(store.HasKey));

        store.SetInt("fresh", 1);
        store.Save();
        Assert.Equal(1, Open().GetInt("fresh"));
        Assert.Null(Open().KeptAsidePath);
    }

    [Fact]
    public void A_failed_save_is_logged_and_the_values_stay_in_memory()
    {
        var store = Open();
        store.SetInt("a", 3);
        Directory.Delete(_dir.Path, recursive: true);
        using var log = new LogCapture();

        store.Save();

        Assert.True(log.Has(LogLevel.Error, "not saved"));
        Assert.Equal(3, store.GetInt("a"));
    }

    [Fact]
    public void An_unusable_folder_is_logged_and_the_store_works_in_memory()
    {
        var blocker = _dir.File("not-a-folder");
        File.WriteAllText(blocker, "");
        using var log = new LogCapture();

        var store = new FileStore(Path.Combine(blocker, "TidyHouse"));
        store.SetInt("a", 1);
        store.Save();

        Assert.Equal(1, store.GetInt("a"));
        Assert.True(log.Has(LogLevel.Error, "is not usable"));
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
        var saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/srv/data");
            Assert.Equal("/srv/data/TidyHouse", FileStore.DefaultFolder());
            var fallback = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "TidyHouse");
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
            Prefs.SetString("k", "v");
            Prefs.Save();
            folder = ((FileStore)host.Store).Folder;
            Assert.Equal("v", new FileStore(folder).GetString("k"));
        }
        Assert.False(Directory.Exists(folder));
    }
}
