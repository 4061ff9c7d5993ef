/*
 * Checks the shape and the editing rules of AnimationCurve, plus the conversion between curve
 * rotation values and degrees. Curves are built by constructor, factory or AddKey, changed through
 * MoveKey and RemoveKey, then sampled with Evaluate and compared with values worked out by hand.
 * Keys given as Keyframes keep their own tangents, while those from AddKey take a slope from their
 * neighbours, and many cases turn on that difference.
 */
namespace TidyHouse.Engine.Tests;

public class AnimationCurveTests
{
    /// <summary>
    /// The cubic between two keys whose tangents are both zero. At s 0.25 the weight is 0.1875 -
    /// 0.03125 = 0.15625, so going from 10 to 20 gives 11.5625.
    /// </summary>
    private static float Smooth(float a, float b, float s) => a + (b - a) * (3 * s * s - 2 * s * s * s);

    public static TheoryData<string> SceneCurves => new() { "linear", "added", "steep" };

    /// <summary>
    /// "added" has no arm of its own and takes the default one. "steep" is the only kind with three
    /// keys.
    /// </summary>
    private static AnimationCurve Scene(string kind) => kind switch
    {
        "linear" => AnimationCurve.Linear(0, 0, 1, 1),
        "steep" => new AnimationCurve(new Keyframe(0, 3, 9, 9), new Keyframe(0.5f, -2, -4, 7), new Keyframe(1, 1, 5, 5)),
        _ => Added((0, 0), (1, 1)),
    };

    private static AnimationCurve Added(params (float t, float v)[] keys)
    {
        var c = new AnimationCurve();
        foreach (var (t, v) in keys)
            c.AddKey(t, v);
        return c;
    }

    [Theory]
    [MemberData(nameof(SceneCurves))]
    public void Replaced_end_keys_ease_as_smoothstep_whatever_the_scene_gave(string kind)
    {
        var curve = Scene(kind);
        // A Keyframe of time and value alone has flat tangents. Replacing both ends must therefore
        // wipe out whatever slopes the starting curve had.
        curve.MoveKey(0, new Keyframe(0, 2));
        curve.MoveKey(curve.length - 1, new Keyframe(1, -6));
        // The middle key of "steep" has to go, or the curve would still bend through -2 on its
        // way.
        if (curve.length == 3)
            curve.RemoveKey(1);

        foreach (var s in new[] { 0f, 0.1f, 0.25f, 0.5f, 0.7f, 0.9f, 1f })
            Assert.Equal(Smooth(2, -6, s), curve.Evaluate(s), 5);
    }

    [Fact]
    public void Plain_keys_ease_over_any_span()
    {
        var curve = new AnimationCurve(new Keyframe(2, 10), new Keyframe(4, 20));
        Assert.Equal(15f, curve.Evaluate(3), 5);
        Assert.Equal(Smooth(10, 20, 0.25f), curve.Evaluate(2.5f), 5);
    }

    /// <summary>
    /// Times outside the keys give the nearest end value, and NaN gives the first key's.
    /// </summary>
    [Theory]
    [InlineData(-5f, 0.45f)]
    [InlineData(-0.001f, 0.45f)]
    [InlineData(0f, 0.45f)]
    [InlineData(0.8f, -0.45f)]
    [InlineData(1f, -0.35f)]
    [InlineData(1.02f, -0.35f)]
    [InlineData(40f, -0.35f)]
    [InlineData(float.NaN, 0.45f)]
    public void Evaluation_passes_through_keys_and_clamps_outside_them(float t, float expected)
    {
        // Given out of order, as a game replaces a curve with fresh keys.
        var curve = new AnimationCurve(new Keyframe(1, -0.35f), new Keyframe(0, 0.45f), new Keyframe(0.8f, -0.45f));
        Assert.Equal(expected, curve.Evaluate(t), 6);
    }

