/*
 * Runs BillingLedger against real files in a temporary folder that belongs to one test, since
 * xUnit builds a new instance of the class for each test case and disposes it afterwards. Most
 * tests put a file in place by hand, open a ledger over it, and check the records it kept, the
 * path where a damaged file was put aside and the captured log lines. Opening a second ledger on
 * the same folder plays the part of a restart. The kill test starts a separate writer process
 * instead, ends it and compares what it had printed with what can be loaded.
 */
using System.Diagnostics;
using System.Text;
using TidyHouse.Engine;
using TidyHouse.Engine.Tests;
using Zelm.Purchase.Sandbox;

namespace Zelm.Tests;

/// <summary>The sandbox store's ledger: atomic writes that survive a kill, and damaged files kept aside, never emptied.</summary>
public sealed class PurchaseLedgerTests : IDisposable
{
    private readonly string m_folder = Directory.CreateTempSubdirectory("tidyhouse-ledger-").FullName;
    private readonly List<(LogLevel Level, string Line)> ml_log = new();
    /// <summary>
    /// Read by a field initializer, which runs before the constructor body replaces the sink, so
    /// this holds the previous one for Dispose to put back.
    /// </summary>
    private readonly Action<LogLevel, string> m_oldSink = Log.Sink;

    public PurchaseLedgerTests()
    {
        Log.Sink = (level, line) =>
        {
            lock (ml_log)
                ml_log.Add((level, line));
        };
    }

    public void Dispose()
    {
        // The sink is shared by the whole process, so it is restored first, even if deleting the
        // folder then throws.
        Log.Sink = m_oldSink;
        Directory.Delete(m_folder, recursive: true);
    }

    private string LedgerPath => Path.Combine(m_folder, BillingLedger.m_fileName);

    private static BillingRecord Record(string id, string token) => new(id, 1, "order-" + id, token, 1700000000000, 0, 1, true);

    [Fact]
    public void Purchases_are_read_back_after_a_restart_and_consumed_ones_are_gone()
    {
        var ledger = new BillingLedger(m_folder);
        Assert.True(ledger.Add(Record("disableads", "t1")));
        Assert.True(ledger.Add(Record("coins", "t2")));
        Assert.True(ledger.Remove("t2"));
        Assert.False(ledger.Remove("unknown"));

        var again = new BillingLedger(m_folder);

        // The expected record is a new object, so this relies on BillingRecord comparing by value.
        Assert.Equal([Record("disableads", "t1")], again.Records);
        Assert.True(again.Owns("disableads"));
        Assert.Null(again.KeptAsidePath);
    }

    /// <summary>
    /// The cases are a text cut off inside a string, a root that is an array, a purchases value
    /// that is an object, and text that is not JSON; none yields a record.
    /// </summary>
    [Theory]
    [InlineData("{\"purchases\":[{\"productId\":\"disa")]
    [InlineData("[]")]
    [InlineData("{\"purchases\":{}}")]
    [InlineData("\u0000\u0001garbage")]
    public void A_damaged_ledger_is_kept_aside_and_logged_and_later_purchases_do_not_touch_it(string damaged)
    {
        File.WriteAllText(LedgerPath, damaged);

        var ledger = new BillingLedger(m_folder);

        Assert.Empty(ledger.Records);
        Assert.NotNull(ledger.KeptAsidePath);
        Assert.Equal(damaged, File.ReadAllText(ledger.KeptAsidePath!));
        Assert.Contains(ml_log, l => l.Level == LogLevel.Error && l.Line.Contains("is damaged", StringComparison.Ordinal) && l.Line.Contains(ledger.KeptAsidePath!, StringComparison.Ordinal));
        Assert.True(ledger.Add(Record("disableads", "t9")));
        // Read again after Add has written the new ledger, to show that the write went to another
        // file.
        Assert.Equal(damaged, File.ReadAllText(ledger.KeptAsidePath!));
        Assert.Single(new BillingLedger(m_folder).Records);
    }

