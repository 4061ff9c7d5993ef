namespace TidyHouse.Bench;

/// <summary>What one child run showed: when its marker line came (null if never), when it ended, its peak memory, the frames it says it ran.</summary>
public sealed record ChildResult(double? MarkerMs, double ExitMs, double PeakMb, int ExitCode, bool TimedOut, string LastLines, int Frames)
{
    public bool Succeeded => ExitCode == 0 && !TimedOut;
}