    [Fact]
    public void Empty_and_single_key_curves_are_constant()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.5f));
        Assert.Equal(3f, new AnimationCurve(new Keyframe(1, 3)).Evaluate(-2));
        Assert.Equal(3f, new AnimationCurve(new Keyframe(1, 3)).Evaluate(9));
        Assert.Equal(7f, AnimationCurve.Constant(0, 1, 7).Evaluate(0.4f));
    }

    [Fact]
    public void Linear_factory_is_a_straight_line()
    {
        // Falls from 4 at time 1 to 0 at time 3, a slope of -2.
        var curve = AnimationCurve.Linear(1, 4, 3, 0);
        foreach (var t in new[] { 1.3f, 2f, 2.9f })
            Assert.Equal(4 - 2 * (t - 1), curve.Evaluate(t), 5);
    }

    [Fact]
    public void Added_keys_pass_through_their_values_with_a_smooth_slope()
    {
        // Added out of order on purpose: the curve sorts its keys by time, and each slope depends
        // on the neighbours in that sorted order.
        var curve = Added((3, 5), (0, 0), (1, 1));

        Assert.Equal(new[] { 0f, 1f, 3f }, curve.keys.Select(k => k.time));
        foreach (var (t, v) in new[] { (0f, 0f), (1f, 1f), (3f, 5f) })
            Assert.Equal(v, curve.Evaluate(t), 5);

        // The inner key takes its neighbours' slope, and the curve has no kink there.
        const float h = 1e-3f;
        var left = (curve.Evaluate(1) - curve.Evaluate(1 - h)) / h;
        var right = (curve.Evaluate(1 + h) - curve.Evaluate(1)) / h;
        // The slope runs from neighbour to neighbour, (5 - 0) / (3 - 0). Averaging the slopes on
        // the two sides would give 1.5, which this precision tells apart.
        Assert.Equal(5f / 3f, left, 1);
        Assert.Equal(5f / 3f, right, 1);
        // End keys slope towards their one neighbour.
        Assert.Equal(1f, curve[0].outTangent, 5);
        Assert.Equal(2f, curve[2].inTangent, 5);
    }

    [Fact]
    public void Added_keys_follow_their_neighbours_but_replaced_keys_keep_their_tangents()
    {
        var curve = Added((0, 0), (1, 1));
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 5);

        // The last key becomes an inner one, so its slope is worked out again: from (0, 0) to (2,
        // 0) it drops from 1 to 0.
        Assert.Equal(2, curve.AddKey(2, 0));
        Assert.Equal(0f, curve[1].outTangent, 5);

        curve.MoveKey(0, new Keyframe(0, 0));
        // The new key goes in front, so the replaced key is now at index 1. If it still followed
        // its neighbours its slope would be (1 - 4) / 2 = -1.5; it keeps the zero it was given.
        curve.AddKey(-1, 4);
        Assert.Equal(0f, curve[1].inTangent);
        Assert.Equal(0f, curve[1].outTangent);
    }

    [Fact]
    public void A_key_at_an_existing_time_is_refused_and_logged()
    {
        var lines = new List<string>();
        var old = Log.Sink;
        // The sink is shared by the whole process, so the finally block must put the old one back
        // even when an assert fails.
        Log.Sink = (_, line) => lines.Add(line);
        try
        {
            var curve = Added((0, 0), (1, 1));
            Assert.Equal(-1, curve.AddKey(1, 9));
            // Moving onto a taken time leaves the key as it was and returns its old index, whereas
            // a refused add and an index out of range both return -1. Each refusal logs one line.
            Assert.Equal(1, curve.MoveKey(1, new Keyframe(0, 9)));
            Assert.Equal(-1, curve.MoveKey(5, new Keyframe(3, 3)));
            Assert.Equal(new[] { 0f, 1f }, curve.keys.Select(k => k.value));
            Assert.Equal(3, lines.Count);
        }
        finally
        {
            Log.Sink = old;
        }
    }

    [Fact]
    public void Moving_a_key_past_its_neighbour_keeps_time_order()
    {
        var curve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 1), new Keyframe(2, 2));
        // MoveKey returns the key's index after sorting, so a caller must not go on using the old
        // one.
        Assert.Equal(2, curve.MoveKey(0, new Keyframe(3, 8)));
        Assert.Equal(new[] { 1f, 2f, 3f }, curve.keys.Select(k => k.time));
        Assert.Equal(8f, curve.Evaluate(5));
    }

    [Fact]
    public void An_infinite_tangent_holds_the_value_until_the_next_key()
    {
        // Makes a step: the value stays 1 right up to the next key and becomes 5 exactly on it.
        var curve = new AnimationCurve(new Keyframe(0, 1, 0, float.PositiveInfinity), new Keyframe(1, 5));
        Assert.Equal(1f, curve.Evaluate(0.99f));
        Assert.Equal(5f, curve.Evaluate(1));
    }

    [Fact]
    public void A_clone_is_changed_on_its_own()
    {
        var curve = AnimationCurve.EaseInOut(0, 0, 1, 1);
        var copy = curve.Clone();
        copy.MoveKey(1, new Keyframe(1, 9));
        Assert.Equal(1f, curve.Evaluate(1));
        Assert.Equal(9f, copy.Evaluate(1));
    }

    /// <summary>
    /// The value is the tangent of half the angle: tan 22.5° is 0.41421356 for 45°, and tan 72° is
    /// 3.0776835 for 144°.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 90f)]
    [InlineData(-1f, -90f)]
    [InlineData(0.41421356f, 45f)]
    [InlineData(3.0776835f, 144f)]
    public void A_curve_rotation_value_is_twice_the_arctangent(float v, float degrees)
    {
        Assert.Equal(degrees, RotationValue.ToDegrees(v), 3);
        Assert.Equal(v, RotationValue.FromDegrees(degrees), 3);
    }
}
