/*
 * Works out a maker and model pair once per process and keeps it for later callers. The first use
 * of either property runs the lazy read, which picks a source by operating system: two text files
 * on Linux, the registry on Windows, a system call on macOS. Text from these sources goes through
 * one cleaning step that swaps empty or meaningless values for a fallback, so maker and model fall
 * back separately. The listed read failures are logged and give both fallbacks.
 */
using System.Runtime.InteropServices;
using System.Text;

namespace TidyHouse.Engine.Desktop;

/// <summary>
/// The machine's maker and model as its firmware names them ("LENOVO", "20XW004QGE"). The servers get these in
/// place of the computer's name, which on a desktop is often its owner's. Placeholders a board maker leaves
/// ("To Be Filled By O.E.M.") and anything unreadable become "PC" and "Desktop".
/// </summary>
public static partial class HardwareName
{
    public const string UnknownMake = "PC";
    public const string UnknownModel = "Desktop";
    private const int MaxLength = 64;

    /// <summary>
    /// Entries must be lower case: Clean lowers its text before an exact, whole-text comparison, so
    /// "None" matches but "None Such" is kept.
    /// </summary>
    private static readonly string[] Placeholders =
    {
        "to be filled by o.e.m.", "to be filled by oem", "system manufacturer", "system product name", "default string",
        "not applicable", "not specified", "none", "n/a", "na", "o.e.m.", "oem", "unknown", "invalid", "123456789",
        "type1productconfigid", "system name", "system version",
    };

    private static readonly Lazy<(string Make, string Model)> Machine = new(Read);

    public static string Make => Machine.Value.Make;
    public static string Model => Machine.Value.Model;

    /// <summary>Maker and model from a folder laid out as Linux's "/sys/class/dmi/id".</summary>
    public static (string Make, string Model) FromDmi(string folder) =>
        (Clean(ReadFile(Path.Combine(folder, "sys_vendor")), UnknownMake), Clean(ReadFile(Path.Combine(folder, "product_name")), UnknownModel));

    /// <summary>A firmware text fit to send: printable, trimmed, short; the fallback when it names nothing.</summary>
    public static string Clean(string? text, string fallback)
    {
        if (string.IsNullOrWhiteSpace(text))
            return fallback;
        var b = new StringBuilder(Math.Min(text.Length, MaxLength));
        foreach (var c in text.Trim())
        {
            // The limit counts kept characters only; skipped control characters use up none of the
            // 64.
            if (b.Length == MaxLength)
                break;
            if (!char.IsControl(c))
                b.Append(c);
        }
        var clean = b.ToString().Trim();
        return clean.Length == 0 || Array.IndexOf(Placeholders, clean.ToLowerInvariant()) >= 0 ? fallback : clean;
    }

    private static (string Make, string Model) Read()
    {
        try
        {
            if (OperatingSystem.IsLinux())
                return FromDmi("/sys/class/dmi/id");
            if (OperatingSystem.IsWindows())
                return FromWindowsRegistry();
            if (OperatingSystem.IsMacOS())
                return ("Apple", Clean(MacModel(), UnknownModel));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException
            or System.Security.SecurityException)
        {
            Log.Info($"The machine's maker and model could not be read ({e.Message}); sent as \"{UnknownMake}\" and \"{UnknownModel}\".");
        }
        // Reached on any other system, and after a caught failure.
        return (UnknownMake, UnknownModel);
    }

    /// <summary>
    /// A missing or unreadable file gives null, which Clean turns into the fallback, so the other
    /// file's value still counts.
    /// </summary>
    private static string? ReadFile(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Debug($"\"{path}\" is not readable: {e.Message}");
            return null;
        }
    }

    [System.Runtime.Versioning.SupportedOSPlatform("windows")]
    private static (string Make, string Model) FromWindowsRegistry()
    {
        using var bios = Microsoft.Win32.Registry.LocalMachine.OpenSubKey(@"HARDWARE\DESCRIPTION\System\BIOS");
        // A missing key, a missing value or one that is not a string ends up as null here, and so
        // as the fallback.
        return (Clean(bios?.GetValue("SystemManufacturer") as string, UnknownMake), Clean(bios?.GetValue("SystemProductName") as string, UnknownModel));
    }

    private static unsafe string? MacModel()
    {
        nuint size = 0;
        // With no buffer, this call only reports the size needed, terminating zero included. The
        // 256 limit bounds the stack allocation below.
        if (SysctlByName("hw.model", null, ref size, 0, 0) != 0 || size == 0 || size > 256)
            return null;
        var buffer = stackalloc byte[(int)size];
        if (SysctlByName("hw.model", buffer, ref size, 0, 0) != 0)
            return null;
        // Copies up to the terminating zero into a managed string, since the stack buffer is gone
        // after the return.
        return Marshal.PtrToStringUTF8((nint)buffer);
    }

    /// <summary>
    /// Returns 0 on success. The size carries the buffer's capacity in and the value's length out;
    /// a zero new value and size make it a pure read.
    /// </summary>
    [LibraryImport("libc", EntryPoint = "sysctlbyname", StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int SysctlByName(string name, byte* value, ref nuint size, nint newValue, nuint newSize);
}
