/*
 * Runs the queue of clean dishes. StartGame starts a routine that resets the dishes, waits on the
 * panel's opening routine, then moves up to four randomly picked dishes from the waiting list to
 * the shown list. A dish that has landed calls NextDishes, which counts it off, draws a
 * replacement and sends the shown dishes to slots by list index. The last landing closes the panel
 * and reports the win.
 */
using System.Collections;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>The putting-away stage: a panel shows four clean dishes at a time and refills as they are put away.</summary>
public sealed class C_DishesPanel : Component
{
    public const int m_slots = 4;

    public C_DishesMananger? c_dishesMananger;
    public C_Dishes_1[] c_dishes = Array.Empty<C_Dishes_1>();
    public C_PanelMuve? c_panelMuve;
    public Node[] mh_point = Array.Empty<Node>();

    public readonly List<C_Dishes_1> l_allDishes = new();
    public readonly List<C_Dishes_1> l_usedDishes = new();
    public readonly List<Node> l_point = new();
    public int _count;

    /// <summary>Never reset while the game scene lives, so later dishes always stack in front of earlier ones.</summary>
    public float _zPosDishes;

    public void StartGame()
    {
        l_allDishes.Clear();
        l_usedDishes.Clear();
        l_point.Clear();
        StartRoutine(IEActivGame);
    }

    public void NextDishes(Node? _pos, C_Dishes_1 _dishes)
    {
        // Counts landings still to come, waiting dishes included, so six dishes need six calls
        // even though only four are shown.
        _count--;
        if (_count <= 0)
        {
            if (c_panelMuve is not null)
                c_panelMuve.StartRoutine(nameof(C_PanelMuve.IEDiactiv), c_panelMuve.IEDiactiv());
            c_dishesMananger?.Win();
            return;
        }
        l_usedDishes.Remove(_dishes);
        if (l_allDishes.Count > 0)
            l_usedDishes.Add(TakeWaiting());
        // Removing an entry moves later ones down an index: A B C D without B becomes A C D E, so
        // C and D shift one slot and E takes the last.
        for (var k = 0; k < l_usedDishes.Count && k < l_point.Count; k++)
            l_usedDishes[k].AcrivDishes(l_point[k]);
    }

    public float ZPos()
    {
        _zPosDishes += 0.002f;
        return _zPosDishes;
    }

    private IEnumerator IEActivGame()
    {
        c_panelMuve?.f_Activ();
        foreach (var d in c_dishes)
        {
            l_allDishes.Add(d);
            d.StartGame();
        }
        if (c_panelMuve is not null)
            yield return c_panelMuve.StartRoutine(nameof(C_PanelMuve.IEActiv), c_panelMuve.IEActiv());
        if (mh_point.Length < m_slots)
            Log.Warn($"The dish panel has {mh_point.Length} slots; it needs {m_slots}.");
        for (var i = 0; i < m_slots && i < mh_point.Length && l_allDishes.Count > 0; i++)
        {
            var d = TakeWaiting();
            l_usedDishes.Add(d);
            d.AcrivDishes(mh_point[i]);
            l_point.Add(mh_point[i]);
        }
        _count = c_dishes.Length;
    }

    private C_Dishes_1 TakeWaiting()
    {
        // Callers check that the list is not empty first.
        var i = Rand.Int(l_allDishes.Count);
        var d = l_allDishes[i];
        l_allDishes.RemoveAt(i);
        return d;
    }
}
