using TidyHouse.Engine;

// Writes numbered values into a store as fast as it can, saving after each one, and prints every number
// whose save has returned. A test kills this process at a random moment and checks what the file kept.
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: StoreWriter <folder> [count]");
    return 2;
}
var count = args.Length > 1 ? int.Parse(args[1]) : int.MaxValue;
var store = new FileStore(args[0]);
var stdout = Console.OpenStandardOutput();
for (var i = 1; i <= count; i++)
{
    store.SetInt($"int{i}", i);
    store.SetFloat($"float{i}", i + 0.25f);
    store.SetString($"text{i}", $"value {i}");
    store.SetInt("last", i);
    store.Save();
    // One write per number, so the reader never sees half a line as a whole one.
    var line = System.Text.Encoding.ASCII.GetBytes($"{i}\n");
    stdout.Write(line);
    stdout.Flush();
}
return 0;
