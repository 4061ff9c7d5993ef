using System.Numerics;
using TidyHouse.Engine;
using TidyHouse.Game;
using static TidyHouse.Content.Scenes.SceneBuild;
using static TidyHouse.Content.Scenes.Levels.StudyParts;

namespace TidyHouse.Content.Scenes.Levels;

/// <summary>Books: six books, four on the rug at a time, each put on its outline in the bookcase.</summary>
internal static class StudyBooks
{
    private const int Books = 6;
    private const float BookHeight = 0.38f;
    private const float RugHeight = 0.24f;
    private const float RugDrop = 0.17f;

    // The rug under the row is the lowest thing on screen: it keeps clear of the banner strip.
    private static readonly float RowY = ClearOfStrip(RugHeight) + RugDrop;

    public static C_LevelMananger Build(Node root)
    {
        Room(root);
        var mananger = root.AddComponent<C_BookMananger>();
        Picture(root, "bookcase", "Art/levels/books/bookcase", new Vector3(0, 0.32f, 3f), 1.2f);
        Picture(root, "rug", "Art/levels/books/bench", new Vector3(0, RowY - RugDrop, 1f), RugHeight);
        mananger.mh_point = Points(root, "mh_point_", new(-0.9f, RowY), new(-0.3f, RowY), new(0.3f, RowY), new(0.9f, RowY));
        // Waiting books sit off the right edge on the queue's row, so they slide in along it.
        var waiting = Child(root, "mh_parent", new Vector3(2.7f, RowY, 0));
        var books = new C_BookMover[Books];
        for (var i = 0; i < Books; i++)
        {
            var name = "book_" + i;
            var at = new Vector3(-0.6f + 0.6f * (i % 3), i < 3 ? 0.62f : 0.06f, 2f);
            var place = Place(root, name, $"Art/levels/books/{name}_place", at, BookHeight);
            var book = Item<C_BookMover>(root, name, $"Art/levels/books/{name}", BookHeight);
            book.c_bookMananger = mananger;
            book.c_target = Target(place.Node, place.DrawSize * 1.15f, -0.5f);
            book.mh_parent = waiting;
            book.ms_spriteRenderer = book.GetComponent<SpriteRenderer>();
            book.ms_sprite = Frames($"Art/levels/books/{name}", $"Art/levels/books/{name}_shelf");
            book.ac_startX = AnimationCurve.EaseInOut(0, 0, 1, 1);
            book.Node.SetParent(waiting);
            books[i] = book;
        }
        mananger.c_book = books;
        return mananger;
    }
}
