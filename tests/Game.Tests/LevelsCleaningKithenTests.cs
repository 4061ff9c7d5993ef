/*
 * Tests the kitchen cloth and its mud spots without the game scene, in a small world that the
 * constructor builds from a touch controller, one cloth and three spots. The spots report to a
 * recording table instead of the real manager, so the tests can read which ids arrived and how
 * often. Finger movements go through the host to the touch controller and on to the cloth, which
 * rubs whatever lies under its tip. SlideIn has to come before a press, because the cloth cannot
 * be touched until it has arrived.
 */
using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game.Tests;

/// <summary>The kitchen cloth and its table spots on a small table of their own: three spots and a recording manager.</summary>
public class LevelsCleaningKithenTests : IDisposable
{
    /// <summary>
    /// Keeps the ids in a list and not a set, so that a spot reporting twice would show up as a
    /// duplicate.
    /// </summary>
    private sealed class Table : ITableKithenCount
    {
        public readonly List<int> Ids = new();

        public void AddCount(int id) => Ids.Add(id);
    }

    private readonly HeadlessHost _host = new(seed: 3);
    private readonly Table _table = new();
    private readonly C_RegKithen _rag;
    private readonly C_MudKithen[] _mud;
    private readonly ParticleEmitter _crumbs;

    public LevelsCleaningKithenTests()
    {
        var touch = new Node("touch").AddComponent<C_TouchController>();
        _host.World.Add(touch.Node);
        // The controller is set up before the cloth is started, since the presses and drags of the
        // tests reach the cloth through it.
        touch.f_Init();

        var rag = new Node("rag") { Tag = "Input" };
        rag.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.2f);
        rag.AddChild("mh_ray");
        _crumbs = rag.AddChild("crumbs").AddComponent<ParticleEmitter>();
        _crumbs.EmissionRate = 20;
        _crumbs.BurstCount = 0;
        _rag = rag.AddComponent<C_RegKithen>();
        _rag.mh_ray = rag.Find("mh_ray");
        _rag.mp_particle = _crumbs;
        _rag.m_offsetDrag = 0.1f;
        // Gives the cloth's x over the slide, from -2.5 off the table to -0.8 on it. The tests
        // check both ends, so a change here has to be carried over to them.
        _rag.ac_startMove = new AnimationCurve(new Keyframe(0, -2.5f), new Keyframe(1, -0.8f));
        _rag.ac_returnX = new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 0));
        _rag.ac_returnY = new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 0));
        _host.World.Add(rag);

        var looks = new[] { new Sprite("a", "<svg/>", Vector2.One), new Sprite("b", "<svg/>", Vector2.One) };
        _mud = new C_MudKithen[3];
        for (var i = 0; i < _mud.Length; i++)
        {
            // Spreads the spots far enough apart to be rubbed one by one: i = 0, 1, 2 gives x =
            // -0.4, 0, 0.4 and the ids 10, 11, 12.
            var n = new Node("mud_" + i) { Tag = "Mud", LocalPosition = new Vector3(-0.4f + i * 0.4f, -0.3f, 1f) };
            n.AddComponent<BoxCollider>().Size = new Vector3(0.25f, 0.25f, 0.1f);
            var spot = n.AddComponent<C_MudKithen>();
            spot.mh_SpriteRenderer = n.AddComponent<SpriteRenderer>();
            spot.ms_sprite = looks;
            spot.c_tableKithenMananger = _table;
            spot._id = 10 + i;
            _host.World.Add(n);
            _mud[i] = spot;
        }
        // The cloth needs its list of spots before StartGame is called.
        _rag.c_mud = _mud;
        _rag.StartGame();
        foreach (var m in _mud)
            m.StartGame();
    }

    public void Dispose() => _host.Dispose();

    private static Vector2 At(Node n) => new(n.Position.X, n.Position.Y);

    /// <summary>
    /// One drag event and so one rub. The tip sits away from the finger, so the finger goes to the
    /// wanted point minus that distance.
    /// </summary>
    private void RubAt(Vector2 tip) => _host.DragTo(tip - ((IBotScrub)_rag).f_BotTipFromFinger, 1);

    private void SlideIn()
    {
        _rag.ActivGame();
        Assert.True(_host.StepUntil(() => _rag.GetComponent<BoxCollider>()!.Enabled, 2f));
    }

    [Fact]
    public void The_cloth_waits_off_the_table_untouchable_until_it_slides_in_and_makes_its_stop_its_home()
    {
        Assert.Equal(C_RegKithen.m_startPos, _rag.Node.LocalPosition);
        Assert.False(_rag.GetComponent<BoxCollider>()!.Enabled);
        SlideIn();
        Assert.Equal(-0.8f, _rag.Node.LocalPosition.X, 3);

        _host.Press(At(_rag.Node));
        // Letting go far from home switches the collider off while the cloth flies back to where
        // its slide ended, not to the place off the table where it began.
        _host.DragTo(new Vector2(0.9f, 0.5f), 6);
        _host.Release();
        Assert.False(_rag.GetComponent<BoxCollider>()!.Enabled);
        _host.StepSeconds(0.6f);
        Assert.Equal(new Vector3(-0.8f, -0.2f, -2f), _rag.Node.LocalPosition);
        Assert.True(_rag.GetComponent<BoxCollider>()!.Enabled);
    }

    [Fact]
    public void A_spot_goes_on_the_47th_rub_reports_its_id_once_and_the_crumbs_fly_only_over_mud()
    {
        SlideIn();
        var spot = _mud[1];
        _host.Press(At(_rag.Node));
        // Makes 46 rubs. The x offset alternates between 0.01 for odd k and 0 for even k so that
        // the cloth moves at every event. Rub 47 below uses 0.01 again for the same reason.
        for (var k = 1; k < 47; k++)
        {
            RubAt(At(spot.Node) + new Vector2(k % 2 * 0.01f, 0));
            Assert.True(_crumbs.IsEmitting);
        }
        Assert.True(spot.Node.ActiveSelf);
        Assert.Empty(_table.Ids);
        RubAt(At(spot.Node) + new Vector2(0.01f, 0));
        Assert.False(spot.Node.ActiveSelf);
        Assert.Equal(new[] { 11 }, _table.Ids);

        // The spot is gone, so the same place now counts as clean table: no second report, and the
        // crumbs stop.
        RubAt(At(spot.Node));
        Assert.Equal(new[] { 11 }, _table.Ids);
        Assert.False(_crumbs.IsEmitting);
        _host.Release();
    }

    [Fact]
    public void Leaving_drops_the_finger_stops_the_rub_and_slides_straight_off_at_the_current_height()
    {
        SlideIn();
        _host.Press(At(_rag.Node));
        RubAt(new Vector2(0.3f, 0.4f));
        var y = _rag.Node.LocalPosition.Y;
        // Called with the finger still down. The controller has to let go of the cloth, or the
        // drag below would pull it along while it slides off.
        _rag.DiactivGame();
        _host.Step();
        Assert.Null(C_TouchController.mc_this!.c_touch);
        Assert.False(_crumbs.IsEmitting);
        RubAt(new Vector2(0.6f, 0.6f));
        _host.StepSeconds(0.8f);
        Assert.Equal(-2.5f, _rag.Node.LocalPosition.X, 3);
        // Only x changes on the way out. The height is the one the cloth had when the level was
        // left.
        Assert.Equal(y, _rag.Node.LocalPosition.Y, 3);
        Assert.False(_rag.GetComponent<BoxCollider>()!.Enabled);
        _host.Release();
    }

    [Fact]
    public void Every_play_gives_a_spot_one_of_its_looks_full_colour_and_a_small_extra_turn()
    {
        var spot = _mud[0];
        for (var play = 0; play < 30; play++)
        {
            // The turn is added to the rotation the spot already has, so it is measured from the
            // value before each start and not from zero.
            var before = spot.Node.LocalRotation;
            spot.StartGame();
            Assert.InRange(spot.Node.LocalRotation - before, -10f, 9f);
            // The turn is a whole number of degrees from -10 to 9. The rounding to three decimals
            // absorbs the float error of the subtraction.
            Assert.Equal(MathF.Round(spot.Node.LocalRotation - before), spot.Node.LocalRotation - before, 3);
            Assert.Contains(spot.mh_SpriteRenderer!.Sprite, spot.ms_sprite);
            Assert.Equal(Color.White, spot.mh_SpriteRenderer.Color);
        }
    }
}
