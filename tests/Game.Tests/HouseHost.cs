using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game.Tests;

/// <summary>The real game scene brought to the house map, with taps that find a free point of what they aim at.</summary>
public sealed class HouseHost : IDisposable
{
    public HouseHost(int seed = 1, Zelm.Ads.IAds? ads = null)
    {
        Host = GameHost.Create(seed, ads);
        Host.LoadScene(2);
        // The shell is set up once the ads service reports ready, which may take a few frames.
        Assert.True(Host.StepUntil(() => Host.FindNode("mh_startLevel")?.ActiveInHierarchy == true, 5f));
    }

    public HeadlessHost Host { get; }
    public C_GameMananger Game => C_GameMananger.mc_this!;
    public C_HauseMananger Map => Host.Find<C_HauseMananger>(true)!;
    public C_ButtonHause Strip => Host.Find<C_ButtonHause>(true)!;
    public C_DoneRoom DoneRoom => Host.Find<C_DoneRoom>(true)!;
    public bool OverlayOff => !(Host.FindNode("overlay")?.ActiveInHierarchy ?? false);
    public bool Loading => Game.IsRoutineRunning("IELoadLevel");

    /// <summary>The map as after the opening: every spot dirty, the strip slid in, the overlay gone.</summary>
    public HouseHost OpenMap()
    {
        Game.f_ChoiseLevel(E_Level.hauseStart);
        Assert.True(Host.StepUntil(() => !Loading && Strip.m_muveRoom && OverlayOff, 10f));
        return this;
    }

    /// <summary>Wins a chore without playing it: the spot was chosen, then the level reported its win.</summary>
    public void Win(int levelIndex)
    {
        C_HauseMananger.OffAnimations();
        Map.c_levels[levelIndex]!._clean = true;
        Game.f_ReturnWinLevel(levelIndex / 4, Map.c_levels[levelIndex]!, levelIndex);
    }

    public void WaitForMap() => Assert.True(Host.StepUntil(() => !Loading && Strip.m_muveRoom && C_DoneRoom.m_doneWorkRoom, 30f));

    /// <summary>Taps <paramref name="node"/> where its own collider, and nothing nearer, takes the touch.</summary>
    public void Tap(Node node) => Host.Tap(FreePoint(node));

    public Vector2 FreePoint(Node node) => FreePointOrNull(node) ?? throw new InvalidOperationException($"No free point on {node}.");

    public Vector2? FreePointOrNull(Node node)
    {
        var collider = node.GetComponent<Collider>() ?? throw new InvalidOperationException($"{node} has no collider.");
        Span<Vector2> c = stackalloc Vector2[4];
        collider.Corners(c);
        for (var i = 0; i <= 8; i++)
            for (var j = 0; j <= 8; j++)
            {
                var u = 0.5f + (i % 2 == 0 ? i : -i - 1) / 20f;
                var v = 0.5f + (j % 2 == 0 ? j : -j - 1) / 20f;
                var p = c[0] + (c[1] - c[0]) * u + (c[3] - c[0]) * v;
                if (Physics.PointerTarget(Host.World, p) == collider)
                    return p;
            }
        return null;
    }

    public void Dispose() => Host.Dispose();
}
