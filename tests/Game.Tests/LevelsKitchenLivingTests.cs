/*
 * Plays the fridge, stove, TV, shoes and sofa levels in the real game scene and checks their order
 * of play, their counters and what happens on a second visit. Open loads the scene and picks a
 * level through the game manager, waiting until it can be played. Play then lets a LevelBot work
 * until a condition holds, while Drag makes single moves by hand. Many checks read the level's
 * _count, which falls as things are placed.
 */
using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game.Tests;

public class LevelsKitchenLivingTests : IDisposable
{
    private readonly HeadlessHost _host = GameHost.Create();

    public void Dispose() => _host.Dispose();

    private T Open<T>(E_Level level) where T : C_LevelMananger
    {
        _host.LoadScene(2);
        // FindNode may give null while the scene is loading; the comparison with true treats that
        // as not ready yet.
        Assert.True(_host.StepUntil(() => _host.FindNode("mh_startLevel")?.ActiveInHierarchy == true, 5f));
        C_GameMananger.mc_this!.f_ChoiseLevel(level);
        // Levels are stored from index 0 while the enum value is one higher, hence the minus one.
        var m = (T)C_GameMananger.mc_this.c_levelManangers[(int)level - 1]!;
        // The level can be visible before the return button is armed, and the tests start only
        // when both are so.
        Assert.True(_host.StepUntil(() => m.Node.ActiveInHierarchy && C_ReturnButton.mc_thic!._activ, 5f));
        return m;
    }

    /// <summary>
    /// Returns the outcome instead of asserting, so callers can add their own message or ignore it.
    /// The condition is tested once more after the last frame, so a result reached in that frame
    /// still counts.
    /// </summary>
    private bool Play(LevelBot bot, Func<bool> done, float seconds)
    {
        for (var i = 0; i < HeadlessHost.FramesFor(seconds); i++)
        {
            if (done())
                return true;
            bot.Tick();
            _host.Step();
        }
        return done();
    }

    private bool BotWins(C_LevelMananger m, float seconds)
    {
        var game = C_GameMananger.mc_this!;
        // The test for exactly 1 relies on no earlier win in this game; each test has its own
        // host.
        return Play(new LevelBot(_host.World, m.Node), () => game._countWinLevel == 1, seconds);
    }

    [Theory]
    [InlineData(E_Level.fridge)]
    [InlineData(E_Level.stove)]
    [InlineData(E_Level.tv)]
    [InlineData(E_Level.shoes)]
    [InlineData(E_Level.sofa)]
    public void The_bot_wins_the_level_and_the_map_comes_back(E_Level level)
    {
        var m = Open<C_LevelMananger>(level);
        Assert.Equal(level, m.e_level);
        Assert.True(BotWins(m, 60f), $"{level} not won; count {m._count}");
        Assert.True(_host.StepUntil(() => C_GameMananger.mc_this!.e_level == E_Level.hause, 5f));
    }

    private void Drag(C_Touch item, Vector2 to)
    {
        var at = new Vector2(item.Node.Position.X, item.Node.Position.Y);
        _host.Press(at);
        // The finger goes lower by the item's drag offset so that the item itself ends at the
        // given point.
        _host.DragTo(to - new Vector2(0, item.m_offsetDrag), 8);
        _host.Release();
    }

    private static Vector2 At(Node n) => new(n.Position.X, n.Position.Y);

    [Fact]
    public void A_wrong_release_flies_home_and_the_shoe_can_be_placed_after()
    {
        var m = Open<C_ShoesMananger>(E_Level.shoes);
        var shoe = m.c_shoesMover[0];
        Assert.True(_host.StepUntil(() => shoe.mc_collider!.Enabled, 3f));
        var home = shoe.Node.Parent;
        // The target belongs to another shoe, so the drop must be refused.
        Drag(shoe, At(m.c_shoesMover[1].c_target!.mh_target!));
        Assert.False(shoe.mc_collider!.Enabled);
        Assert.True(_host.StepUntil(() => shoe.mc_collider.Enabled, 2f));
        // Home means the same parent and a zero local position, so the shoe is back in its slot
        // and not just near it.
        Assert.Same(home, shoe.Node.Parent);
        Assert.Equal(Vector3.Zero, shoe.Node.LocalPosition);
        Assert.Equal(m.c_shoesMover.Length, m._count);
        Drag(shoe, shoe.f_BotTarget()!.Value);
        Assert.True(_host.StepUntil(() => m._count == m.c_shoesMover.Length - 1, 2f));
        Assert.False(shoe.mc_collider.Enabled);
    }

    [Fact]
    public void Stove_pots_come_only_after_the_burner_things_and_the_second_pot_wins()
    {
        var m = Open<C_StoveMananger>(E_Level.stove);
        var bot = new LevelBot(_host.World, m.Node);
        Assert.True(Play(bot, () => m._count == 0, 20f));
        // At zero the burner things are done, yet the pots cannot be touched at that moment; they
        // become playable later.
        Assert.All(m.c_dishesPots, p => Assert.False(p.mc_collider!.Enabled));
        // The pots are counted below zero: -1 after the first, which is not a win yet.
        Assert.True(Play(bot, () => m._count == -1, 10f));
        Assert.Equal(0, C_GameMananger.mc_this!._countWinLevel);
        Assert.True(BotWins(m, 20f));
    }

