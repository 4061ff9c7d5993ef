using System.Collections;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>The window level: the child soaps the dirty glass, then wipes every bubble off with the cloth.</summary>
public sealed class C_WindowMananger : C_LevelMananger
{
    public C_WashingWindow? c_washingWindow;
    public C_RegWindow? c_regWindow;
    public Node[] mh_mud = Array.Empty<Node>();
    public SpriteRenderer[] ms_mudSpriteRenderer = Array.Empty<SpriteRenderer>();
    public AnimationCurve ac_scaleMud = AnimationCurve.EaseInOut(0, 0, 1, 1);

    public override void StartGame()
    {
        base.StartGame();
        GlassDirt.Reset(mh_mud, ms_mudSpriteRenderer);
        c_regWindow?.StartGame();
        c_washingWindow?.ActivGame();
        _count = 0;
        StartRoutine(IEStartGame);
    }

    /// <summary>The washing is over: the dirt fades, and every bubble laid is one to wipe.</summary>
    public void ActivReg()
    {
        StartRoutine(IEOffMud);
        _count = c_washingWindow?._count ?? 0;
        c_regWindow?.ActivGame();
    }

    public void AddCount()
    {
        if (--_count > 0)
            return;
        c_regWindow?.DoneWork();
        DoneGame();
    }

    private IEnumerator IEStartGame() => GlassDirt.Grow(mh_mud, ac_scaleMud);

    private IEnumerator IEOffMud() => GlassDirt.Fade(mh_mud, ms_mudSpriteRenderer);

    protected override IEnumerator IEClosing()
    {
        yield return new WaitForSeconds(1f);
    }
}
