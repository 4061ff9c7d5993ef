// Tidy House benchmarks. Each figure is measured beside its yardstick in the same run and printed as a ratio.
//
//   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Bench -- [a|b|c|d|all]
//
//   a  headless update cost per frame (300 sprites, 800 particles, 50 routines) beside a plain loop doing the
//      same transform work; goals: median <= 50 µs, p99 <= 100 µs, no garbage collection in 10,000 frames
//   b  renderer frame time at 1280x720 beside raw Raylib drawing the same textures; goal <= 1.2x (needs a display)
//   c  process start to first presented frame, the game (--frames 1) beside a minimal Raylib window, each run
//      several times as a child process, medians; goal <= 1.5x (needs a display)
//   d  peak memory (VmHWM) of the whole game run for a number of frames, beside the minimal window; goal <= 200 MB
//
// The exit code is 0 when every goal printed was met, 1 otherwise, 2 for a bad argument.
using TidyHouse.Bench;
using TidyHouse.Engine;

var which = args.Length > 0 ? args[0].ToLowerInvariant() : "all";
if (which is not ("a" or "b" or "c" or "d" or "all"))
{
    Console.Error.WriteLine("usage: Bench [a|b|c|d|all]");
    return 2;
}

// The engine's own info lines (screenshots, scenes) would be noise between the figures.
Log.MinLevel = LogLevel.Warn;
var all = which == "all";
if (all || which == "a")
    UpdateBench.Run();
if (all || which == "b")
    RenderBench.Run();
if (all || which == "c")
    StartupBench.Run();
if (all || which == "d")
    MemoryBench.Run();
Console.WriteLine(Report.AllMet ? "\nall goals met" : "\nsome goals missed");
return Report.AllMet ? 0 : 1;
