using System.Diagnostics;
using TidyHouse.Engine;
using TidyHouse.PublisherServer;
using Zelm.Ads;
using Zelm.Net;

namespace Zelm.Tests;

/// <summary>
/// A headless world with the ads component, the store, the sender and the device description wired to the
/// reference server, as the controller wires them at start-up. Captures the log and, when disposed, fails if any
/// line shows the account token.
/// </summary>
public sealed class SdkRig : IDisposable
{
    public const string PackageName = "com.tidyhouse.game";

    private readonly Action<LogLevel, string> m_oldSink;
    private readonly LogLevel m_oldLevel;
    private readonly List<string> ml_lines = new();

    public SdkRig(ServerFixture fixture, string clientId = "gaid-1", bool testing = false,
        EContentRating rating = EContentRating._CHILDREN, EStoreType store = EStoreType._GOOGLE_PLAY)
    {
        m_oldSink = Log.Sink;
        m_oldLevel = Log.MinLevel;
        Log.MinLevel = LogLevel.Debug;
        Log.Sink = (_, line) =>
        {
            lock (ml_lines)
                ml_lines.Add(line);
        };

        Server = fixture.Server;
        Server.Requests.Clear();
        Server.Faults.Clear();
        NetBase.RequestTimeout = TimeSpan.FromSeconds(30);
        dbLocal.Release();
        DevInfo.Release();

        Host = new HeadlessHost();
        var node = new Node("ZelmAds");
        Ads = node.AddComponent<AdsHost>();
        Host.World.Add(node);

        BuildConfig.Configure(ServerAddresses.All(Server.BaseUrl));
        NetInfo._ZELM_ADS_ACCOUNT_ID = ServerFixture.Account;
        dbLocal.Create();
        NetRequest.Create(Ads, NetBase.MakeAuthQuery(ServerFixture.Account, ServerFixture.Token), testing, rating);
        DevInfo.Create(PackageName, store);
        ((IDevInfoW)DevInfo._get!).OnCreate(1, clientId, "13", "77");
    }

    public HeadlessHost Host { get; }
    public AdsHost Ads { get; }
    public ReferenceServer Server { get; }
    public INetRequest Net => NetRequest._get!;
    public IReadOnlyList<string> LogLines
    {
        get
        {
            lock (ml_lines)
                return ml_lines.ToArray();
        }
    }

    public IReadOnlyList<RecordedRequest> At(string path) => Server.Requests.ForPath(path);

    /// <summary>Steps frames, with a little real time between them for the loopback exchanges, until the condition holds.</summary>
    public bool PumpUntil(Func<bool> condition, double realSeconds = 10)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > realSeconds)
                return false;
            Host.Step();
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>Pumps until the server has recorded <paramref name="count"/> requests at the path; returns them.</summary>
    public IReadOnlyList<RecordedRequest> Expect(string path, int count = 1)
    {
        Assert.True(PumpUntil(() => At(path).Count >= count), $"expected {count} request(s) at {path}, got {At(path).Count}");
        return At(path);
    }

    /// <summary>
    /// A few frames, in which the queue sends what it holds (each frame waits for the exchanges under way), then a
    /// moment for the server to record the last answer: to show that something does not arrive, in game time.
    /// </summary>
    public void Settle(int frames = 10)
    {
        Host.Step(frames);
        Thread.Sleep(50);
    }

    /// <summary>Pumps real time for a while, to show that something does not arrive.</summary>
    public void PumpFor(double realSeconds) => PumpUntil(() => false, realSeconds);

    public void Dispose()
    {
        // Exchanges still in flight would otherwise reach the server during the next test.
        PumpUntil(() => !Ads.IsRoutineRunning("IESend") && !Ads.IsRoutineRunning("IEGet"));
        Ads.Node.Destroy();
        Host.Dispose();
        Log.Sink = m_oldSink;
        Log.MinLevel = m_oldLevel;
        dbLocal.Release();
        DevInfo.Release();
        List<string> leaked;
        lock (ml_lines)
            leaked = ml_lines.Where(l => l.Contains(ServerFixture.Token, StringComparison.Ordinal)).ToList();
        Assert.True(leaked.Count == 0, "the token reached the log: " + string.Join(" | ", leaked));
    }
}
