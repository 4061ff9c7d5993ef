/*
 * Checks that a screen switch clears what a chore left behind, and that a won chore cannot be left
 * through the return button. The first test takes a pair of functions from Case, one to leave the
 * thing and one to tell whether it is there, and samples the second on each frame until the fridge
 * is switched off. The thing must be present in the last sample and gone afterwards. The second
 * test wins a chore, taps the return button during the celebration and records the levels passed
 * through.
 */
using TidyHouse.Engine;

namespace TidyHouse.Game.Tests;

public class SwitchCleanUpTests
{
    public enum E_Left { Character, HeldItem, LevelEffects, Fireworks }

    private static float CharacterX => C_PlayerLevelDone.mc_transform!.LocalPosition.X;

    /// <summary>
    /// What the chore leaves behind and whether it is still there. An item is taken before the switch (a switch
    /// takes no presses); the rest comes just before the overlay is opaque, since level effects are short.
    /// </summary>
    private static (Action leave, Func<bool> there) Case(E_Left left, HeadlessHost host, C_FridgeMananger fridge) => left switch
    {
        E_Left.Character => (
            () => C_PlayerLevelDone.mc_transform!.LocalPosition = C_PlayerLevelDone.mc_transform.LocalPosition with { X = 0 },
            () => CharacterX != C_PlayerLevelDone.m_offScreenX),
        E_Left.HeldItem => (
            () => host.Press(Shell.At(fridge.l_usedProduct[0].Node)),
            () => C_TouchController.mc_this!.c_touch is not null),
        E_Left.LevelEffects => (
            () =>
            {
                // Two effects are started because the level sounds have two sources, and the check
                // accepts either one still playing.
                C_SaundMananger.f_SaundLevelClick(13);
                C_SaundMananger.f_SaundLevelClick(13);
            },
            () => Shell.Sound.mh_LevelsSaundClick_0!.IsPlaying || Shell.Sound.mh_LevelsSaundClick_1!.IsPlaying),
        _ => (C_Particle.f_NextLevel, () => C_Particle.mc_thic!.IsRoutineRunning("IENextLevel")),
    };

    [Theory]
    [InlineData(E_Left.Character)]
    [InlineData(E_Left.HeldItem)]
    [InlineData(E_Left.LevelEffects)]
    [InlineData(E_Left.Fireworks)]
    public void What_a_chore_leaves_behind_is_gone_once_the_switch_has_changed_the_screen(E_Left left)
    {
        using var host = GameHost.Create();
        var game = host.OpenGame();
        host.Show(game, E_Level.fridge);
        var fridge = (C_FridgeMananger)game.c_levelManangers[1]!;
        // Items take no press while their colliders are off, and the held-item case presses the
        // first of them.
        Assert.True(host.StepUntil(() => fridge.l_usedProduct.All(p => p.mc_collider!.Enabled), 3f));
        var (leave, there) = Case(left, host, fridge);
        // Only the held item is left before the switch starts. The flag then keeps the loop from
        // leaving anything a second time.
        var leftBehind = left == E_Left.HeldItem;
        if (leftBehind)
            leave();

        game.Return();
        var thereAtSwitch = false;
        Assert.True(host.StepUntil(() =>
        {
            if (!leftBehind && Shell.Overlay.Alpha >= 0.9f)
            {
                leave();
                leftBehind = true;
            }
            // Sampling only while the fridge is active means the value kept is that of the last
            // frame before the screen changed.
            if (fridge.Node.ActiveSelf)
                thereAtSwitch = there();
            return !fridge.Node.ActiveSelf;
        }, 3f));

        // Something that had ended by itself would make the next check pass without the switch
        // having cleared it.
        Assert.True(thereAtSwitch, "it was gone before the switch came to it");
        Assert.False(there());
    }

    [Fact]
    public void The_celebration_takes_the_return_button_away_so_a_won_chore_cannot_be_abandoned()
    {
        using var host = GameHost.Create();
        var game = host.OpenGame();
        host.Show(game, E_Level.hauseStart);
        var spot = game.c_hauseMananger!.c_levels[1]!;
        // The chore is entered from its spot on the map, so that its win is credited to that spot
        // and _clean can be checked.
        spot.ActivLevel();
        host.FinishLoad(game);
        var button = C_ReturnButton.mc_thic!;
        Assert.True(host.StepUntil(() => button._activ, 1f));

        game.c_levelManangers[1]!.DoneGame();
        host.StepSeconds(0.25f);
        host.Tap(Shell.At(button.Node));
        var seen = new List<E_Level>();
        Assert.True(host.StepUntil(() =>
        {
            // The condition also records the level on each frame, so that even a short visit to
            // returnHause would be seen.
            seen.Add(game.e_level);
            return game._countWinLevel == 1 && !game.IsRoutineRunning("IELoadLevel");
        }, 20f));

        Assert.DoesNotContain(E_Level.returnHause, seen);
        Assert.True(spot._clean);
        Assert.False(button._activ);
    }
}
