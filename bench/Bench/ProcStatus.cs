using System.Globalization;

namespace TidyHouse.Bench;

/// <summary>Memory figures of a process from /proc/&lt;pid&gt;/status, in KiB; 0 once it is gone or off Linux.</summary>
public static class ProcStatus
{
    public static long Kb(string pid, string key)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
                if (line.StartsWith(key, StringComparison.Ordinal) && line.Length > key.Length && line[key.Length] == ':')
                    return long.Parse(line.AsSpan(key.Length + 1).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Ended between the exit check and the read.
        }
        return 0;
    }

    /// <summary>This process's resident memory now, in MB.</summary>
    public static double ResidentMb() => Kb("self", "VmRSS") / 1024.0;
}
