/*
 * Drives the start screen from its opening to the press of play. StartGame resets the buttons and
 * starts two chains of routines: the slide-in, which enables the buttons and then the breathing,
 * and the sway of suns and tree. C_StartButton sends presses to ClickButton, which acts on the
 * button's kind; play hands the level to the game manager while IEDiactivButton slides the group
 * away and then stops the sway. The routines share mh_button, whose height and scale they write,
 * and the rotation curves, whose keys are rewritten before each sway.
 */
using System.Collections;
using System.Numerics;
using TidyHouse.Engine;
using Zelm.Ads;

namespace TidyHouse.Game;

/// <summary>
/// The start screen: the button group slides in and breathes, the character greets, the suns and the tree sway.
/// </summary>
public sealed class C_StartMananger : Component
{
    public const int m_settingsScene = 1;

    public E_Level e_level = E_Level.start;
    public C_GameMananger? c_gameMananger;
    public C_BorderAuto[] c_borderAuto = Array.Empty<C_BorderAuto>();
    /// <summary>
    /// Order matters: StartGame hides the entry at index 4 when ads are disabled.
    /// </summary>
    public C_StartButton[] c_startButton = Array.Empty<C_StartButton>();
    public Node? mg_adsButton;
    public Node? mh_button;
    public SpriteAnimator? ma_player;
    /// <summary>
    /// Maps sweep progress to the group's height: with the default curve, 0 gives Y −1.5, 0.5 gives
    /// −0.75 and 1 gives 0. Leaving evaluates the same curve with the sweep run down.
    /// </summary>
    public AnimationCurve ac_moveButton = AnimationCurve.Linear(0, -1.5f, 1, 0);
    public Node? mt_sun;
    public Node? mt_sun_0;
    /// <summary>
    /// IESun moves keys 0, 1 and 2 by index, so this curve and the next must keep three keys.
    /// </summary>
    public AnimationCurve ac_rotateSun = new(new Keyframe(0, 0), new Keyframe(0.5f, 0), new Keyframe(1, 0));
    public AnimationCurve ac_rotateSun_0 = new(new Keyframe(0, 0), new Keyframe(0.5f, 0), new Keyframe(1, 0));
    public AnimationCurve ac_scaleSun = AnimationCurve.Constant(0, 1, 1);
    public AnimationCurve ac_scaleSun_0 = AnimationCurve.Constant(0, 1, 1);
    public Node? mt_tree;
    /// <summary>
    /// IETree moves keys 0 and 1 by index, so two keys must exist.
    /// </summary>
    public AnimationCurve ac_rotateTree = new(new Keyframe(0, 0), new Keyframe(1, 0));
    public AnimationCurve ac_scaleTree = AnimationCurve.Constant(0, 1, 1);

    public void StartGame()
    {
        // The argument is ignored; the call applies a no-ads flag that was set before the screen
        // opened.
        OnDisableAds(false);
        foreach (var b in c_borderAuto)
            b.StartGame();
        // Presses stay off until the slide-in has finished and IEActivButton turns them on.
        foreach (var b in c_startButton)
            b.DiactivButton();
        if (ZelmSupport.m_isDisableAds && c_startButton.Length > 4)
            c_startButton[4].Node.SetActive(false);
        ma_player?.SetTrigger("Start");
        StartRoutine(IEActivButton);
        f_StartAllAnimation();
    }

    public void ClickButton(E_Button _button)
    {
        if (mh_button is not null)
            mh_button.LocalScale = Vector3.One;
        switch (_button)
        {
            case E_Button.quitButton:
                C_SaundMananger.f_ClickSaund(1);
                ZelmAds._get?.AppQuitTry();
                break;
            case E_Button.zelmButton:
                C_SaundMananger.f_ClickSaund(0);
                ZelmAds._get?.BackgroundSet(false);
                ZelmAds._get?.BannerHide();
                SceneManager.LoadScene(m_settingsScene);
                break;
            case E_Button.ratingButton:
                C_SaundMananger.f_ClickSaund(0);
                Log.Debug("Rating button pressed.");
                break;
            case E_Button.playButton:
                StartRoutine(IEDiactivButton);
                C_SaundMananger.f_ClickSaund(0);
                // Called without waiting for the slide-out, which plays on in its own routine.
                c_gameMananger?.f_ChoiseLevel(e_level);
                break;
            case E_Button.no_Ads:
                Log.Debug("Off_Reclama");
                ZelmSupport.DisableAds(OnDisableAds);
                break;
        }
    }

    /// <summary>The facade sets the no-ads flag before it calls back, so the flag is what counts.</summary>
    public void OnDisableAds(bool _isDisableAds)
    {
        if (ZelmSupport.m_isDisableAds)
            mg_adsButton?.SetActive(false);
    }

    public void f_StartAllAnimation()
    {
        StartRoutine(IESun);
        StartRoutine(IETree);
    }

