/*
 * Plays the twenty chores from the start screen to the finale's reload, and at one chosen moment
 * taps what the map shows while the game should be ignoring presses. The levels passed through and
 * the levels at which an interstitial was asked for are recorded on the way and compared with the
 * full expected order at the end, so a tap that got through shows up as an extra or missing entry.
 * Step and Frame do the recording while they advance the host. Play takes one spot from the tap to
 * the counted win.
 */
using TidyHouse.Engine;

namespace TidyHouse.Game.Tests;

public class SwitchGuardTests
{
    public enum E_Moment { Opening, Fade, Celebration }

    [Theory]
    [InlineData(E_Moment.Opening)]
    [InlineData(E_Moment.Fade)]
    [InlineData(E_Moment.Celebration)]
    public void Presses_while_a_switch_runs_are_ignored_and_the_run_still_reaches_the_finale(E_Moment moment)
    {
        var ads = new RecordingAds();
        using var house = new HouseHost(ads: ads);
        var host = house.Host;
        var game = house.Game;
        var map = house.Map;
        var entered = new List<E_Level>();
        var adsOn = new List<E_Level>();
        ads.OnInterstitial = () => adsOn.Add(game.e_level);
        // Adds the level only when it differs from the last one, which turns frames into a list of
        // changes, and passes the condition's result on so that it can wrap a wait.
        bool Watch(Func<bool> condition)
        {
            if (entered.Count == 0 || entered[^1] != game.e_level)
                entered.Add(game.e_level);
            return condition();
        }
        // The map takes a press on a spot only when nothing loads, the strip has stopped, no room
        // celebration runs and the overlay is off.
        bool Settled() => !house.Loading && house.Strip.m_muveRoom && C_DoneRoom.m_doneWorkRoom && house.OverlayOff;
        void Step(Func<bool> until, float seconds) => Assert.True(host.StepUntil(() => Watch(until), seconds));
        void Frame()
        {
            Watch(() => true);
            host.Step();
        }

        var start = game.c_startMananger!;
        Step(() => start.c_startButton[0]._activ, 5f);
        house.Tap(start.c_startButton[0].Node);
        var first = 0;
        var pressedItems = 0;
        C_Level? bad = null;
        switch (moment)
        {
            case E_Moment.Opening:
                // The house is rising: its spots are on screen, the map is not started yet.
                bad = map.c_levels[0]!;
                // The pattern also fails on null, so this waits until the rising spot has a
                // reachable point above -0.9.
                Step(() => game.e_level == E_Level.start && !house.Loading && house.FreePointOrNull(bad.Node) is { Y: > -0.9f }, 10f);
                TapEverything(bad);
                break;
            case E_Moment.Fade:
                Step(Settled, 15f);
                house.Tap(map.c_levels[0]!.Node);
                // Thirty frames into the switch to chore 0, a different spot is tapped; chore 0
                // must still be the one that opens.
                for (var f = 0; f < 30; f++)
                    Frame();
                bad = map.c_levels[1]!;
                TapEverything(bad);
                Play(0, alreadyTapped: true);
                // Chore 0 has just been played, so the common loop goes on from 1.
                first = 1;
                break;
            case E_Moment.Celebration:
                // Spots 0 to 3 make up the first room, so winning the fourth starts its
                // celebration and spot 4 belongs to the next room.
                for (var i = 0; i < 4; i++)
                    Play(i);
                // The room's character cheers on while the map has scrolled to the next room.
                bad = map.c_levels[4]!;
                Step(() => !C_DoneRoom.m_doneWorkRoom && house.Strip.m_muveRoom && house.FreePointOrNull(bad.Node) is { Y: < 0.9f }, 10f);
                TapEverything(bad);
                first = 4;
                break;
        }
        Assert.False(bad!._clean);
        for (var i = first; i < 20; i++)
            Play(i);

        var loads = host.World.Scenes.LoadCount;
        Assert.True(host.StepFastUntil(() => host.World.Scenes.LoadCount > loads, 30f), "the finale did not reload the game");
        // Two opening levels and twenty pairs of chore and return make 42 entries. The return
        // after tableLoft is hauseDone; the others are hause. Skipping the first two leaves 40
        // interstitials.
        var expected = new List<E_Level> { E_Level.start, E_Level.hauseStart };
        foreach (var c in Enumerable.Range(1, 20).Select(i => (E_Level)i))
            expected.AddRange(new[] { c, c == E_Level.tableLoft ? E_Level.hauseDone : E_Level.hause });
        Assert.Equal(expected, entered);
        // One interstitial per switch, the opening and the first map excepted.
        Assert.Equal(expected.Skip(2), adsOn);
        Assert.True(pressedItems > 0, "no chore showed an item before its switch ended");

        // At the bad moment the child taps whatever the map shows: the spot, its character and creature, the arrows and
        // the restart button.
        void TapEverything(C_Level spot)
        {
            var strip = house.Strip;
            var position = strip._idRoomButton;
            var targets = new[] { spot.Node, spot.c_player?.Node, map.c_mudInHauses[Array.IndexOf(map.c_levels, spot)]?.Node,
                strip.c_upButton?.Node, strip.c_downButton?.Node, host.FindNode("restart") };
            // Only what a child could really hit is tapped: active, with an enabled collider and a
            // free point inside the view. Missing characters, creatures or arrows are null and
            // drop out.
            foreach (var n in targets)
                if (n is { ActiveInHierarchy: true } && n.GetComponent<Collider>() is { IsActiveAndEnabled: true }
                    && house.FreePointOrNull(n) is { } at && MathF.Abs(at.Y) < 1f && MathF.Abs(at.X) < host.Camera.ViewWidth / 2)
                    host.Tap(at);
            // Had an arrow reacted, the strip's room position would have moved.
            Assert.Equal(position, strip._idRoomButton);
        }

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
            // While the chore is being revealed its items are on screen, but none can be taken yet.
            Step(() => chore.Node.ActiveInHierarchy || !house.Loading, 8f);
            // Runs for as long as the switch does. When no item is reachable, one recorded frame
            // is stepped and the search is repeated.
            while (house.Loading)
            {
                var item = host.FindAll<C_Touch>().FirstOrDefault(t => t.Node.Tag == "Input" && t.Node.ActiveInHierarchy
                    && t.GetComponent<BoxCollider>() is { IsActiveAndEnabled: true } && house.FreePointOrNull(t.Node) is not null);
                if (item is null)
                {
                    Frame();
                    continue;
                }
                host.Press(house.FreePoint(item.Node));
                // The press landed on an item, yet nothing may be held. The count proves at the
                // end that this was really tried.
                Assert.Null(C_TouchController.mc_this!.c_touch);
                host.Release();
                pressedItems++;
            }
            // The return button arms once the chore is ready, and only then is it won.
            Step(() => chore.Node.ActiveInHierarchy && C_ReturnButton.mc_thic!._activ, 8f);
            chore.DoneGame();
            // The count must reach exactly i + 1, so winning spot 3 gives 4.
            Step(() => game._countWinLevel == i + 1, 20f);
        }
    }
}
