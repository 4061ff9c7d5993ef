/*
 * Deals the pictures onto their start points and the frames onto random wall slots, then counts
 * down as pictures are hung. Each hung picture calls AddCount, which moves the wall on through
 * c_targetPictures and ends the level when the count reaches zero.
 */
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>The pictures level: the pictures are hung on the wall one frame at a time.</summary>
public sealed class C_PicturesMananger : C_LevelMananger
{
    public C_PicturesMover[] c_picturesMover = Array.Empty<C_PicturesMover>();
    public C_TragetPictures? c_targetPictures;
    public Node[] mh_pointStart = Array.Empty<Node>();

    /// <summary>The pictures' frames (drop targets), shuffled over the wall's slots on every play.</summary>
    public Node[] mh_targets = Array.Empty<Node>();

    public Node[] mh_targetTransform = Array.Empty<Node>();

    public readonly List<Node> l_pointPictures = new();
    public readonly List<Node> l_targetTransform = new();

    public override void StartGame()
    {
        base.StartGame();
        _count = c_picturesMover.Length;
        RandomPlacement.Place(c_picturesMover, mh_pointStart, l_pointPictures, (picture, point) => picture.StartGame(point));
        l_targetTransform.Clear();
        // Takes no more slots than there are frames: with 4 frames and 6 slots only the first 4
        // slots are shuffled, and the last 2 stay empty.
        for (var i = 0; i < mh_targets.Length && i < mh_targetTransform.Length; i++)
            l_targetTransform.Add(mh_targetTransform[i]);
        foreach (var target in mh_targets)
        {
            if (l_targetTransform.Count == 0)
            {
                Log.Warn($"Pictures level has {mh_targets.Length} frames but only {mh_targetTransform.Length} wall slots.");
                break;
            }
            var i = Rand.Int(l_targetTransform.Count);
            target.SetParent(l_targetTransform[i]);
            target.LocalPosition = System.Numerics.Vector3.Zero;
            // A drawn slot leaves the list, so no two frames can share one.
            l_targetTransform.RemoveAt(i);
        }
        c_targetPictures?.StarGame();
    }

    public void AddCount()
    {
        _count--;
        // Called for the last picture too, before the wall is told that the game is done.
        c_targetPictures?.MoveTarget();
        if (_count == 0)
        {
            c_targetPictures?.DoneGame();
            Done();
        }
    }

    public void Done() => DoneGame();
}
