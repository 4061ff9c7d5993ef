using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using TidyHouse.Content;
using TidyHouse.Content.Scenes;
using TidyHouse.Game;
using Xunit;

namespace TidyHouse.Content.Tests;

/// <summary>
/// A spot's mess repeats its furniture's outlines in the room's own art coordinates; placed where the house map puts
/// it, each outline must land on the same outline in the room picture, or the brown film floats beside the furniture.
/// </summary>
public sealed partial class HouseSpotArtTests
{
    public static TheoryData<int> Spots()
    {
        var data = new TheoryData<int>();
        // The pictures hang crooked in their mess, so none of their outlines repeats the room's.
        for (var i = 0; i < 20; i++)
        {
            if ((E_Level)(i + 1) != E_Level.pictures)
                data.Add(i);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Spots))]
    public void The_mess_lies_on_its_furniture(int levelIndex)
    {
        var level = (E_Level)(levelIndex + 1);
        var room = levelIndex / 4;
        var spotArt = ArtLibrary.Require($"Art/house/spot_{level}_dirty");
        var roomShapes = Shapes(ArtLibrary.Require("Art/house/room_" + HouseLayout.RoomNames[room]).Svg);

        // The offset that carries most of the spot's shapes onto identical shapes of the room is where it belongs.
        var votes = new Dictionary<Vector2, int>();
        foreach (var (key, spotPlace) in Shapes(spotArt.Svg))
        {
            foreach (var (other, roomPlace) in roomShapes)
            {
                if (other == key)
                    votes[roomPlace - spotPlace] = votes.GetValueOrDefault(roomPlace - spotPlace) + 1;
            }
        }
        Assert.NotEmpty(votes);
        var corner = votes.MaxBy(v => v.Value).Key;

        var artSize = spotArt.Size / ArtLibrary.UnitsPerViewBoxUnit;
        var expected = HouseLayout.InRoom(room, corner + artSize / 2);
        var placed = HouseLayout.SpotCentre(levelIndex, artSize);
        Assert.True(Vector2.Distance(expected, placed) < 0.01f,
            $"{level}: placed at {placed}, its outlines match the room at {expected}");
    }

    /// <summary>Every unrotated shape with its geometry as a key and the translation of its groups.</summary>
    private static List<(string Key, Vector2 Place)> Shapes(string svg)
    {
        var shapes = new List<(string, Vector2)>();
        Walk(XDocument.Parse(svg).Root!, Vector2.Zero, shapes);
        return shapes;
    }

    private static void Walk(XElement element, Vector2 offset, List<(string, Vector2)> shapes)
    {
        foreach (var child in element.Elements())
        {
            var transform = (string?)child.Attribute("transform") ?? "";
            if (transform.Contains("rotate", StringComparison.Ordinal))
                continue;
            var place = offset + Translation(transform);
            var name = child.Name.LocalName;
            if (name is "rect" or "ellipse" or "circle" or "path")
            {
                var geometry = string.Join(' ', new[] { "x", "y", "width", "height", "cx", "cy", "r", "rx", "ry", "d" }
                    .Select(a => $"{a}={(string?)child.Attribute(a)}"));
                shapes.Add((name + " " + geometry, place));
            }
            Walk(child, place, shapes);
        }
    }

    private static Vector2 Translation(string transform)
    {
        var m = TranslatePattern().Match(transform);
        return m.Success
            ? new Vector2(float.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), float.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture))
            : Vector2.Zero;
    }

    [GeneratedRegex(@"translate\(\s*(-?[\d.]+)[\s,]+(-?[\d.]+)\s*\)")]
    private static partial Regex TranslatePattern();
}
