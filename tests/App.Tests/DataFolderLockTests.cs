/*
 * Checks the lock on a data folder from both sides: the test process takes it through
 * DataFolderLock.TryTake while GameChild runs the real game as the rival process. The tests share
 * one temporary folder per instance, which Dispose removes.
 */
namespace TidyHouse.App.Tests;

/// <summary>One game per data folder: a second one leaves the folder alone, and a killed one leaves no lock behind.</summary>
public sealed class DataFolderLockTests : IDisposable
{
    private readonly string m_folder = Directory.CreateTempSubdirectory("tidyhouse-lock-").FullName;

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    /// <summary>
    /// Pairs each path with its last write time and sorts them, so a file added, removed or
    /// rewritten changes the result while enumeration order does not.
    /// </summary>
    private string[] Listing() =>
        [.. Directory.EnumerateFileSystemEntries(m_folder, "*", SearchOption.AllDirectories)
            .Select(f => $"{f} {new FileInfo(f).LastWriteTimeUtc.Ticks}").Order()];

    [Fact]
    public void A_second_game_on_a_held_folder_writes_nothing_says_so_once_and_ends_with_0()
    {
        using var held = DataFolderLock.TryTake(m_folder);
        Assert.NotNull(held);
        Assert.Null(DataFolderLock.TryTake(m_folder));
        var before = Listing();

        using var second = new GameChild(m_folder, "--frames", "600");
        var (code, _) = second.WaitForExit();

        Assert.Equal(0, code);
        Assert.Equal(before, Listing());
        var line = Assert.Single(second.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal($"Tidy House is already running on the data folder \"{m_folder}\"; this start ends here.", line);
    }

    [Fact]
    public void A_lock_left_by_a_killed_game_does_not_count()
    {
        using (var first = new GameChild(m_folder, "--frames", "100000000"))
        {
            // Once this line is out the child has taken the lock; trying earlier could win it here
            // and fail the null check.
            first.WaitForLine("_SELVAR_INIT: status = True");
            Assert.Null(DataFolderLock.TryTake(m_folder));
            first.KillHard();
        }

        using var after = DataFolderLock.TryTake(m_folder);

        Assert.NotNull(after);
    }
}
