using System.Collections;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>The mirror level: the child soaps the dirty mirror, then wipes every bubble off with the cloth.</summary>
public sealed class C_MirrorMananger : C_LevelMananger
{
    /// <summary>Pins the level's tools to the screen edge.</summary>
    public C_BorderAuto? c_borderAuto;

    public C_WashingMirror? c_washingMirror;
    public C_RegMirror? c_regMirror;
    public Node[] mh_mud = Array.Empty<Node>();
    public SpriteRenderer[] ms_mudSpriteRenderer = Array.Empty<SpriteRenderer>();
    public AnimationCurve ac_scaleMud = AnimationCurve.EaseInOut(0, 0, 1, 1);

    public override void StartGame()
    {
        base.StartGame();
        c_borderAuto?.StartGame();
        GlassDirt.Reset(mh_mud, ms_mudSpriteRenderer);
        c_regMirror?.StartGame();
        c_washingMirror?.ActivGame();
        _count = 0;
        StartRoutine(IEStartGame);
    }

    /// <summary>The washing is over: the dirt fades, and every bubble laid is one to wipe.</summary>
    public void ActivReg()
    {
        StartRoutine(IEOffMud);
        _count = c_washingMirror?._count ?? 0;
        c_regMirror?.ActivGame();
    }

    public void AddCount()
    {
        if (--_count > 0)
            return;
        c_regMirror?.DoneWork();
        DoneGame();
    }

    private IEnumerator IEStartGame() => GlassDirt.Grow(mh_mud, ac_scaleMud);

    private IEnumerator IEOffMud() => GlassDirt.Fade(mh_mud, ms_mudSpriteRenderer);

    protected override IEnumerator IEClosing()
    {
        yield return new WaitForSeconds(1f);
    }
}
