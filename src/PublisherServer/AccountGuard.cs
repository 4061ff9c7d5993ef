using System.Security.Cryptography;
using System.Text;

namespace TidyHouse.PublisherServer;

/// <summary>Checks the "id" and "token" of a request's query against the configured account.</summary>
internal sealed class AccountGuard(string account, string token)
{
    private readonly byte[] mm_account = Encoding.UTF8.GetBytes(account);
    private readonly byte[] mm_token = Encoding.UTF8.GetBytes(token);

    /// <summary>True when the query holds exactly one "id" and one "token" and both match.</summary>
    public bool Allows(IReadOnlyList<KeyValuePair<string, string>> query)
    {
        var ids = query.Where(pair => pair.Key == "id").ToArray();
        var tokens = query.Where(pair => pair.Key == QueryText.TokenName).ToArray();
        if (ids.Length != 1 || tokens.Length != 1)
            return false;
        // Both halves are always compared so the answer time tells nothing about which one failed.
        var idOk = Same(ids[0].Value, mm_account);
        var tokenOk = Same(tokens[0].Value, mm_token);
        return idOk & tokenOk;
    }

    public bool IsAccount(string candidate) => Same(candidate, mm_account);

    /// <summary>
    /// The candidate is laid over a buffer as long as the secret and compared in fixed time, so the time depends on
    /// the secret's length only, never on where the texts differ. No digest: hashing would load the system's crypto
    /// library into the game for a loopback check.
    /// </summary>
    private static bool Same(string candidate, byte[] secret)
    {
        var given = Encoding.UTF8.GetBytes(candidate);
        var laid = new byte[secret.Length];
        given.AsSpan(0, Math.Min(given.Length, laid.Length)).CopyTo(laid);
        return CryptographicOperations.FixedTimeEquals(laid, secret) & given.Length == secret.Length;
    }
}
