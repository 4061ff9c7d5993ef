using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game.Tests;

/// <summary>Steps a real game scene the way the tests need: open it, wait for switches, find things to tap.</summary>
public static class Shell
{
    /// <summary>Builds the game scene and steps until its flow controller has shown the start screen.</summary>
    public static C_GameMananger OpenGame(this HeadlessHost host)
    {
        host.LoadScene(2);
        return host.OpenedGame();
    }

    /// <summary>Steps until the game scene that is opening has shown its start screen.</summary>
    public static C_GameMananger OpenedGame(this HeadlessHost host)
    {
        Assert.True(host.StepUntil(() => C_Preloader.mc_this is { IsAlive: true } p && p.Node.World == host.World, 1f),
            "the start screen was not shown");
        return C_GameMananger.mc_this!;
    }

    /// <summary>Steps until no screen switch runs any more.</summary>
    public static void FinishLoad(this HeadlessHost host, C_GameMananger game, float maxSeconds = 6f) =>
        Assert.True(host.StepUntil(() => !game.IsRoutineRunning("IELoadLevel"), maxSeconds), "the screen switch did not end");

    /// <summary>Switches to a screen and waits until the switch has ended.</summary>
    public static void Show(this HeadlessHost host, C_GameMananger game, E_Level level)
    {
        game.f_ChoiseLevel(level);
        host.FinishLoad(game);
    }

    /// <summary>Steps at the largest frame time the loop takes, for long flows whose timing is not under test.</summary>
    public static bool StepFastUntil(this HeadlessHost host, Func<bool> condition, float maxSeconds)
    {
        for (var t = 0f; t < maxSeconds; t += host.World.MaxDeltaTime)
        {
            if (condition())
                return true;
            host.World.Step(host.World.MaxDeltaTime);
        }
        return condition();
    }

    public static SpriteRenderer Overlay => C_Preloader.mc_this!.mh_preloaderSpriteRenderer!;

    public static Vector2 At(Node node) => new(node.Position.X, node.Position.Y);

    public static C_SaundMananger Sound => C_SaundMananger.mc_this!;
}