    public void f_StopAllAnimation()
    {
        // Routines are stopped by method name; nameof keeps that name right when the method is
        // renamed.
        StopRoutine(nameof(IESun));
        StopRoutine(nameof(IETree));
    }

    private void SetButtonY(float y)
    {
        if (mh_button is null)
            return;
        var p = mh_button.LocalPosition;
        // Only Y changes, so the group keeps its X and depth while sliding.
        mh_button.LocalPosition = p with { Y = y };
    }

    private IEnumerator IEActivButton()
    {
        // Yielding the sweep holds back the lines below until it ends, so no button reacts while
        // the group is still moving.
        yield return Sweep.Run(1f, s => SetButtonY(ac_moveButton.Evaluate(s)));
        foreach (var b in c_startButton)
            b.ActivButton();
        StartRoutine(IEScaleStart);
    }

    /// <summary>One slow breath of the button group, then the next, in one routine so no routine is made per breath.</summary>
    private IEnumerator IEScaleStart()
    {
        while (true)
        {
            // At 0.3 per second the scale goes 1 → 1.1 → 0.9 → 1 in about 0.33 + 0.67 + 0.33 =
            // 1.33 seconds. Each loop tests before it steps, so a limit can be passed by one
            // frame's step; starting again from 1 keeps that from adding up.
            var s = 1f;
            while (s < 1.1f)
            {
                s += 0.3f * Time.deltaTime;
                SetScale(s);
                yield return null;
            }
            while (s > 0.9f)
            {
                s -= 0.3f * Time.deltaTime;
                SetScale(s);
                yield return null;
            }
            while (s < 1f)
            {
                s += 0.3f * Time.deltaTime;
                SetScale(s);
                yield return null;
            }
        }
    }

    private void SetScale(float s)
    {
        if (mh_button is not null)
            mh_button.LocalScale = new Vector3(s, s, 1);
    }

    private IEnumerator IEDiactivButton()
    {
        // Turned off before the slide-out, so a second press cannot start the game twice while the
        // group leaves.
        foreach (var b in c_startButton)
            b.DiactivButton();
        yield return Sweep.RunDown(1f, s => SetButtonY(ac_moveButton.Evaluate(s)));
        f_StopAllAnimation();
    }

    // The sun and the tree sway round after round, each in one routine, so no routine is made per sway.
    private IEnumerator IESun()
    {
        // One sweep object serves every round; SwaySun evaluates the curves at each step, so
        // moving their keys between rounds is enough to change the motion.
        var sway = new SweepRoutine(SwaySun);
        while (true)
        {
            var speed = Rand.Float(0.2f, 0.4f);
            var t = Rand.Float(0.3f, 0.6f);
            var v = Rand.Float(-0.3f, 0.3f);
            // Both end keys stay at 0, so each sway ends where the next begins and nothing jumps.
            // The middle key's time, from 0.3 to 0.6, keeps the keys in order.
            ac_rotateSun.MoveKey(0, new Keyframe(0, 0));
            ac_rotateSun.MoveKey(1, new Keyframe(t, v));
            ac_rotateSun.MoveKey(2, new Keyframe(1, 0));
            var t0 = Rand.Float(0.3f, 0.6f);
            var v0 = Rand.Float(-0.5f, 0.5f);
            ac_rotateSun_0.MoveKey(0, new Keyframe(0, 0));
            ac_rotateSun_0.MoveKey(1, new Keyframe(t0, v0));
            ac_rotateSun_0.MoveKey(2, new Keyframe(1, 0));
            yield return sway.Up(speed);
        }
    }

    private void SwaySun(float s)
    {
        Sway(mt_sun, ac_rotateSun, ac_scaleSun, s);
        Sway(mt_sun_0, ac_rotateSun_0, ac_scaleSun_0, s);
    }

    private IEnumerator IETree()
    {
        var sway = new SweepRoutine(SwayTree);
        while (true)
        {
            var speed = Rand.Float(0.1f, 0.3f);
            // The tree does not return to rest: each sway starts from its present rotation and
            // heads for a new random value between −0.1 and 0.1.
            var from = mt_tree is null ? 0f : RotationValue.UnitQuaternionZ(mt_tree.LocalRotation);
            ac_rotateTree.MoveKey(0, new Keyframe(0, from));
            ac_rotateTree.MoveKey(1, new Keyframe(1, Rand.Float(-0.1f, 0.1f)));
            yield return sway.Up(speed);
        }
    }

    private void SwayTree(float s) => Sway(mt_tree, ac_rotateTree, ac_scaleTree, s);

    private static void Sway(Node? node, AnimationCurve rotate, AnimationCurve scale, float s)
    {
        if (node is null)
            return;
        // Curve values are not degrees; they are converted here before they reach the node.
        node.LocalRotation = RotationValue.ToDegrees(rotate.Evaluate(s));
        var k = scale.Evaluate(s);
        node.LocalScale = new Vector3(k, k, 1);
    }
}
