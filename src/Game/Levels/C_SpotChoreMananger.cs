/*
 * Counts the spots down as their fades end, moves the hint arrow to the next dirty one, and starts
 * the base class's win routine when none is left.
 */
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>A chore of tapping mud spots clean; the level is won when every spot is gone.</summary>
public sealed class C_SpotChoreMananger : C_LevelMananger
{
    public C_DirtSpot[] c_spots = Array.Empty<C_DirtSpot>();

    public override void StartGame()
    {
        base.StartGame();
        _count = c_spots.Length;
        foreach (var spot in c_spots)
            spot.StartGame(this);
        if (c_spots.Length > 0)
            C_Arrows.f_ActivArrow(c_spots[0].Node);
    }

    public void AddCount()
    {
        _count--;
        C_Arrows.f_DiectivArrow();
        if (_count <= 0)
        {
            DoneGame();
            return;
        }
        // Array order decides; spots still fading already have m_isClean set and are passed over.
        foreach (var spot in c_spots)
            if (!spot.m_isClean)
            {
                C_Arrows.f_ActivArrow(spot.Node);
                break;
            }
    }
}
