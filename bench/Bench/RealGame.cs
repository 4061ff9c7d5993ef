using TidyHouse.App;
using TidyHouse.Content;
using TidyHouse.Content.Scenes;
using TidyHouse.Engine;
using TidyHouse.Game;
using TidyHouse.PublisherServer;
using Zelm.Ads;
using Zelm.Native.Sandbox;
using Zelm.Purchase;

namespace TidyHouse.Bench;

/// <summary>
/// The game's real scenes from src/Content in a world stepped at 1/60 s, brought to the screens the figures time. As
/// in the headless app, the SDK talks to the reference server over loopback, on the game's clock.
/// </summary>
public sealed class RealGame : IDisposable
{
    private const float SwitchSeconds = 20f;

    private RealGame(int seed)
    {
        ZelmAds.Reset();
        ZelmPurchase.Reset();
        ZelmSupport.Reset();
        C_DoneRoom.m_doneWorkRoom = true;
        Host = new HeadlessHost(seed);
        GameContent.Install(Host.World);
        _server = ServerSetup.ConfigureAsync(SdkConfiguration.LoadShipped(), null, new PlatformClock(Host.Platform)).GetAwaiter().GetResult();
        // As the app's built-in player has it: test ads close on their own timers, on the game's clock.
        _ads = AdsSandboxSetup.Install(Host.World, null, headless: true, seed, onGameClock: true);
    }

    private readonly AdsSandbox _ads;
    private readonly ReferenceServer? _server;

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public static C_GameMananger Game => C_GameMananger.mc_this ?? throw new InvalidOperationException("no game scene");

    /// <summary>A fresh world at the splash; the game scene follows once the splash is done.</summary>
    public static RealGame AtSplash(int seed = 1)
    {
        var game = new RealGame(seed);
        game.Host.LoadScene(0);
        return game;
    }

    /// <summary>A fresh world with the game scene built and its start screen shown.</summary>
    public static RealGame AtStart(int seed = 1)
    {
        var game = new RealGame(seed);
        game.Host.LoadScene(GameSceneIndex);
        game.Await(() => C_Preloader.mc_this is { IsAlive: true }, "the start screen");
        return game;
    }

    public const int GameSceneIndex = 2;

    /// <summary>Whether a game scene of this world shows and no screen switch runs.</summary>
    public bool Settled => C_GameMananger.mc_this is { IsAlive: true } g && g.Node.World == World && !g.IsRoutineRunning("IELoadLevel");

    /// <summary>Asks for a screen; <see cref="Settled"/> turns true once its switch has ended.</summary>
    public static void Request(E_Level level)
    {
        if (level == E_Level.hauseDone)
            // The finale opens after the last win; the count is brought there directly.
            Game._countWinLevel = C_GameMananger.m_winsToFinish - 1;
        Game.f_ChoiseLevel(level);
    }

    /// <summary>Brings a screen on and steps through its switch, untimed.</summary>
    public void Show(E_Level level)
    {
        Request(level);
        Await(() => Settled, level.ToString());
    }

    /// <summary>Steps until <paramref name="condition"/> holds; a bench that cannot get there is broken.</summary>
    public void Await(Func<bool> condition, string what)
    {
        if (!Host.StepUntil(condition, SwitchSeconds))
            throw new InvalidOperationException($"the game did not reach {what} in {SwitchSeconds} s");
    }

    public void Dispose()
    {
        Host.Dispose();
        _ads.Dispose();
        _server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
}
