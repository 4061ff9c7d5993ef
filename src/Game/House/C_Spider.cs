using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>A spider that lowers itself on its thread, rests at the bottom and climbs back up.</summary>
public sealed class C_Spider : C_MudInHause
{
    /// <summary>Where the thread meets the spider's back, from the spider's centre.</summary>
    public static readonly Vector3 m_threadOffset = new(0, 0.1f, 0.01f);

    public Node? mt_trans;

    /// <summary>The thread's anchor; the spider hangs from it.</summary>
    public Node? mt_transParent;

    public LineRenderer? ml_line;

    /// <summary>The spider's local y over the trip: 0 at the top, the depth at half way, 0 again at the end.</summary>
    public AnimationCurve ac_muve = new(new Keyframe(0, 0), new Keyframe(0.5f, 1), new Keyframe(1, 2));

    public float m_speed = 0.1f;
    public float m_time;

    /// <summary>Seconds of rest left at the bottom.</summary>
    public float m_wait;

    private Node Trans => mt_trans ?? Node;

    public override void f_Init() => f_ChangePos(false);

    public override void f_ChangePos(bool _clik)
    {
        if (_clik)
        {
            // Touched: straight back up to the anchor, and a new trip a second after arriving.
            ac_muve.MoveKey(0, new Keyframe(0, Trans.LocalPosition.Y));
            ac_muve.MoveKey(1, new Keyframe(0.5f, 0));
            ac_muve.MoveKey(2, new Keyframe(1, 0));
            m_speed = 0.5f;
            m_time = 0f;
            m_wait = 0f;
            return;
        }
        ac_muve.MoveKey(0, new Keyframe(0, 0));
        ac_muve.MoveKey(1, new Keyframe(0.5f, Rand.Float(-1.8f, -0.6f)));
        ac_muve.MoveKey(2, new Keyframe(1, 0));
        if (mt_transParent is not null)
            mt_transParent.LocalPosition = new Vector3(Rand.Float(-1f, 1f), 1.1f, 0);
        m_time = 0f;
        m_wait = Rand.Float(3f, 10f);
        m_speed = Rand.Float(0.05f, 0.2f);
    }

    public override void f_Work()
    {
        if ((m_time < 0.5f && m_wait > 0f) || (m_time < 1f && m_wait <= 0f))
            m_time += m_speed * Time.deltaTime;
        if (m_time >= 0.5f && m_wait > 0f)
            m_wait -= Time.deltaTime;
        if (m_time >= 1f)
            f_ChangePos(false);
        Trans.LocalPosition = new Vector3(0, ac_muve.Evaluate(m_time), 0);
        if (ml_line is null)
            return;
        ml_line.SetPosition(1, Trans.Position + m_threadOffset);
        if (mt_transParent is not null)
            ml_line.SetPosition(0, mt_transParent.Position);
    }

    public override void f_Remuve()
    {
        if (mt_transParent is not null)
            mt_transParent.SetActive(false);
        else
            base.f_Remuve();
    }
}
