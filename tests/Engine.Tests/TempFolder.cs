/*
 * Gives a test its own uniquely named folder, with helpers for paths and sorted file names, and
 * deletes it with its content on disposal.
 */
namespace TidyHouse.Engine.Tests;

/// <summary>A fresh folder under the system's temporary folder, removed afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("tidyhouse-test-").FullName;

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string[] Names() => Directory.GetFiles(Path).Select(System.IO.Path.GetFileName).Order().ToArray()!;

    public void Dispose()
    {
        // Delete throws on a missing folder, so this allows a second Dispose or a test that
        // removed the folder itself.
        if (Directory.Exists(Path))
            Directory.Delete(Path, recursive: true);
    }
}