    /// <summary>
    /// A lone surrogate in a property name of the only entry loses that entry. A lone surrogate or
    /// a 0xFF byte in the second entry's productId loses just the second, so disableads stays.
    /// </summary>
    [Theory]
    [InlineData("{\"purchases\":[],\"purc\\ud800\":1}", "")]
    [InlineData("{\"purchases\":[{\"productId\\udfff\\udfff\":1,\"productId\":\"disableads\",\"orderId\":\"o\",\"purchaseToken\":\"t\"}]}", "")]
    [InlineData("{\"purchases\":[{\"productId\":\"disableads\",\"orderId\":\"o\",\"purchaseToken\":\"t\"},{\"productId\":\"x\\udc00\",\"orderId\":\"o\",\"purchaseToken\":\"u\"}]}", "disableads")]
    [InlineData("{\"purchases\":[{\"productId\":\"disableads\",\"orderId\":\"o\",\"purchaseToken\":\"t\"},{\"productId\":\"\u0001\",\"orderId\":\"o\",\"purchaseToken\":\"u\"}]}", "disableads")]
    public void A_ledger_with_bad_text_is_kept_aside_and_says_which_purchases_it_starts_with(string text, string kept)
    {
        // \u0001 stands for a lone 0xFF byte inside a string.
        var bytes = Encoding.UTF8.GetBytes(text).Select(b => b == 0x01 ? (byte)0xFF : b).ToArray();
        File.WriteAllBytes(LedgerPath, bytes);

        var ledger = new BillingLedger(m_folder);

        Assert.Equal(kept, string.Join(",", ledger.Records.Select(r => r.ProductId)));
        // Compared as bytes, because decoding 0xFF as text would give a replacement character and
        // could hide a change.
        Assert.Equal(bytes, File.ReadAllBytes(ledger.KeptAsidePath!));
        var line = Assert.Single(ml_log, l => l.Level == LogLevel.Error).Line;
        Assert.Contains(kept == "" ? "starting with no purchases" : "1 readable purchases kept", line, StringComparison.Ordinal);
        Assert.True(ledger.Add(Record("coins", "t9")));
        // The records saved from the damaged file must be written out along with the new one:
        // where disableads was kept, the reopened ledger holds two.
        Assert.Equal(ledger.Records, new BillingLedger(m_folder).Records);
    }

    [Fact]
    public void Ten_thousand_damaged_ledgers_each_open_and_none_lets_an_error_escape()
    {
        const string seed = """
            {"purchases":[
              {"productId":"disableads","productType":1,"orderId":"GPA.1","purchaseToken":"tok-1","purchaseTime":1700000000000,"purchaseState":0,"quantity":1,"acknowledged":true},
              {"productId":"coins","productType":0,"orderId":"GPA.2","purchaseToken":"tok-2","purchaseTime":1,"purchaseState":0,"quantity":3,"acknowledged":false}]}
            """;
        var n = 0;
        foreach (var input in StoredFileFuzz.Inputs(seed, 10_000, 929))
        {
            File.WriteAllBytes(LedgerPath, input);

            // An exception escaping this constructor fails the test by itself, so no assertion is
            // needed for it.
            var ledger = new BillingLedger(m_folder);

            if (ledger.KeptAsidePath is { } aside)
            {
                Assert.Equal(input, File.ReadAllBytes(aside));
                // Deleted so that kept files do not pile up in the folder over thousands of
                // rounds.
                File.Delete(aside);
            }
            Assert.All(ledger.Records, r => Assert.False(string.IsNullOrEmpty(r.PurchaseToken)));
            // Adds on the first input and then every fiftieth, to show that a ledger opened from
            // such a file can still be written. n is raised before the token is built, giving
            // tok-fresh-1, tok-fresh-51 and so on.
            if (n++ % 50 == 0)
                Assert.True(ledger.Add(Record("fresh", "tok-fresh-" + n)));
        }
    }

