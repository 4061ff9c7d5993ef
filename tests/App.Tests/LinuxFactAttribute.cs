namespace TidyHouse.App.Tests;

/// <summary>A test of the game as a child process that signals it and reads its memory from /proc: Linux only.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
            Skip = "Signals a child process and reads /proc; runs on Linux.";
    }
}
