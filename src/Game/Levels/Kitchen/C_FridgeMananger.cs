/*
 * Runs the fridge stage as a queue. StartGame resets the products, waits on the panel's opening
 * routine and fills up to four slots with random picks. A landed product calls NextProduct, which
 * counts it off, draws a replacement and sends the shown products to slots by index, until the
 * last one ends the level.
 */
using System.Collections;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>The fridge: a panel of four slots offers the products, and each one put away brings the next.</summary>
public sealed class C_FridgeMananger : C_LevelMananger
{
    public const int m_slots = 4;

    public C_ProductMove[] c_product = Array.Empty<C_ProductMove>();
    public C_PanelMuve? c_panelMuve;
    public Node[] mh_point = Array.Empty<Node>();
    public readonly List<C_ProductMove> l_allProduct = new();
    public readonly List<C_ProductMove> l_usedProduct = new();
    public readonly List<Node> l_point = new();

    public override void StartGame()
    {
        base.StartGame();
        l_allProduct.Clear();
        l_usedProduct.Clear();
        StartRoutine(IEActivGame);
    }

    private IEnumerator IEActivGame()
    {
        c_panelMuve?.f_Activ();
        foreach (var product in c_product)
        {
            l_allProduct.Add(product);
            product.StartGame();
        }
        if (c_panelMuve is not null)
            yield return c_panelMuve.StartRoutine(nameof(C_PanelMuve.IEActiv), c_panelMuve.IEActiv());
        // Rebuilt together with l_usedProduct, so an index means the same slot in both lists.
        l_point.Clear();
        for (var j = 0; j < m_slots && j < mh_point.Length && l_allProduct.Count > 0; j++)
        {
            var product = TakeWaiting();
            l_usedProduct.Add(product);
            product.AcrivDishes(mh_point[j]);
            l_point.Add(mh_point[j]);
        }
        _count = c_product.Length;
    }

    public void NextProduct(Node? pos, C_ProductMove item)
    {
        // Covers waiting products too, so the level ends on the last landing and not when the
        // waiting list runs out.
        _count--;
        if (_count <= 0)
        {
            DoneGame();
            return;
        }
        l_usedProduct.Remove(item);
        if (l_allProduct.Count > 0)
            l_usedProduct.Add(TakeWaiting());
        // Products after the removed one move up a slot. One still flying to its shelf keeps its
        // entry until it lands, but ignores the call.
        for (var j = 0; j < l_usedProduct.Count && j < l_point.Count; j++)
            l_usedProduct[j].AcrivDishes(l_point[j]);
    }

    protected override IEnumerator IEClosing()
    {
        if (c_panelMuve is not null)
            c_panelMuve.StartRoutine(nameof(C_PanelMuve.IEDiactiv), c_panelMuve.IEDiactiv());
        // Ends at once, without waiting for the panel to slide out.
        yield break;
    }

    private C_ProductMove TakeWaiting()
    {
        var i = Rand.Int(l_allProduct.Count);
        var product = l_allProduct[i];
        l_allProduct.RemoveAt(i);
        return product;
    }
}