    [Fact]
    public void A_stove_left_with_a_pot_placed_starts_again_with_both_pots_on_their_trolley_out_of_view()
    {
        var m = Open<C_StoveMananger>(E_Level.stove);
        var game = C_GameMananger.mc_this!;
        Assert.True(Play(new LevelBot(_host.World, m.Node), () => m._count == -1, 30f), "the first pot was not placed");
        game.Return();
        // The way back to the map must have finished loading before a level is chosen again.
        Assert.True(_host.StepUntil(() => !game.IsRoutineRunning("IELoadLevel"), 5f));

        game.f_ChoiseLevel(E_Level.stove);
        Assert.True(_host.StepUntil(() => !game.IsRoutineRunning("IELoadLevel"), 5f));

        var view = _host.Camera.ViewRect;
        foreach (var pot in m.c_dishesPots)
        {
            // Tested straight after loading, before the pots are due: they must wait outside the
            // camera's view with their colliders off.
            Assert.False(view.Contains(At(pot.Node)), $"{pot.Name} waits in view at {pot.Node.Position}");
            Assert.False(pot.mc_collider!.Enabled);
        }
        // A full win on the second visit shows that nothing from the broken-off game blocks the
        // level.
        Assert.True(BotWins(m, 40f));
    }

    [Fact]
    public void The_play_button_is_armed_only_by_the_last_disc_and_the_win_follows_the_show()
    {
        var m = Open<C_TVMananger>(E_Level.tv);
        var button = m.c_dvdButton!;
        var bot = new LevelBot(_host.World, m.Node);
        // One disc is still missing here, so the tap on the button below must not start the show.
        Assert.True(Play(bot, () => m._count == 1, 20f));
        Assert.False(button._activ);
        _host.Tap(At(button.Node));
        Assert.False(button.IsRoutineRunning("IEDoneGame"));
        Assert.True(Play(bot, () => button._activ, 10f));
        Assert.Equal(0, m._count);
        _host.Tap(At(button.Node));
        Assert.False(button._activ);
        // The show is still on after 2.5 seconds, so the game has not gone back to the map.
        _host.StepSeconds(2.5f);
        Assert.Equal(E_Level.tv, C_GameMananger.mc_this!.e_level);
        Assert.True(BotWins(m, 20f));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_show_turns_the_live_music_down_in_the_first_run_and_after_a_reload(int reloads)
    {
        // Every Open loads the scene again, so the music and the button are looked up only after
        // the last one.
        for (var i = 0; i < reloads; i++)
            Open<C_TVMananger>(E_Level.tv);
        var m = Open<C_TVMananger>(E_Level.tv);
        var music = C_SaundMananger.mc_this!.mh_bgSaund!;
        var button = m.c_dvdButton!;
        Assert.True(Play(new LevelBot(_host.World, m.Node), () => button._activ, 20f));
        // The volume has to be above the limit first, or the drop checked after the tap would mean
        // nothing.
        Assert.True(music.Volume > 0.2f);
        _host.Tap(At(button.Node));
        Assert.True(_host.StepUntil(() => music.Volume <= 0.2f, 2f), $"the music stayed at {music.Volume}");
    }

    [Fact]
    public void Fridge_keeps_slot_0_and_moves_the_rest_up_when_slot_1_is_filled()
    {
        var m = Open<C_FridgeMananger>(E_Level.fridge);
        Assert.True(_host.StepUntil(() => m.l_usedProduct.All(p => p.mc_collider!.Enabled), 3f));
        var shown = m.l_usedProduct.ToList();
        Assert.Equal(4, shown.Count);
        Drag(shown[1], shown[1].f_BotTarget()!.Value);
        Assert.True(_host.StepUntil(() => m._count == m.c_product.Length - 1, 2f));
        // Slot 0 keeps its product, those from slots 2 and 3 move up, and a new one fills the last
        // slot.
        Assert.Equal(new[] { shown[0], shown[2], shown[3] }, m.l_usedProduct.Take(3));
        Assert.DoesNotContain(shown[1], m.l_usedProduct);
        Assert.Equal(4, m.l_usedProduct.Count);
        // Gives the products time to slide before their heights are compared with the slot points.
        _host.StepSeconds(1f);
        for (var j = 0; j < 4; j++)
            Assert.Equal(m.mh_point[j].Position.Y, m.l_usedProduct[j].Node.Position.Y, 3);
    }

    [Fact]
    public void Entering_again_starts_afresh()
    {
        var m = Open<C_ShoesMananger>(E_Level.shoes);
        // Two shoes are put away first, so the restart has placed shoes to bring back.
        Play(new LevelBot(_host.World, m.Node), () => m._count == m.c_shoesMover.Length - 2, 20f);
        var first = m.c_shoesMover.Select(s => s.Node.Parent).ToArray();
        // Called directly, without loading the scene, so the level must reset its own state.
        m.StartGame();
        Assert.Equal(m.c_shoesMover.Length, m._count);
        Assert.All(m.c_shoesMover, s => Assert.Contains(s.Node.Parent, m.mh_startTransform));
        Assert.NotEqual(first, m.c_shoesMover.Select(s => s.Node.Parent).ToArray());
    }
}
