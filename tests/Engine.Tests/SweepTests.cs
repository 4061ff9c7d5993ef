/*
 * Checks sweeps, which move a value between 0 and 1 by rate times frame time and hand it to a
 * callback once a frame. RunSweep runs one as a routine in a small World at 60 frames a second and
 * records each value and its frame in a Trace, until the wrapping routine resumes and notes the
 * end frame. The other tests reuse one SweepRoutine for several rounds, or call Advance by hand
 * without a world.
 */
using System.Collections;

namespace TidyHouse.Engine.Tests;

public class SweepTests
{
    private const float Dt = 1f / 60f;

    private sealed class Host : Component
    {
    }

    private sealed record Trace(List<float> Values, List<long> Frames)
    {
        /// <summary>
        /// Stays -1 until the sweep has ended; RunSweep steps for as long as it is negative.
        /// </summary>
        public long EndFrame { get; set; } = -1;
    }

    private static (World world, Trace trace, int startFrame) RunSweep(Func<Action<float>, IEnumerator> sweep)
    {
        var world = new World();
        var host = world.Add(new Node("host")).AddComponent<Host>();
        world.Step(Dt);
        var trace = new Trace(new List<float>(), new List<long>());
        host.StartRoutine("IESweep", Body());
        // The cap only matters for a sweep that never ends: the slowest rate used, 0.5, needs 120
        // frames.
        for (var i = 0; i < 400 && trace.EndFrame < 0; i++)
            world.Step(Dt);
        // The 1 is the frame in which the tests expect the first apply, given the single step
        // taken before the routine starts.
        return (world, trace, 1);

        IEnumerator Body()
        {
            // Yielding the inner enumerator holds this routine until the sweep is over, so the
            // next statement runs in the frame its end is noticed.
            yield return sweep(s =>
            {
                trace.Values.Add(s);
                trace.Frames.Add(world.FrameCount);
            });
            trace.EndFrame = world.FrameCount;
        }
    }

    [Fact]
    public void A_sweep_body_run_round_after_round_applies_every_round_as_a_fresh_sweep()
    {
        var world = new World();
        var host = world.Add(new Node("host")).AddComponent<Host>();
        var applied = new List<(int Round, float S)>();
        var round = 0;
        // One body serves all three rounds. The callback reads the shared variable at each apply,
        // so values are filed under the round then running.
        var body = new SweepRoutine(s => applied.Add((round, s)));
        world.Step(Dt);
        host.StartRoutine("IERounds", Rounds());
        for (var i = 0; i < 200; i++)
            world.Step(Dt);

        Assert.Equal([30, 30, 30], applied.GroupBy(a => a.Round).Select(g => g.Count()));
        // Each round must start one step in from its own end, 2/60 going up and 1 - 2/60 going
        // down; a value left over from the round before would show here.
        Assert.Equal([2 * Dt, 1 - 2 * Dt, 2 * Dt], applied.GroupBy(a => a.Round).Select(g => g.First().S), new FloatNear(1e-5f));
        Assert.All(applied.GroupBy(a => a.Round), g => Assert.True(g.Key % 2 == 1 ? g.Last().S <= 0 : g.Last().S >= 1));

        IEnumerator Rounds()
        {
            for (round = 0; round < 3; round++)
                yield return round % 2 == 1 ? body.Down(2f) : body.Up(2f);
        }
    }

    private sealed class FloatNear(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;
        /// <summary>
        /// Values that count as equal must share a hash, and near values differ in their bits, so
        /// all get the same one.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }

    /// <summary>
    /// The expected count is 60 / rate: at 1.2 the value moves 0.02 a frame and needs 50 applies to
    /// cover the distance of 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 120)]
    [InlineData(0.8f, 75)]
    [InlineData(1f, 60)]
    [InlineData(1.2f, 50)]
    [InlineData(1.5f, 40)]
    [InlineData(2f, 30)]
    [InlineData(4f, 15)]
    [InlineData(5f, 12)]
    [InlineData(6f, 10)]
    public void A_sweep_applies_once_a_frame_and_ends_at_the_first_check_past_its_end(float rate, int applies)
    {
        foreach (var down in new[] { false, true })
        {
            var (_, trace, start) = RunSweep(apply => down ? Sweep.RunDown(rate, apply) : Sweep.Run(rate, apply));

            Assert.Equal(applies, trace.Values.Count);
            // Advance comes before the first apply, in the frame the sweep starts, and every frame after.
            Assert.Equal(down ? 1 - rate * Dt : rate * Dt, trace.Values[0], 5);
            Assert.Equal(Enumerable.Range(start, applies), trace.Frames.Select(f => (int)f));
            // The end is noticed one frame after the last apply: at rate 2 the applies fall in
            // frames 1 to 30 and the end in 31.
            Assert.Equal(start + applies, trace.EndFrame);
            // The last apply is a hair past the end, the one before it short of it.
            var last = trace.Values[^1];
            var before = trace.Values[^2];
            Assert.True(down ? last <= 0 && before > 0 : last >= 1 && before < 1, $"last {last}, before {before}");
        }
    }

    [Fact]
    public void The_last_apply_through_a_clamped_curve_gives_the_end_value()
    {
        var curve = AnimationCurve.EaseInOut(0, -0.4f, 1, 0.6f);
        var (_, trace, _) = RunSweep(apply => Sweep.Run(1.2f, apply));
        // The last value is at or just past 1, where the clamped curve holds its end key, so the
        // comparison needs no tolerance.
        Assert.Equal(0.6f, curve.Evaluate(trace.Values[^1]));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_sweep_that_cannot_move_jumps_to_its_end_and_says_so(float rate)
    {
        var lines = new List<string>();
        var old = Log.Sink;
        // The sink is static, so it is put back in the finally block even when an assertion fails.
        Log.Sink = (_, line) => lines.Add(line);
        try
        {
            var (_, trace, start) = RunSweep(apply => Sweep.RunDown(rate, apply));
            // A downward sweep ends at 0: one apply with that value, no frame spent, and one log
            // line.
            Assert.Equal(new[] { 0f }, trace.Values);
            Assert.Equal(start, trace.EndFrame);
            Assert.Single(lines);
        }
        finally
        {
            Log.Sink = old;
        }
    }

    [Fact]
    public void A_sweep_can_be_stepped_by_hand()
    {
        var up = Sweep.Up(2);
        Assert.Equal(0.5f, up.Advance(0.25f));
        Assert.False(up.IsPastEnd);
        up.Advance(0.25f);
        // 2 * 0.25 twice is exactly 1, so reaching the end counts as past it. These fractions are
        // exact in a float, so rounding plays no part.
        Assert.True(up.IsPastEnd);

        var down = Sweep.Down(4);
        Assert.Equal(0.5f, down.Advance(0.125f));
        down.Advance(0.125f);
        Assert.True(down.IsPastEnd);
    }
}
