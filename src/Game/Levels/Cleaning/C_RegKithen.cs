using System.Collections;
using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>The kitchen cloth: once the dishes are on the salver it slides in and wipes the mud spots off the table.</summary>
public sealed class C_RegKithen : C_Touch, IBotScrub
{
    public static readonly Vector3 m_startPos = new(-2.5f, -0.2f, -2f);

    public Node? mh_ray;
    public AnimationCurve ac_startMove = AnimationCurve.EaseInOut(0, m_startPos.X, 1, -0.9f);
    public AnimationCurve ac_returnX = AnimationCurve.EaseInOut(0, 0, 1, -0.9f);
    public AnimationCurve ac_returnY = AnimationCurve.EaseInOut(0, 0, 1, m_startPos.Y);

    /// <summary>Crumbs and drops that fly while the cloth wipes a spot.</summary>
    public ParticleEmitter? mp_particle;

    /// <summary>The table's spots, which the built-in player wipes.</summary>
    public C_MudKithen[] c_mud = Array.Empty<C_MudKithen>();

    public void StartGame()
    {
        Emission(false);
        f_OffOn(false);
        Node.LocalPosition = m_startPos;
    }

    public void ActivGame() => StartRoutine(IEActiv);

    /// <summary>The last spot is gone: the cloth lets go and slides off at its height.</summary>
    public void DiactivGame()
    {
        Emission(false);
        f_OffOn(false);
        StartRoutine(IEDiactiv);
    }

    public override void f_Drag(Vector2 _pos)
    {
        CleaningMoves.Follow(Node, _pos, m_offsetDrag);
        if (CleaningMoves.Dirt<C_MudKithen>(CleaningMoves.Hit(mh_ray), C_TrashFloor.m_mudTag) is not { } mud)
        {
            Emission(false);
            return;
        }
        Emission(true);
        C_SaundMananger.f_SaundLevelLong(2, 1f);
        mud.Used();
    }

    public override void f_Up(Vector2 _pos)
    {
        C_SaundMananger.f_SaundLongDone();
        Emission(false);
        StartRoutine(IEReturn);
    }

    private void Emission(bool on)
    {
        if (mp_particle is null)
            return;
        if (!on)
            mp_particle.Stop();
        else if (!mp_particle.IsEmitting)
            mp_particle.Play();
    }

    /// <summary>Slides in; where it stops becomes its home.</summary>
    private IEnumerator IEActiv()
    {
        yield return CleaningMoves.SlideIn(Node, ac_startMove, 1.5f);
        var at = Node.LocalPosition;
        ac_returnX.MoveKey(1, new Keyframe(1, at.X));
        ac_returnY.MoveKey(1, new Keyframe(1, at.Y));
        f_OffOn(true);
    }

    private IEnumerator IEReturn()
    {
        C_SaundMananger.f_SaundLevelClick(16);
        f_OffOn(false);
        yield return CleaningMoves.Return(Node, ac_returnX, ac_returnY);
        f_OffOn(true);
    }

    private IEnumerator IEDiactiv()
    {
        C_TouchController.mc_this?.f_DoneTouch();
        // The release that would stop the wipe loop never comes: the cloth has let go of the finger.
        C_SaundMananger.f_SaundLongDone();
        var at = Node.LocalPosition;
        ac_returnX.MoveKey(1, new Keyframe(1, m_startPos.X));
        ac_returnY.MoveKey(1, new Keyframe(1, at.Y));
        yield return CleaningMoves.Return(Node, ac_returnX, ac_returnY, 1.5f);
    }

    public Vector2? f_BotScrubPoint() => CleaningBot.First(c_mud);

    public Vector2 f_BotTipFromFinger => CleaningMoves.TipFromFinger(this, mh_ray, m_offsetDrag);
}
