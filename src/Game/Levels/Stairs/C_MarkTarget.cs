/*
 * Takes a hole through its stages: closed, open for a held fastener, filled and waiting, and
 * driven in. C_Nail calls Activ and Diactiv as a fastener is taken or dropped, and Used when one
 * fits, which enters this hole in the hammer's or the screwdriver's list. That tool then calls
 * ActivBolt and DiactivBolt to show or quiet the waiting fasteners, and UsedBolt for each driving
 * step until it returns true. Rays find the hole by its collider, so the stages switch it on and
 * off.
 */
using System.Collections;
using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>A marked hole: it blinks for a held fastener, then holds the fastener's head until a tool drives it in.</summary>
public sealed class C_MarkTarget : Component
{
    public const string m_tag = "MarkTarget";
    public static readonly Vector3 m_holeArea = new(0.2f, 0.2f, 0.2f);
    public static readonly Vector3 m_nailArea = new(0.3f, 0.3f, 0.2f);

    /// <summary>A head smaller than this is driven in.</summary>
    public const float m_inScale = 0.7f;

    public C_Hammer? c_hammer;
    public C_Screwdriver? c_screwdriver;

    /// <summary>The turning arrows shown while a screw is turned.</summary>
    public Node? mh_arrows;

    /// <summary>The fitted head's node; it shrinks while it is driven.</summary>
    public Node? mh_bolt;

    public SpriteRenderer? mh_spriteRenderer;
    public BoxCollider? mb_collider;
    public Sprite? _usedSprite;
    public Color _color = Color.White;

    /// <summary>Kind of the fitted fastener: 0 nail, 1 screw.</summary>
    public int _idBolt;

    public void Diactiv()
    {
        Arrows(false, reset: true);
        mb_collider ??= GetComponent<BoxCollider>();
        if (mb_collider is not null)
        {
            mb_collider.Enabled = false;
            mb_collider.Size = m_holeArea;
        }
        if (mh_spriteRenderer is not null)
            mh_spriteRenderer.Sprite = null;
        f_StopCorotine();
    }

    public void Activ(Sprite? sprite)
    {
        if (mh_bolt is not null)
        {
            // The size and angle left by an earlier drive are undone here, so a new fastener
            // starts with its head at 1.
            mh_bolt.LocalScale = Vector3.One;
            mh_bolt.LocalRotation = 0;
        }
        SetTouch(true);
        Paint(Color.White);
        Show(sprite);
        Reloaded();
    }

    public void Used(Sprite? sprite, int idBolt)
    {
        _usedSprite = sprite;
        _idBolt = idBolt;
        Paint(Color.White);
        Show(sprite);
        // The filled hole cannot be hit until its tool is taken and ActivBolt turns the collider
        // on again.
        SetTouch(false);
        if (idBolt == 1)
            c_screwdriver?.AddMark(this);
        else
        {
            c_hammer?.AddMark(this);
            // A nail gets a larger area than the bare hole, 0.3 against 0.2; a screw keeps the
            // size set by Diactiv.
            if (mb_collider is not null)
                mb_collider.Size = m_nailArea;
        }
        f_StopCorotine();
    }

    /// <summary>A driving tool was picked up: its fasteners show where they are.</summary>
    public void ActivBolt()
    {
        SetTouch(true);
        Paint(Color.White);
        Show(_usedSprite);
        Reloaded();
        f_Scale();
    }

    public void DiactivBolt()
    {
        // The arrows are hidden but keep their size, which goes with how far the screw is in.
        Arrows(false, reset: false);
        SetTouch(false);
        Paint(Color.White);
        f_StopCorotine();
    }

    /// <summary>One driving step; true when the fastener is now fully in.</summary>
    public bool UsedBolt()
    {
        var head = mh_bolt?.LocalScale ?? Vector3.One;
        if (_idBolt == 0)
        {
            if (head.X > m_inScale)
            {
                // A strike takes off 0.1 whatever the frame time: the head goes 1, 0.9, 0.8, 0.7,
                // and the fourth strike finds it no longer above m_inScale and finishes.
                SetHead(new Vector3(head.X - 0.1f, head.Y - 0.1f, 1));
                return false;
            }
            // Done before the nail leaves the list: the hammer flying home counts it as waiting and plays its click.
            c_hammer?.f_DoneWork();
            Paint(Color.White);
            c_hammer?.RemuveMark(this);
        }
        else
        {
            if (head.X > m_inScale)
            {
                var dt = Time.deltaTime;
                Arrows(true, reset: false);
                if (mh_bolt is not null)
                    mh_bolt.LocalRotation -= 240f * dt;
                // Here the step depends on frame time: 0.15 per second of turning brings the head
                // from 1 to 0.7 in about two seconds, while the arrows shrink from 1 to 0.5.
                SetHead(new Vector3(head.X - 0.15f * dt, head.Y - 0.15f * dt, 1));
                if (mh_arrows is not null)
                {
                    var a = mh_arrows.LocalScale;
                    mh_arrows.LocalScale = new Vector3(a.X - 0.25f * dt, a.Y - 0.25f * dt, 1);
                }
                return false;
            }
            Paint(Color.White);
            Arrows(false, reset: false);
            c_screwdriver?.RemuveMark(this);
        }
        // Both kinds end here, after leaving their tool's list, so the caller can wake the
        // remaining marks without waking this one.
        SetTouch(false);
        C_Particle.f_ActivParticle(Node.Position, -0.1f);
        return true;
    }

    public void Reloaded()
    {
        // Stopping the old copy first keeps two blinks from driving the same colour at once.
        StopRoutine(nameof(IEActiv));
        StartRoutine(IEActiv);
    }

    public void f_Scale()
    {
        StopRoutine(nameof(IEScale));
        StartRoutine(IEScale);
    }

    public void f_StopCorotine()
    {
        StopAllRoutines();
        // IEScale can be cut off at any point of its swing, so the scale is put back by hand.
        Node.LocalScale = Vector3.One;
    }

    private IEnumerator IEActiv() => StairsMoves.Blink(() => _color.A, a => Paint(_color.WithAlpha(a)), 0.4f, 1f);

    private IEnumerator IEScale()
    {
        // Starts from the present size, then swings between 0.8 and 1.2 at 1 per second, about 0.8
        // s for a full swing, and runs until it is stopped.
        var s = Node.LocalScale.X;
        while (true)
        {
            while (s < 1.2f)
            {
                s += Time.deltaTime;
                Node.LocalScale = new Vector3(s, s, 1);
                yield return null;
            }
            while (s > 0.8f)
            {
                s -= Time.deltaTime;
                Node.LocalScale = new Vector3(s, s, 1);
                yield return null;
            }
        }
    }

    private void SetHead(Vector3 scale)
    {
        if (mh_bolt is not null)
            mh_bolt.LocalScale = scale;
    }

    private void Arrows(bool shown, bool reset)
    {
        if (mh_arrows is null)
            return;
        mh_arrows.SetActive(shown);
        if (reset)
            mh_arrows.LocalScale = Vector3.One;
    }

    private void Show(Sprite? sprite)
    {
        if (mh_spriteRenderer is not null)
            mh_spriteRenderer.Sprite = sprite;
    }

    private void Paint(Color color)
    {
        _color = color;
        if (mh_spriteRenderer is not null)
            mh_spriteRenderer.Color = color;
    }

    private void SetTouch(bool on)
    {
        mb_collider ??= GetComponent<BoxCollider>();
        if (mb_collider is not null)
            mb_collider.Enabled = on;
    }
}