    [Fact]
    public void A_folder_in_place_of_the_ledger_is_reported_once_at_load()
    {
        Directory.CreateDirectory(LedgerPath);

        var ledger = new BillingLedger(m_folder);

        Assert.Empty(ledger.Records);
        // No filter on the level here: the folder must cause one line in total, not an error plus
        // further warnings.
        var line = Assert.Single(ml_log);
        Assert.Contains("is a folder", line.Line, StringComparison.Ordinal);
        Assert.Contains("no purchases", line.Line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_ledger_with_one_bad_entry_keeps_the_good_ones_and_the_whole_file_aside()
    {
        // One complete entry, one with an empty productId and no token, and a bare number where an
        // object belongs.
        var text = """{"purchases":[{"productId":"disableads","productType":1,"orderId":"o","purchaseToken":"t","purchaseTime":1,"purchaseState":0,"quantity":1,"acknowledged":true},{"productId":""},7]}""";
        File.WriteAllText(LedgerPath, text);

        var ledger = new BillingLedger(m_folder);

        Assert.Equal(["disableads"], ledger.Records.Select(r => r.ProductId));
        Assert.Equal(text, File.ReadAllText(ledger.KeptAsidePath!));
    }

    [Fact]
    public void A_temporary_file_left_by_an_interrupted_write_is_removed_and_the_ledger_is_intact()
    {
        new BillingLedger(m_folder).Add(Record("disableads", "t1"));
        // The name is the ledger's own plus a number and .tmp. Opening a ledger deletes it and
        // does not treat its cut-off text as damage to the ledger.
        var temp = LedgerPath + ".4242.tmp";
        File.WriteAllText(temp, "{\"purchases\":[{\"produ");

        var ledger = new BillingLedger(m_folder);

        Assert.False(File.Exists(temp));
        Assert.True(ledger.Owns("disableads"));
        Assert.Null(ledger.KeptAsidePath);
    }

    [Theory]
    [InlineData(20)]
    [InlineData(90)]
    public void A_writer_killed_mid_write_loses_no_purchase_it_reported(int killAfter)
    {
        var reported = RunAndKill(killAfter);

        var ledger = new BillingLedger(m_folder);

        Assert.Null(ledger.KeptAsidePath);
        Assert.DoesNotContain(ml_log, l => l.Level == LogLevel.Error);
        // The writer may be killed after saving a purchase but before its line is complete, so one
        // more than reported is allowed: with 20 reported, 20 or 21 records pass.
        Assert.InRange(ledger.Records.Count, reported, reported + 1);
        for (var i = 1; i <= reported; i++)
            Assert.Equal(Record(i), ledger.Records[i - 1]);
        Assert.DoesNotContain(Directory.EnumerateFiles(m_folder), f => f.EndsWith(".tmp", StringComparison.Ordinal));
    }

    /// <summary>
    /// Has to match, field for field, what the writer process stores for number i, because the kill
    /// test compares the two.
    /// </summary>
    private static BillingRecord Record(int i) => new($"product{i}", 1, $"order{i}", $"token{i}", i, 0, 1, true);

    /// <summary>The last number the writer reported as written when it was killed.</summary>
    private int RunAndKill(int killAfter)
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "LedgerWriter.dll");
        Assert.True(File.Exists(writer), $"{writer} is missing; it is built with the tests");
        var start = new ProcessStartInfo(DotnetHost(), [writer, m_folder])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var process = Process.Start(start)!;
        var output = new StringBuilder();
        var buffer = new char[256];
        var lines = 0;
        var deadline = Stopwatch.StartNew();
        while (lines < killAfter && deadline.Elapsed < TimeSpan.FromSeconds(20))
        {
            var n = process.StandardOutput.Read(buffer, 0, buffer.Length);
            // Zero characters means the output was closed, so the writer ended by itself; the
            // assertion on lines below then fails with its error output.
            if (n == 0)
                break;
            output.Append(buffer, 0, n);
            lines += buffer.AsSpan(0, n).Count('\n');
        }
        process.Kill(entireProcessTree: true);
        // Numbers printed before the kill can still be waiting in the pipe. They were reported
        // too, so they are read before the last one is chosen.
        output.Append(process.StandardOutput.ReadToEnd());
        process.WaitForExit();
        Assert.True(lines >= killAfter, $"the writer stopped early: {process.StandardError.ReadToEnd()}");

        // Only whole lines count: a number is reported once its line is complete.
        var text = output.ToString();
        // For "19\n20\n2" this keeps "19\n20\n" and the result is 20, not the 2 of an unfinished
        // 21.
        var complete = text[..(text.LastIndexOf('\n') + 1)];
        return complete.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).Last();
    }

    private static string DotnetHost()
    {
        var fromCli = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromCli) && File.Exists(fromCli))
            return fromCli;
        var self = Environment.ProcessPath;
        // The running process is used only if it is dotnet itself, as a test host with another
        // name could not be relied on to run the writer's dll. The bare name leaves the search to
        // the system path.
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
