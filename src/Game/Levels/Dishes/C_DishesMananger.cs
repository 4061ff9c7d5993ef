/*
 * Drives the dish level as a loop over l_dishes_0, then a change of stage. ActivDishes_0 brings up
 * a dish, ActivWater starts its bubbles fading, and the last AddCount stops the water and starts
 * IEClear, which retires the dish and raises the arm. DiactivArm lowers the arm and calls
 * ActivDishes_0 again, closing the loop. Once _countDishes_0 is 0, IENextLevel fades to black,
 * swaps the stages and starts the panel.
 */
using System.Collections;
using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>
/// The dish level: four dirty dishes are soaped, rinsed and handed to the arm one at a time, then, after a fade,
/// the clean dishes are put away from a panel.
/// </summary>
public sealed class C_DishesMananger : C_LevelMananger
{
    /// <summary>Dishes washed per play; the rest of the dishes are set aside.</summary>
    public const int m_washed = 4;

    /// <summary>Dishes set aside at random on every play.</summary>
    public const int m_setAside = 5;

    /// <summary>
    /// Local height of the lowered arm: the start of its rise and the end of its descent.
    /// </summary>
    public const float m_armDownY = -2f;

    public C_WispMover? c_wispMover;
    public C_Dishes_0[] c_dishes_0 = Array.Empty<C_Dishes_0>();
    public C_Buble[] c_buble = Array.Empty<C_Buble>();
    public C_Krane? c_krane;
    public C_DishesPanel? c_dishesPanel;

    /// <summary>Element 0 is the washing stage, element 1 the putting-away stage.</summary>
    public Node[] mh_dishesLevel = Array.Empty<Node>();

    public Node? mh_particleClear;
    public Node? mg_water;
    public Node? mh_arm;
    public Node? mh_preloader;
    public SpriteRenderer? mh_preloaderSpriteRenderer;
    public AnimationCurve ac_armMuve = new();

    /// <summary>
    /// Dishes still to be washed. The current one sits at index 0 and is removed once clean, so the
    /// next moves up into its place.
    /// </summary>
    public readonly List<C_Dishes_0> l_dishes_0 = new();
    public int _idDishes_0;
    /// <summary>
    /// Washes left in this play, counted down by IEClear; 0 sends ActivDishes_0 on to the next
    /// stage.
    /// </summary>
    public int _countDishes_0;
    public int _countBuble;

    public override void StartGame()
    {
        base.StartGame();
        mg_water?.SetActive(false);
        _countDishes_0 = m_washed;
        _countBuble = 0;
        Stage(0);
        mh_particleClear?.SetActive(false);
        mh_preloader?.SetActive(false);
        SetArmY(m_armDownY);
        c_krane?.StartGame();
        c_wispMover?.ActivGame();
        l_dishes_0.Clear();
        foreach (var d in c_dishes_0)
        {
            d.StartGame();
            l_dishes_0.Add(d);
        }
        // Nine dishes leave 9 - 5 = 4, just the number to wash. With fewer than five the loop
        // stops at an empty list, and ActivDishes_0 deals with the shortage.
        for (var k = 0; k < m_setAside && l_dishes_0.Count > 0; k++)
        {
            var i = Rand.Int(l_dishes_0.Count);
            l_dishes_0[i].f_Remuve();
            l_dishes_0.RemoveAt(i);
        }
        ActivDishes_0();
    }

    public void ActivDishes_0()
    {
        // Guards the index below when dishes run out early: seven dishes leave two, so the third
        // call finds two washes owed and an empty list, and moves on to the putting-away stage.
        if (_countDishes_0 > 0 && l_dishes_0.Count == 0)
        {
            Log.Warn($"The dish level has {c_dishes_0.Length} dishes; it needs {m_setAside + m_washed}. Going on to the shelf.");
            _countDishes_0 = 0;
        }
        if (_countDishes_0 > 0)
        {
            _idDishes_0 = 0;
            l_dishes_0[_idDishes_0].ActivGame();
            c_wispMover?.Reloadet();
        }
        else
            StartRoutine(IENextLevel);
    }

    public void ActivCrane() => c_krane?.ActivKrane();

    public void ActivWater()
    {
        C_SaundMananger.f_SaundLevelLong(1, 1f);
        Current?.Used();
        // Starts the countdown from the brush's own count, as only the bubbles it laid are rinsed
        // and report back through AddCount.
        _countBuble = c_wispMover?.m_count ?? 0;
        for (var i = 0; i < _countBuble && i < c_buble.Length; i++)
            c_buble[i].ClearBuble();
        mg_water?.SetActive(true);
    }

    public void ReloadedWater() => mg_water?.SetActive(true);

    public void AddCount()
    {
        _countBuble--;
        // Testing for exactly zero stops the water once per countdown: from 3, the third call does
        // it, and a later call goes negative and does nothing.
        if (_countBuble == 0)
            StopWater();
    }

