using System.Numerics;
using TidyHouse.Game;

namespace TidyHouse.Content.Scenes;

/// <summary>
/// Where things sit on the house map. The room pictures are 1800 × 900 art units, drawn <see cref="RoomHeight"/>
/// world units high and stacked kitchen (room 0, at y <see cref="Lift"/>) to loft; a spot's picture is lined up with
/// its room by the top-left corner of its view box, in room art units.
/// </summary>
public static class HouseLayout
{
    public const float RoomHeight = 1.8f;
    public const float ArtWidth = 1800f;
    public const float ArtHeight = 900f;
    public const float Unit = RoomHeight / ArtHeight;
    public const float RoofHeight = 800f * Unit;
    public const float GroundHeight = 400f * Unit;

    /// <summary>
    /// Every storey sits this much above its scroll position, so a room in view has its floor, its characters and its
    /// spots on the banner strip's top edge rather than under the strip.
    /// </summary>
    public const float Lift = 0.06f;

    public static readonly string[] RoomNames = { "kitchen", "living", "study", "bedroom", "loft" };

    /// <summary>Top-left corner of each chore's spot picture in its room, art units, by level index.</summary>
    private static readonly Vector2[] SpotCorner =
    {
        new(440, 300), new(150, 120), new(990, 150), new(1280, 430),
        new(1190, 280), new(180, 80), new(200, 570), new(730, 440),
        new(170, 110), new(530, 50), new(1090, 370), new(500, 580),
        new(990, 380), new(160, 90), new(560, 96), new(500, 720),
        new(130, 30), new(550, 140), new(1075, 20), new(520, 440),
    };

    /// <summary>Where each room's character stands on its floor, art units (bottom centre).</summary>
    private static readonly Vector2[] CharacterFeet = { new(830, 885), new(560, 885), new(840, 885), new(870, 885), new(920, 885) };

    /// <summary>The chores marked by a spider rather than a fly.</summary>
    public static readonly E_Level[] Spiders = { E_Level.window, E_Level.books, E_Level.cupboard, E_Level.cleaning, E_Level.stairs };

    /// <summary>The house's y for strip positions 0..6: the garden, the five rooms, the roof.</summary>
    public static readonly float[] ScrollY =
    {
        GroundHeight, 0f, -RoomHeight, -2 * RoomHeight, -3 * RoomHeight, -4 * RoomHeight, -4 * RoomHeight - RoofHeight * 0.6f,
    };

    public static float RoomY(int room) => room * RoomHeight + Lift;

    /// <summary>An art point of a room in the house's local space.</summary>
    public static Vector2 InRoom(int room, Vector2 art) =>
        new((art.X - ArtWidth / 2) * Unit, RoomY(room) + (ArtHeight / 2 - art.Y) * Unit);

    /// <summary>The centre of a spot picture of <paramref name="artSize"/> art units.</summary>
    public static Vector2 SpotCentre(int levelIndex, Vector2 artSize) =>
        InRoom(levelIndex / 4, SpotCorner[levelIndex] + artSize / 2);

    public static Vector2 CharacterPlace(int room) => InRoom(room, CharacterFeet[room]);
}
