/*
 * Raises a panel of clothes and feeds them into its slots until each has been placed. StartGame
 * resets the clothes and lists, then IEActivPanel lifts the panel, fills the slots and sets the
 * count. Each piece calls NextProduct when it lands, which either advances the queue or ends the
 * level.
 */
using System.Collections;
using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>The cupboard level: clothes come up on a panel, one per slot, and go to their places in the cupboard.</summary>
public sealed class C_CupboardMananger : C_LevelMananger
{
    /// <summary>
    /// Also the curve's default first key; if the two differ, the panel jumps as it starts to rise.
    /// </summary>
    public const float m_panelDownY = -1.5f;
    public const float m_panelZ = -1f;

    public C_ClothesMover[] c_clotherMover = Array.Empty<C_ClothesMover>();
    public Node[] mh_point = Array.Empty<Node>();
    public Node? mt_panel;

    /// <summary>Progress 0 (below the view) .. 1 (in place) to the panel's local y.</summary>
    public AnimationCurve ac_muvePanel = AnimationCurve.EaseInOut(0, m_panelDownY, 1, 0);

    public readonly List<C_ClothesMover> l_allProduct = new();
    public readonly List<C_ClothesMover> l_usedProduct = new();
    public readonly List<Node> l_point = new();

    public override void StartGame()
    {
        base.StartGame();
        // The lists outlive a play, so they are emptied before the clothes are added again.
        l_allProduct.Clear();
        l_usedProduct.Clear();
        l_point.Clear();
        foreach (var item in c_clotherMover)
        {
            l_allProduct.Add(item);
            item.StartGame();
        }
        if (mt_panel is not null)
            mt_panel.LocalPosition = new Vector3(0, m_panelDownY, m_panelZ);
        StartRoutine(IEActivPanel);
    }

    private IEnumerator IEActivPanel()
    {
        yield return Sweep.Run(1f, MovePanel);
        BedroomLoftQueue.Fill(l_allProduct, l_usedProduct, l_point, mh_point, mh_point.Length, Send);
        // Set in the same step as the fill, before any piece has finished sliding in and can be
        // placed.
        _count = c_clotherMover.Length;
    }

    public void NextProduct(Node? pos, C_ClothesMover item)
    {
        _count--;
        // With three clothes the count goes 2, 1, 0: the first two landings advance the queue, the
        // third ends the level.
        if (_count <= 0)
        {
            DoneGame();
            return;
        }
        BedroomLoftQueue.Advance(item, l_allProduct, l_usedProduct, l_point, Send);
    }

    protected override IEnumerator IEClosing() => Sweep.RunDown(1f, MovePanel);

    /// <summary>
    /// A piece already accepted ignores this call, so sending it again does not disturb its flight.
    /// </summary>
    private static void Send(C_ClothesMover item, Node slot) => item.AcrivDishes(slot);

    private void MovePanel(float s)
    {
        if (mt_panel is not null)
            mt_panel.LocalPosition = new Vector3(0, ac_muvePanel.Evaluate(s), m_panelZ);
    }
}
