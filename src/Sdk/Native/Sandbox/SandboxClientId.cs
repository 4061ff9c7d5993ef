using TidyHouse.Engine;

namespace Zelm.Native.Sandbox;

/// <summary>The sandbox's advertising client id: a random id made once and kept in the data folder.</summary>
public static class SandboxClientId
{
    public const string m_fileName = "ads-sandbox-client-id.txt";

    /// <summary>The kept id, or a new one that is kept from now on; without a folder, a new id for this run.</summary>
    public static string GetOrCreate(string? _folder)
    {
        if (_folder is null)
            return NewId();
        var path = Path.Combine(_folder, m_fileName);
        try
        {
            if (File.Exists(path))
            {
                var text = File.ReadAllText(path).Trim();
                if (Guid.TryParse(text, out var kept))
                    return kept.ToString("D");
                var aside = path + ".corrupt";
                File.Move(path, aside, overwrite: true);
                Log.Error($"Ads sandbox: \"{path}\" holds no client id; kept it as \"{aside}\" and made a new id.");
            }
            Directory.CreateDirectory(_folder);
            var id = NewId();
            File.WriteAllText(path, id);
            return id;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Ads sandbox: client id file \"{path}\" is not usable ({e.Message}); this run has a new id.");
            return NewId();
        }
    }

    private static string NewId() => Guid.NewGuid().ToString("D");
}
