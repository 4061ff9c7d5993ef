/*
 * Runs one television disc through a game: StartGame puts it on its start node and grows it in,
 * the touch handlers drag it, and f_Up lets a hit test choose between IEUsed and IEReturn. Both
 * flights work in local space, towards the origin of the current parent as long as the curves end
 * at 0. The collider is off while the disc grows or flies.
 */
using System.Collections;
using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>A disc that is dragged into its slot by the television and tucked in there.</summary>
public sealed class C_DVDMover : C_Touch, IBotDrag
{
    public C_TVMananger? c_tvMananger;
    public C_Target? c_target;
    public SpriteRenderer? ms_spriteRenderer;
    /// <summary>Lying (0) and held (1).</summary>
    public Sprite[] ms_Sprite = Array.Empty<Sprite>();
    public AnimationCurve ac_scaleStart = AnimationCurve.EaseInOut(0, 0, 1, 1);
    public AnimationCurve ac_returnX = AnimationCurve.EaseInOut(0, 0, 1, 0);
    public AnimationCurve ac_returnY = AnimationCurve.EaseInOut(0, 0, 1, 0);
    public string nameTarget = "";

    public Vector2? f_BotTarget() => LevelFlights.Place(c_target);

    /// <summary>The disc's collider is given by the scene and switched directly.</summary>
    public override void f_OffOn(bool _activ)
    {
        if (mc_collider is not null)
            mc_collider.Enabled = _activ;
    }

    public void StartGame(Node parent)
    {
        // Stopped first, so a flight left from the last game cannot count the disc or switch its
        // collider back on.
        StopAllRoutines();
        f_OffOn(false);
        Node.SetParent(parent);
        Node.LocalPosition = Vector3.Zero;
        Node.LocalRotation = 0;
        Show(0);
        c_target?.StartGame();
        StartRoutine(IEStartGame);
    }

    private IEnumerator IEStartGame()
    {
        yield return LevelFlights.Grow(Node, ac_scaleStart);
        f_OffOn(true);
    }

    public override void f_Down(Vector2 _pos)
    {
        C_SaundMananger.f_SaundLevelClick(6);
        c_target?.ActivGame();
        Show(1);
    }

    public override void f_Drag(Vector2 _pos) => Node.Position = new Vector3(_pos.X, _pos.Y + m_offsetDrag, Node.Position.Z);

    public override void f_Up(Vector2 _pos)
    {
        c_target?.DiactiGame();
        var hit = ReleaseTest.Hit(Node.Position);
        if (ReleaseTest.Matches(hit, nameTarget))
        {
            // With the world position kept, the local position becomes the offset from the slot,
            // which IEUsed then runs down: a disc let go 0.3 to the right of an unscaled,
            // unrotated slot starts at local x 0.3 and ends at 0.
            Node.SetParent(hit, keepWorldPosition: true);
            StartRoutine(IEUsed);
        }
        else
            StartRoutine(IEReturn);
    }

    private IEnumerator IEUsed()
    {
        f_OffOn(false);
        var from = Node.LocalPosition;
        FlightKeys.SetStart(ac_returnX, from.X);
        FlightKeys.SetStart(ac_returnY, from.Y);
        yield return Sweep.Run(4f, s => Node.LocalPosition = new Vector3(ac_returnX.Evaluate(s), ac_returnY.Evaluate(s), 0));
        C_Particle.f_ActivParticle(Node.Position, -0.1f);
        // Counted only after landing; the collider stays off, so a tucked disc cannot be dragged
        // and counted again before the next StartGame.
        c_tvMananger?.Count();
    }

    private IEnumerator IEReturn()
    {
        Node.LocalRotation = 0;
        C_SaundMananger.f_SaundLevelClick(16);
        Show(0);
        f_OffOn(false);
        var from = Node.LocalPosition;
        FlightKeys.SetStart(ac_returnX, from.X);
        FlightKeys.SetStart(ac_returnY, from.Y);
        yield return Sweep.Run(2f, s => Node.LocalPosition = Node.LocalPosition with { X = ac_returnX.Evaluate(s), Y = ac_returnY.Evaluate(s) });
        f_OffOn(true);
    }

    private void Show(int i)
    {
        if (ms_spriteRenderer is not null && i < ms_Sprite.Length)
            ms_spriteRenderer.Sprite = ms_Sprite[i];
    }
}
