using Zelm.Purchase.Sandbox;

// Adds numbered purchases to a billing ledger as fast as it can, and prints every number whose write has returned.
// A test kills this process at a random moment and checks what the ledger kept.
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: LedgerWriter <folder> [count]");
    return 2;
}
var count = args.Length > 1 ? int.Parse(args[1]) : int.MaxValue;
var ledger = new BillingLedger(args[0]);
var stdout = Console.OpenStandardOutput();
for (var i = ledger.Records.Count + 1; i <= count; i++)
{
    if (!ledger.Add(new BillingRecord($"product{i}", 1, $"order{i}", $"token{i}", i, 0, 1, true)))
        return 1;
    // One write per number, so the reader never sees half a line as a whole one.
    var line = System.Text.Encoding.ASCII.GetBytes($"{i}\n");
    stdout.Write(line);
    stdout.Flush();
}
return 0;
