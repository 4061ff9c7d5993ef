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

    /// <summary>The finale ends by reloading the game scene; its frames are counted only until then.</summary>
    public bool Ends => Level == E_Level.hauseDone;
}
