using TidyHouse.Game;

namespace TidyHouse.Bench;

/// <summary>One of the busiest screens of the game, by the name the figures print and the level that shows it.</summary>
public sealed record RealScreen(string Name, E_Level Level)
{
    public static readonly RealScreen[] Busiest =
    [
        new("house map", E_Level.hauseStart),
        new("dish washing", E_Level.dishes),
        new("floor", E_Level.floor),
        new("loft", E_Level.cleaning),
        new("kitchen table", E_Level.tableKithen),
        new("finale", E_Level.hauseDone),
    ];

    /// <summary>Whether the game draws this screen now (a switch to it has passed its cover's opaque frames).</summary>
    public bool Shown(C_GameMananger game) =>
        (Level.IsChore() ? game.mh_levels[(int)Level - 1] : game.mh_hauseLevel) is { ActiveInHierarchy: true };

    /// <summary>The finale ends by reloading the game scene; its frames are counted only until then.</summary>
    public bool Ends => Level == E_Level.hauseDone;
}
