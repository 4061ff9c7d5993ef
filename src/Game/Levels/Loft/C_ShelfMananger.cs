/*
 * Feeds the shelf's items through four slots. IEActiv resets the items, waits for the panel and
 * fills the slots at random; each placed item then calls NextProduct, which refills the queue or
 * ends the level.
 */
using System.Collections;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>The loft shelf: things come up in a side column, four at a time, and go to their places on the shelf.</summary>
public sealed class C_ShelfMananger : C_LevelMananger
{
    public const int m_slots = 4;

    public C_ShelfObjMuver[] c_shelfObjMuver = Array.Empty<C_ShelfObjMuver>();
    public C_PanelMuve? c_panelMuve;
    public Node[] mh_point = Array.Empty<Node>();

    public readonly List<C_ShelfObjMuver> l_allObj = new();
    public readonly List<C_ShelfObjMuver> l_usedObj = new();
    public readonly List<Node> l_point = new();

    public override void StartGame()
    {
        base.StartGame();
        l_allObj.Clear();
        l_usedObj.Clear();
        l_point.Clear();
        StartRoutine(IEActiv);
    }

    private IEnumerator IEActiv()
    {
        c_panelMuve?.f_Activ();
        foreach (var item in c_shelfObjMuver)
        {
            l_allObj.Add(item);
            item.StartGame();
        }
        if (c_panelMuve is not null)
            yield return c_panelMuve.StartRoutine(nameof(C_PanelMuve.IEActiv), c_panelMuve.IEActiv());
        BedroomLoftQueue.Fill(l_allObj, l_usedObj, l_point, mh_point, m_slots, Send);
        // Set in time although the items are already sent, since they take no touch until their
        // rise ends.
        _count = c_shelfObjMuver.Length;
    }

    public void NextProduct(Node? pos, C_ShelfObjMuver item)
    {
        _count--;
        if (_count <= 0)
        {
            DoneGame();
            return;
        }
        // With six items, the first two placements each bring in a waiting one, the next three
        // only close the gap, and the sixth wins above.
        BedroomLoftQueue.Advance(item, l_allObj, l_usedObj, l_point, Send);
    }

    /// <summary>The panel slides out alongside the celebration.</summary>
    protected override IEnumerator IEClosing()
    {
        // Not yielded, so closing does not wait for the slide.
        c_panelMuve?.StartRoutine(nameof(C_PanelMuve.IEDiactiv), c_panelMuve.IEDiactiv());
        yield break;
    }

    private static void Send(C_ShelfObjMuver item, Node slot) => item.AcrivDishes(slot);
}
