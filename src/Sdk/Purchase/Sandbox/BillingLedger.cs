using System.Text.Json;
using TidyHouse.Engine;

namespace Zelm.Purchase.Sandbox;

/// <summary>
/// The purchases the sandbox store holds, in one JSON file of the user's data folder. Each change is written to a
/// temporary file, flushed to the disk and renamed over the old one, so a killed app leaves the old ledger or the
/// new one. A ledger that does not read is kept aside under another name and logged, never overwritten.
/// </summary>
public sealed class BillingLedger
{
    public const string m_fileName = "billing-ledger.json";

    private const string PurchasesKey = "purchases";

    private readonly List<BillingRecord> ml_records = new();
    private readonly object m_gate = new();

    // Set when a damaged ledger could not be kept aside: writing would destroy the only copy.
    private bool m_isWriteBlocked;

    public BillingLedger(string _folder)
    {
        FilePath = Path.Combine(_folder, m_fileName);
        try
        {
            Directory.CreateDirectory(_folder);
            AtomicFile.RemoveLeftoverTemps(_folder, m_fileName, "Billing ledger");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Billing ledger folder \"{_folder}\" is not usable: {e.Message}. Purchases cannot be kept.");
            return;
        }
        Load();
    }

    public string FilePath { get; }

    /// <summary>Where a damaged ledger was moved at load, or null.</summary>
    public string? KeptAsidePath { get; private set; }

    public IReadOnlyList<BillingRecord> Records
    {
        get
        {
            lock (m_gate)
                return ml_records.ToArray();
        }
    }

    public bool Owns(string _productId)
    {
        lock (m_gate)
            return ml_records.Any(r => r.ProductId == _productId);
    }

    /// <summary>Adds a purchase and writes the ledger; false (and nothing added) when it could not be written.</summary>
    public bool Add(BillingRecord _record)
    {
        lock (m_gate)
        {
            ml_records.Add(_record);
            if (Save())
                return true;
            ml_records.RemoveAt(ml_records.Count - 1);
            return false;
        }
    }

    /// <summary>Drops the purchase with this token (a consumed one); true when one was dropped and written.</summary>
    public bool Remove(string _purchaseToken)
    {
        lock (m_gate)
        {
            var index = ml_records.FindIndex(r => r.PurchaseToken == _purchaseToken);
            if (index < 0)
                return false;
            var record = ml_records[index];
            ml_records.RemoveAt(index);
            if (Save())
                return true;
            ml_records.Insert(index, record);
            return false;
        }
    }

    private bool Save()
    {
        if (m_isWriteBlocked)
        {
            Log.Error($"Billing ledger \"{FilePath}\" is damaged and could not be kept aside; not writing over it.");
            return false;
        }
        return AtomicFile.Write(FilePath, writer =>
        {
            writer.WriteStartObject();
            writer.WritePropertyName(PurchasesKey);
            JsonSerializer.Serialize(writer, ml_records);
            writer.WriteEndObject();
        }, "Billing ledger");
    }

    private void Load()
    {
        if (AtomicFile.IsFolder(FilePath))
        {
            Log.Error($"Billing ledger \"{FilePath}\" is a folder, not a file: the sandbox store starts with no purchases and cannot keep new ones.");
            return;
        }
        if (AtomicFile.Read(FilePath, Parse) is { } problem)
            KeepAside(problem);
    }

    /// <summary>
    /// Reads the purchases; returns what is wrong with the file, or null. Good entries are kept when the file reads
    /// to its end; a reader that throws halfway leaves none behind.
    /// </summary>
    private string? Parse(byte[] bytes)
    {
        var read = new List<BillingRecord>();
        var problem = Parse(bytes, read);
        ml_records.AddRange(read);
        return problem;
    }

    private static string? Parse(byte[] bytes, List<BillingRecord> read)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            return $"not JSON ({e.Message})";
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object
                || !doc.RootElement.TryGetProperty(PurchasesKey, out var list)
                || list.ValueKind != JsonValueKind.Array)
                return $"no \"{PurchasesKey}\" list";
            string? problem = null;
            var index = 0;
            foreach (var entry in list.EnumerateArray())
            {
                if (Read(entry) is { } record)
                    read.Add(record);
                else
                    problem ??= $"purchase {index} is not readable";
                index++;
            }
            return problem;
        }
    }

    private static BillingRecord? Read(JsonElement entry)
    {
        try
        {
            var record = entry.ValueKind == JsonValueKind.Object ? entry.Deserialize<BillingRecord>() : null;
            return record is { ProductId.Length: > 0, PurchaseToken.Length: > 0, OrderId: not null } ? record : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private void KeepAside(string problem)
    {
        var aside = AtomicFile.KeepAside(FilePath, out var failure);
        if (aside is null)
        {
            m_isWriteBlocked = true;
            Log.Error($"Billing ledger \"{FilePath}\" is damaged: {problem}, and could not be kept aside: {failure}.");
            return;
        }
        KeptAsidePath = aside;
        var kept = ml_records.Count == 0 ? "starting with no purchases" : $"{ml_records.Count} readable purchases kept";
        Log.Error($"Billing ledger \"{FilePath}\" is damaged: {problem}. Kept it as \"{aside}\"; {kept}.");
    }
}
