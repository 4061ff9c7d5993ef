/*
 * Plays a whole level by dropping ready items in pairs, on four different levels. After the level
 * has opened, each round picks up to two touchable items, sends them the same down and up calls as
 * a real release, and steps one frame so that later drops overlap earlier flights. The win count
 * and the number of drops then show whether an item was offered twice.
 */
using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game.Tests;

/// <summary>Two items put away quickly one after the other: the first, still flying, must not rejoin the queue.</summary>
public class SlotQueuePlacedTests
{
    [Theory]
    [InlineData(E_Level.fridge)]
    [InlineData(E_Level.books)]
    [InlineData(E_Level.cupboard)]
    [InlineData(E_Level.shelf)]
    public void Every_item_ends_on_its_place_when_two_are_put_away_back_to_back(E_Level level)
    {
        using var host = GameHost.Create();
        host.LoadScene(2);
        Assert.True(host.StepUntil(() => host.FindNode("mh_startLevel")?.ActiveInHierarchy == true, 5f));
        var game = C_GameMananger.mc_this!;
        game.f_ChoiseLevel(level);
        // The array has no slot for enum value 0, hence the minus one.
        var m = game.c_levelManangers[(int)level - 1]!;
        Assert.True(host.StepUntil(() => m.Node.ActiveInHierarchy && C_ReturnButton.mc_thic!._activ, 6f));

        var items = m.Node.GetComponentsInChildren<C_Touch>().Where(t => t is IBotDrag).ToList();
        var total = items.Count;
        var done = 0;
        for (var round = 0; round < 200 && game._countWinLevel == 0; round++)
        {
            // An enabled collider marks an item that can be picked up now.
            var ready = items.Where(t => t.mc_collider is { Enabled: true } || t.GetComponent<BoxCollider>() is { Enabled: true })
                .Take(2).ToList();
            foreach (var item in ready)
            {
                // Drop straight onto its place, the way the touch controller delivers a release.
                var to = ((IBotDrag)item).f_BotTarget();
                // An item without a target is skipped uncounted and can be tried again in a later
                // round.
                if (to is not { } p)
                    continue;
                item.f_Down(p);
                item.Node.Position = new Vector3(p.X, p.Y, item.Node.Position.Z);
                item.f_Up(p);
                done++;
            }
            // Steps further only when nothing is ready, giving running flights time to land.
            host.Step(ready.Count == 0 ? 10 : 1);
        }
        Assert.True(host.StepUntil(() => game._countWinLevel == 1, 20f), $"{level} not won; count {m._count}");
        // An item that came back to the queue would be dropped again and push done above total.
        Assert.Equal(total, done);
        Assert.All(items, t => Assert.False(t.GetComponent<BoxCollider>()!.Enabled, $"{t.Name} touchable after the win"));
    }
}
