using System.Security.Cryptography;
using System.Text;

namespace TidyHouse.PublisherServer;

/// <summary>Checks the "id" and "token" of a request's query against the configured account.</summary>
internal sealed class AccountGuard(string account, string token)
{
    private readonly byte[] mm_account = Digest(account);
    private readonly byte[] mm_token = Digest(token);

    /// <summary>True when the query holds exactly one "id" and one "token" and both match.</summary>
    public bool Allows(IReadOnlyList<KeyValuePair<string, string>> query)
    {
        var ids = query.Where(pair => pair.Key == "id").ToArray();
        var tokens = query.Where(pair => pair.Key == QueryText.TokenName).ToArray();
        if (ids.Length != 1 || tokens.Length != 1)
            return false;
        // Both halves are always compared so the answer time tells nothing about which one failed.
        var idOk = CryptographicOperations.FixedTimeEquals(Digest(ids[0].Value), mm_account);
        var tokenOk = CryptographicOperations.FixedTimeEquals(Digest(tokens[0].Value), mm_token);
        return idOk & tokenOk;
    }

    public bool IsAccount(string candidate) => CryptographicOperations.FixedTimeEquals(Digest(candidate), mm_account);

    // Comparing digests keeps the comparison time independent of where, or whether, the lengths differ.
    private static byte[] Digest(string text) => SHA256.HashData(Encoding.UTF8.GetBytes(text));
}
