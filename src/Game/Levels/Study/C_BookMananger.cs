using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>The books level: four books on show in the queue's slots, the rest waiting off view.</summary>
public sealed class C_BookMananger : C_LevelMananger
{
    public const int m_slots = 4;

    public C_BookMover[] c_book = Array.Empty<C_BookMover>();

    /// <summary>The queue's slots; the first four are used.</summary>
    public Node[] mh_point = Array.Empty<Node>();

    /// <summary>Books waiting off view.</summary>
    public readonly List<C_BookMover> l_allBook = new();

    /// <summary>Books on show, in slot order.</summary>
    public readonly List<C_BookMover> l_usedBook = new();

    public readonly List<Node> l_point = new();

    public override void StartGame()
    {
        base.StartGame();
        l_allBook.Clear();
        l_usedBook.Clear();
        l_point.Clear();
        foreach (var book in c_book)
        {
            l_allBook.Add(book);
            book.StartGame();
        }
        for (var j = 0; j < m_slots && j < mh_point.Length && l_allBook.Count > 0; j++)
        {
            var book = TakeWaiting();
            l_usedBook.Add(book);
            book.ActivBook(mh_point[j]);
            l_point.Add(mh_point[j]);
        }
        _count = c_book.Length;
    }

    public void NextBook(Node? pos, C_BookMover book)
    {
        _count--;
        if (_count <= 0)
        {
            DoneGame();
            return;
        }
        l_usedBook.Remove(book);
        if (l_allBook.Count > 0)
            l_usedBook.Add(TakeWaiting());
        for (var j = 0; j < l_usedBook.Count && j < l_point.Count; j++)
            l_usedBook[j].ActivBook(l_point[j]);
    }

    private C_BookMover TakeWaiting()
    {
        var i = Rand.Int(l_allBook.Count);
        var book = l_allBook[i];
        l_allBook.RemoveAt(i);
        return book;
    }
}
