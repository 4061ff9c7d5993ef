using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>The shoe rack: the shoes start on random points and the level is won when the last one is put away.</summary>
public sealed class C_ShoesMananger : C_LevelMananger
{
    public C_ShoesMover[] c_shoesMover = Array.Empty<C_ShoesMover>();
    public Node[] mh_startTransform = Array.Empty<Node>();
    public readonly List<Node> l_startPos = new();

    public override void StartGame()
    {
        base.StartGame();
        RandomPlacement.Place(c_shoesMover, mh_startTransform, l_startPos, (shoe, point) => shoe.StartGame(point));
        _count = c_shoesMover.Length;
    }

    public void AddCount()
    {
        if (_count-- == 1)
            DoneGame();
    }
}
