/*
 * Plays the closing celebration of a won chore. IEActivAnimation sends the return button away,
 * slides the character in, starts the fireworks and draws one of four animations. Id 0 holds the
 * routine until m_waitAnimation turns true, which either a tap in OnPointerDown or the timeout in
 * IEWaitFive brings about. f_Intit has to run first: without mc_thic the celebration ends at once.
 */
using System.Collections;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>
/// The level-complete character: slides in when a chore is won, plays one of four closing animations (one a high
/// five that waits for the child's tap) and leaves at the next screen switch.
/// </summary>
public sealed class C_PlayerLevelDone : Component, IBotTap
{
    public const float m_offScreenX = 3f;

    public static C_PlayerLevelDone? mc_thic;
    public static Node? mc_transform;
    public static int _idAnimation;
    /// <summary>
    /// True means the wait is over, not that one is running. It is cleared before each high five,
    /// since the last one left it true.
    /// </summary>
    public static bool m_waitAnimation;

    public SpriteAnimator? ma_animator;
    public AnimationCurve ac_movePlayer = AnimationCurve.Linear(0, m_offScreenX, 1, 0);
    public Node? mh_particleTransform;
    public BoxCollider? mb_collider;

    /// <summary>How long each closing animation is held, by animation id.</summary>
    public float[] m_timeAnimation = { 2f, 2f, 2f, 2f };

    /// <summary>A high five waits for a tap.</summary>
    public bool f_BotArmed => mb_collider is { Enabled: true };

    /// <summary>
    /// Indexed by _idAnimation, so the order has to match the triggers set: id 3 plays
    /// Idle_Final_2, which is entry 3 here.
    /// </summary>
    private static readonly string[] ResetTriggers = { "Take_Five_Off", "Idle_Final_0", "Idle_Final_1", "Idle_Final_2" };

    public void f_Intit()
    {
        if (mc_thic is null || !mc_thic.IsAlive)
            mc_thic = this;
        mc_transform = Node;
        mb_collider = GetComponent<BoxCollider>();
        // Stays off outside a high five, and OnPointerDown ignores presses while it is off.
        if (mb_collider is not null)
            mb_collider.Enabled = false;
    }

    /// <summary>The celebration; a chore's win routine waits for it before it reports the win.</summary>
    public static IEnumerator IEActivAnimation()
    {
        var self = mc_thic;
        if (self is null)
            yield break;
        C_ReturnButton.f_DiactivButton();
        yield return Sweep.Run(1f, s => self.SetX(self.ac_movePlayer.Evaluate(s)));
        // Fixes the resting place at 0, whatever value the curve ends on.
        self.SetX(0);
        C_Particle.f_NextLevel();
        _idAnimation = Rand.Int(4);
        if (_idAnimation == 0)
        {
            m_waitAnimation = false;
            self.ma_animator?.SetTrigger("Take_Five_On");
            yield return new WaitForSeconds(1f);
            if (self.mb_collider is not null)
                self.mb_collider.Enabled = true;
            // Ends the fireworks sequence for the wait; f_NextLevel starts it from the beginning
            // afterwards.
            C_Particle.f_DoneWork();
            self.ma_animator?.SetTrigger(Rand.Int(2) == 0 ? "Take_Five_Wait_0" : "Take_Five_Wait_1");
            self.StartRoutine(self.IEWaitFive);
            while (!m_waitAnimation)
                yield return null;
            C_Particle.f_NextLevel();
            self.ma_animator?.SetTrigger("Take_Five_Off");
        }
        else
            self.ma_animator?.SetTrigger("Idle_Final_" + (_idAnimation - 1));
        // Read by animation id, so the array needs an entry for each of the ids 0 to 3.
        var t = self.m_timeAnimation[_idAnimation];
        while (t > 0f)
        {
            t -= Time.deltaTime;
            yield return null;
        }
        f_DiactivAnimation();
    }

    public static void f_OffPlayer() => mc_thic?.SetX(m_offScreenX);

    public static void f_DiactivAnimation() => mc_thic?.ma_animator?.ResetTrigger(ResetTriggers[_idAnimation]);

    public IEnumerator IEWaitFive()
    {
        yield return new WaitForSeconds(4f);
        m_waitAnimation = true;
        if (mb_collider is not null)
            mb_collider.Enabled = false;
    }

    protected override void OnPointerDown()
    {
        if (mb_collider is not { Enabled: true })
            return;
        if (mh_particleTransform is not null)
            C_Particle.f_ActivParticle(mh_particleTransform.Position, -0.1f);
        // A tap ends the timeout too, which would otherwise run on and switch the collider off
        // when its four seconds are up.
        StopRoutine(nameof(IEWaitFive));
        m_waitAnimation = true;
        mb_collider.Enabled = false;
    }

    private void SetX(float x)
    {
        var p = Node.LocalPosition;
        Node.LocalPosition = p with { X = x };
    }
}
