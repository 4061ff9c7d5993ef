/*
 * Checks that CodeWarmUp.CompileAll leaves nothing to compile at a method's first call, and that
 * compiling a type does not run it. The nested types are bait: a generic method, a list of a value
 * type, a call through an interface, and a type that raises a static flag if its code runs.
 * CompileAll is given this test assembly, so they are among what it must cover. The tests then
 * compare the runtime's count of compiled methods before and after a first call.
 */
namespace TidyHouse.Engine.Desktop.Tests;

public class CodeWarmUpTests
{
    private static bool _initialiserRan;
    private static bool _methodRan;

    /// <summary>A type whose initialiser and methods must not run when it is only compiled.</summary>
    private static class Untouched
    {
        /// <summary>
        /// Act reads this field, so either calling Act or initialising the type early would raise a
        /// flag.
        /// </summary>
        private static readonly int Seed = Mark();

        private static int Mark()
        {
            _initialiserRan = true;
            return 1;
        }

        public static int Act()
        {
            _methodRan = true;
            return Seed;
        }
    }

    private interface IStep
    {
        int Next(int x);
    }

    private sealed class Step : IStep
    {
        public int Next(int x) => x * 3 + 1;
    }

    private static class Shapes
    {
        public static int Corners<T>(T[] items) where T : class => items.Length * 4;
    }

    private readonly struct Spot(int x)
    {
        public int X { get; } = x;
    }

    private sealed class Spots
    {
        private readonly List<Spot> _spots = new();

        public int Add(int x)
        {
            _spots.Add(new Spot(x));
            return _spots[^1].X + _spots.Count;
        }
    }

    /// <summary>
    /// Two items times 4 gives 8; adding 5 to an empty list gives 5 plus a count of 1, so 6.
    /// </summary>
    public static TheoryData<string, Func<int>, int> FirstCalls => new()
    {
        { "a generic method over a reference type", static () => Shapes.Corners(new[] { "a", "b" }), 8 },
        { "a list of a value type held in a field", static () => new Spots().Add(5), 6 },
    };

    [Theory]
    [MemberData(nameof(FirstCalls))]
    public void Generic_code_the_game_uses_is_compiled_ahead(string what, Func<int> call, int expected)
    {
        CodeWarmUp.CompileAll(typeof(CodeWarmUpTests).Assembly);

        // Only this thread's compilations are counted, so work on other threads cannot spoil the
        // difference. The asserts come after the second reading because they may compile code of
        // their own.
        var before = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        var result = call();
        var compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - before;

        Assert.Equal(expected, result);
        Assert.True(compiled == 0, $"{what}: {compiled} methods compiled at the first call");
    }

    [Fact]
    public void A_method_called_through_its_interface_is_compiled_ahead_too()
    {
        CodeWarmUp.CompileAll(typeof(CodeWarmUpTests).Assembly);
        IStep step = new Step();

        var before = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        var next = step.Next(2);
        var compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - before;

        Assert.Equal(7, next);
        Assert.Equal(0, compiled);
    }

    [Fact]
    public void Compiling_ahead_runs_no_code_and_covers_the_game()
    {
        Assert.True(CodeWarmUp.CompileAll(typeof(CodeWarmUpTests).Assembly) > 0);
        Assert.False(_initialiserRan, "a type initialiser ran");
        Assert.False(_methodRan, "a method ran");

        var game = CodeWarmUp.CompileAll(typeof(TidyHouse.Game.C_GameMananger).Assembly, typeof(TidyHouse.Content.GameContent).Assembly,
            typeof(World).Assembly, typeof(Renderer).Assembly);
        Assert.True(game > 1000, $"{game} methods");
    }
}
