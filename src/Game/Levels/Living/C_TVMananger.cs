using System.Collections;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>The television: the discs go into their slots, then the play button starts the show and the win.</summary>
public sealed class C_TVMananger : C_LevelMananger
{
    public C_DVDMover[] c_DVDMover = Array.Empty<C_DVDMover>();
    public C_DVDButton? c_dvdButton;
    public Node[] mh_pointStart = Array.Empty<Node>();
    public readonly List<Node> l_pointStart = new();

    public override void StartGame()
    {
        base.StartGame();
        _count = c_DVDMover.Length;
        RandomPlacement.Place(c_DVDMover, mh_pointStart, l_pointStart, (disc, point) => disc.StartGame(point));
        c_dvdButton?.StartGame();
    }

    public void Count()
    {
        if (_count-- == 1)
            c_dvdButton?.ActivButton();
    }

    /// <summary>The show's sound may still play when the map is back: it is cut a little later.</summary>
    protected override void f_AfterReport() =>
        C_SaundMananger.mc_this?.StartRoutine(nameof(IESilence), IESilence());

    private static IEnumerator IESilence()
    {
        yield return new WaitForSeconds(2f);
        C_SaundMananger.f_SaundClickDone();
    }
}