    public void StopWater()
    {
        mg_water?.SetActive(false);
        C_SaundMananger.f_SaundLongDone();
        c_krane?.DiactivCrane();
        C_SaundMananger.f_SaundLevelClick(2);
        mh_particleClear?.SetActive(true);
        StartRoutine(IEClear);
    }

    public void ActivArm() => StartRoutine(IEActivArm);

    /// <summary>
    /// Also starts the next round, since its routine ends in ActivDishes_0.
    /// </summary>
    public void DiactivArm() => StartRoutine(IEDiactivArm);

    public void Win()
    {
        C_ReturnButton.f_DiactivButton();
        DoneGame();
    }

    /// <summary>The dish being washed, if any.</summary>
    private C_Dishes_0? Current => _idDishes_0 < l_dishes_0.Count ? l_dishes_0[_idDishes_0] : null;

    /// <summary>The middle of the dish that waits in the sink to be soaped, or null while none does.</summary>
    public Vector2? f_DishInSink() =>
        Current is { _clear: false } d && d.GetComponent<BoxCollider>() is { IsActiveAndEnabled: true } box ? Middle(box) : null;

    /// <summary>Where a clean dish is handed over: the arm's hand, once the arm is up.</summary>
    public Vector2? f_ArmPoint() =>
        !IsRoutineRunning(nameof(IEActivArm)) && mh_arm?.GetComponent<BoxCollider>() is { IsActiveAndEnabled: true } box ? Middle(box) : null;

    private static Vector2 Middle(Collider c)
    {
        // Averages the four corners, so corners (0,0), (2,0), (2,1) and (0,1) give (1, 0.5). The
        // stack buffer spares a heap allocation on each call.
        Span<Vector2> corners = stackalloc Vector2[4];
        c.Corners(corners);
        return (corners[0] + corners[1] + corners[2] + corners[3]) / 4;
    }

    private IEnumerator IEClear()
    {
        // The empty step makes this a plain delay, leaving the cleaning particle visible for the
        // length of the sweep.
        yield return Sweep.Run(0.7f, _ => { });
        mh_particleClear?.SetActive(false);
        if (Current is { } dish)
        {
            // The dish is marked before removal and through a local, because after Remove the
            // property Current already means the next dish.
            dish._clear = true;
            l_dishes_0.Remove(dish);
        }
        _countDishes_0--;
        ActivArm();
    }

    /// <summary>
    /// f_ArmPoint looks this routine up by its method name and offers no hand-over point while it
    /// runs.
    /// </summary>
    private IEnumerator IEActivArm()
    {
        ac_armMuve = new AnimationCurve();
        ac_armMuve.AddKey(0, m_armDownY);
        // Overshoots to -0.55 at 80% of the sweep, then settles back to -0.66.
        ac_armMuve.AddKey(0.8f, -0.55f);
        ac_armMuve.AddKey(1, -0.66f);
        yield return Sweep.Run(1f, s => SetArmY(ac_armMuve.Evaluate(s)));
    }

    private IEnumerator IEDiactivArm()
    {
        ac_armMuve = new AnimationCurve();
        // RunDown sweeps from 1 to 0, so the key at 1 is the start: the arm leaves from its
        // present height, without a jump, and ends at -2.
        ac_armMuve.AddKey(1, mh_arm?.LocalPosition.Y ?? m_armDownY);
        ac_armMuve.AddKey(0, m_armDownY);
        yield return Sweep.RunDown(1.2f, s => SetArmY(ac_armMuve.Evaluate(s)));
        ActivDishes_0();
    }

    private IEnumerator IENextLevel()
    {
        C_Particle.f_NextLevel();
        mh_preloader?.SetActive(true);
        var shade = new Color(0, 0, 0, 0);
        Shade(shade);
        while (shade.A < 1)
        {
            // Half a unit of alpha a second makes the fade about 2 seconds each way.
            shade = shade.WithAlpha(shade.A + 0.5f * Time.deltaTime);
            Shade(shade);
            yield return null;
        }
        // Swapped only while the shade is fully opaque, so the change of stage is not seen.
        Stage(1);
        c_dishesPanel?.StartGame();
        C_Particle.f_DoneWork();
        while (shade.A > 0)
        {
            shade = shade.WithAlpha(shade.A - 0.5f * Time.deltaTime);
            Shade(shade);
            yield return null;
        }
        mh_preloader?.SetActive(false);
    }

    private void Shade(Color c)
    {
        if (mh_preloaderSpriteRenderer is not null)
            mh_preloaderSpriteRenderer.Color = c;
    }

    /// <summary>
    /// Shows one stage and hides the others, so the two are not active together.
    /// </summary>
    private void Stage(int shown)
    {
        for (var i = 0; i < mh_dishesLevel.Length; i++)
            mh_dishesLevel[i].SetActive(i == shown);
    }

    private void SetArmY(float y)
    {
        if (mh_arm is not null)
            mh_arm.LocalPosition = mh_arm.LocalPosition with { Y = y };
    }
}
