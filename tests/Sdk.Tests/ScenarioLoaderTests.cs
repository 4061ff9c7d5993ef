/*
 * Drives AdUnitLoader directly, with no rig, server or clock. RunLoader starts a load at price 2,
 * and the tests then report its end through SetLoadFailed or SetLoadReady and compare the prices
 * the wrapper was asked for. SetAdUnit has to come before RunLoader, since the loader passes its
 * loads to that wrapper.
 */
using Zelm.Ads;

namespace Zelm.Tests;

/// <summary>The loader's price stepping, from the high level down to the rule's floor.</summary>
public sealed class ScenarioLoaderTests
{
    /// <summary>
    /// Records prices and never ends a load by itself, so the test decides each outcome. IsShown
    /// answers both IsReady and Show.
    /// </summary>
    private sealed class Unit : IExampleAdUnit
    {
        public List<int> Prices { get; } = new();
        public bool IsShown { get; set; }
        public int Destroys { get; private set; }
        public void SetGravity(EGravity _gravity) { }
        public void Load(bool _isLoadedAndShowing, int _adUnitPrice, int _ruleId, string _rule) => Prices.Add(_adUnitPrice);
        public bool IsReady() => IsShown;
        public bool Show(int _showTime) => IsShown;
        public void Hide() { }
        public void Destroy() => Destroys++;
    }

    [Theory]
    [InlineData(2, new[] { 2 })]
    [InlineData(1, new[] { 2, 1 })]
    [InlineData(0, new[] { 2, 1, 0 })]
    public void Failed_loads_step_down_to_the_floor_and_then_end_the_rule(int floor, int[] prices)
    {
        var loader = new AdUnitLoader();
        var unit = new Unit();
        loader.SetAdUnit(unit);

        loader.RunLoader(false, floor, 7, 30, "");
        var steps = 0;
        // SetLoadFailed returns true when it has started a cheaper load and false once the floor
        // itself has failed. With floor 0 it returns true twice (1, then 0) and then false, one
        // step fewer than the loads.
        while (loader.SetLoadFailed())
            steps++;

        Assert.Equal(prices, unit.Prices);
        Assert.Equal(prices.Length - 1, steps);
    }

    [Fact]
    public void A_loaded_unit_starts_the_next_rule_at_the_high_level_again()
    {
        var loader = new AdUnitLoader();
        var unit = new Unit();
        loader.SetAdUnit(unit);
        loader.RunLoader(false, 0, 1, 30, "");
        loader.SetLoadFailed();

        // Resets the price without loading. The next failure therefore steps from 2 to 1 again;
        // without the reset the last price would be 0.
        loader.SetLoadReady();
        loader.SetLoadFailed();

        Assert.Equal([2, 1, 1], unit.Prices);
    }

    [Fact]
    public void Without_a_wrapper_nothing_is_shown_and_a_wrapper_that_cannot_show_fails()
    {
        var loader = new AdUnitLoader();
        Assert.Equal(EAdUnitLoadStatus._NONE, loader.ShowAdUnitReady());
        Assert.False(loader.IsReady());

        var unit = new Unit();
        loader.SetAdUnit(unit);
        Assert.Equal(EAdUnitLoadStatus._FAILED, loader.ShowAdUnitReady());
        unit.IsShown = true;
        Assert.Equal(EAdUnitLoadStatus._READY, loader.ShowAdUnitReady());
        loader.OnTimerFinish();
        Assert.Equal(1, unit.Destroys);
    }
}
