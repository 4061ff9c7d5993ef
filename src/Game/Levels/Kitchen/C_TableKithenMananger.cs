/*
 * Runs the kitchen table in two phases on a single counter. StartGame lays out the dishes, resets
 * the cloth, mud and butterflies, and slides the salver in. AddCount lowers the counter: zero
 * sends the salver out and hands over to the cloth, and minus seven ends the level.
 */
using System.Collections;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>
/// The kitchen table: the dishes go onto the salver, which carries them away; then the cloth wipes the seven mud
/// spots off the table.
/// </summary>
public sealed class C_TableKithenMananger : C_LevelMananger, ITableKithenCount
{
    /// <summary>The spots the cloth must wipe after the dishes; the count runs on below zero by this many.</summary>
    public const int m_mudSpots = 7;

    public const float m_salverOutX = 3f;

    public C_Dishes_3[] c_dishes = Array.Empty<C_Dishes_3>();
    public C_RegKithen? c_regKithen;
    public C_MudKithen[] c_mud = Array.Empty<C_MudKithen>();
    public C_Butterfly[] c_butterflies = Array.Empty<C_Butterfly>();
    public Node[] mh_point = Array.Empty<Node>();
    public Node[] mh_mud = Array.Empty<Node>();
    public Node? mh_salver;
    public AnimationCurve ac_salverMover = AnimationCurve.EaseInOut(0, m_salverOutX, 1, 0);
    public readonly List<Node> l_point = new();

    public override void StartGame()
    {
        base.StartGame();
        // This only warns. The win compares with the constant and not with the array's length, so
        // the two have to agree.
        if (c_mud.Length != m_mudSpots)
            Log.Warn($"The kitchen table has {c_mud.Length} mud spots; its win needs {m_mudSpots}.");
        c_regKithen?.StartGame();
        for (var j = 0; j < mh_mud.Length; j++)
        {
            // Every mud node is shown, but only those with a matching C_MudKithen are started.
            mh_mud[j].SetActive(true);
            if (j < c_mud.Length)
                c_mud[j].StartGame();
        }
        RandomPlacement.Place(c_dishes, mh_point, l_point, (d, p) =>
        {
            d.StartGame(p);
            d.f_OffOn(true);
        });
        _count = c_dishes.Length;
        // Puts the salver at its outer position straight away, before the slide-in begins.
        SetSalverX(m_salverOutX);
        foreach (var b in c_butterflies)
        {
            b.m_activ = true;
            b.f_StartGame();
        }
        StartRoutine(IESalverStart);
    }

    public void AddCount(int id)
    {
        // With five dishes, the fifth call reaches 0 and starts the wiping phase, and seven more
        // reach -7. The values in between trigger nothing.
        _count--;
        if (_count == 0)
        {
            c_regKithen?.ActivGame();
            Butterfly(0);
            StartRoutine(IESalverDone);
        }
        else if (_count == -m_mudSpots)
        {
            Butterfly(1);
            c_regKithen?.DiactivGame();
            DoneGame();
        }
    }

    protected override IEnumerator IEClosing()
    {
        // Holds the closing step for one second.
        yield return new WaitForSeconds(1f);
    }

    private void Butterfly(int i)
    {
        // A scene with fewer than two butterflies simply skips the missing ones.
        if (i >= c_butterflies.Length)
            return;
        c_butterflies[i].f_Remuve();
        c_butterflies[i].f_DoneGame();
    }

    private IEnumerator IESalverStart()
    {
        yield return Sweep.Run(1.5f, s => SetSalverX(ac_salverMover.Evaluate(s)));
    }

    private IEnumerator IESalverDone()
    {
        // Plays the entry curve backwards, so by default X goes from 0 back to 3.
        yield return Sweep.RunDown(1.5f, s => SetSalverX(ac_salverMover.Evaluate(s)));
    }

    private void SetSalverX(float x)
    {
        if (mh_salver is not null)
            mh_salver.LocalPosition = mh_salver.LocalPosition with { X = x };
    }
}
