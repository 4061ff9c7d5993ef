using TidyHouse.Engine;

namespace TidyHouse.Game.Tests;

public class SwitchGuardTests
{
    public enum E_Moment { Opening, Fade, Celebration }

    [Theory]
    [InlineData(E_Moment.Opening)]
    [InlineData(E_Moment.Fade)]
    [InlineData(E_Moment.Celebration)]
    public void A_tap_on_a_spot_while_a_switch_runs_is_ignored_and_the_run_still_reaches_the_finale(E_Moment moment)
    {
        var ads = new RecordingAds();
        using var house = new HouseHost(ads: ads);
        var host = house.Host;
        var game = house.Game;
        var map = house.Map;
        var entered = new List<E_Level>();
        var adsOn = new List<E_Level>();
        ads.OnInterstitial = () => adsOn.Add(game.e_level);
        bool Watch(Func<bool> condition)
        {
            if (entered.Count == 0 || entered[^1] != game.e_level)
                entered.Add(game.e_level);
            return condition();
        }
        bool Settled() => !house.Loading && house.Strip.m_muveRoom && C_DoneRoom.m_doneWorkRoom && house.OverlayOff;
        void Step(Func<bool> until, float seconds) => Assert.True(host.StepUntil(() => Watch(until), seconds));

        var start = game.c_startMananger!;
        Step(() => start.c_startButton[0]._activ, 5f);
        house.Tap(start.c_startButton[0].Node);
        var first = 0;
        C_Level? bad = null;
        switch (moment)
        {
            case E_Moment.Opening:
                // The house is rising: its spots are on screen, the map is not started yet.
                Step(() => game.e_level == E_Level.start && !house.Loading && C_StartAndEndHause.mc_this!.mh_hause!.LocalPosition.Y > -1f, 10f);
                bad = map.c_levels[0];
                house.Tap(bad!.Node);
                break;
            case E_Moment.Fade:
                Step(Settled, 15f);
                house.Tap(map.c_levels[0]!.Node);
                for (var f = 0; f < 30; f++)
                {
                    Watch(() => true);
                    host.Step();
                }
                bad = map.c_levels[1];
                house.Tap(bad!.Node);
                Play(0, alreadyTapped: true);
                first = 1;
                break;
            case E_Moment.Celebration:
                for (var i = 0; i < 4; i++)
                    Play(i);
                // The room's character cheers while the map scrolls to the next room, whose spots come into view.
                bad = map.c_levels[4]!;
                Step(() => !C_DoneRoom.m_doneWorkRoom && house.FreePointOrNull(bad.Node) is { Y: < 0.9f }, 10f);
                house.Tap(bad.Node);
                first = 4;
                break;
        }
        Assert.False(bad!._clean);
        for (var i = first; i < 20; i++)
            Play(i);

        var loads = host.World.Scenes.LoadCount;
        Assert.True(host.StepFastUntil(() => host.World.Scenes.LoadCount > loads, 30f), "the finale did not reload the game");
        var chores = Enumerable.Range(1, 20).Select(i => (E_Level)i).ToList();
        var expected = new List<E_Level> { E_Level.start, E_Level.hauseStart };
        foreach (var c in chores)
            expected.AddRange(new[] { c, c == E_Level.tableLoft ? E_Level.hauseDone : E_Level.hause });
        Assert.Equal(expected, entered);
        // One interstitial per switch, the opening and the first map excepted.
        Assert.Equal(expected.Skip(2), adsOn);

        void Play(int i, bool alreadyTapped = false)
        {
            var spot = map.c_levels[i]!;
            if (!alreadyTapped)
            {
                Step(Settled, 30f);
                Assert.True(spot.f_BotArmed, $"spot {i} cannot be played");
                house.Tap(spot.Node);
            }
            var chore = game.c_levelManangers[i]!;
            Step(() => chore.Node.ActiveInHierarchy && C_ReturnButton.mc_thic!._activ, 8f);
            chore.DoneGame();
            Step(() => game._countWinLevel == i + 1, 20f);
        }
    }
}
