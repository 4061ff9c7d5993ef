// Tidy House benchmarks. Each figure is measured beside its yardstick in the same run: one line per figure with
// its value, the yardstick, the ratio and the goal.
//
//   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Bench -- [--quick] [--game DIR] [a|b|c|d|e|all]
//
//   a  headless update per frame of the busiest real screens, and of a synthetic scene beside a plain loop
//   b  whole frames at 1280x720 of the real game with its switches, nothing rasterised first; finale reloads
//   c  process start to first frame and to exit, the game beside a minimal Raylib window (needs a display)
//   d  peak memory (VmHWM) of a whole windowed autoplay play-through, beside the minimal window
//   e  headless autoplay speed, process start to exit, beside real time
//
// --game runs the child-process figures (c, d, e) on the game published in DIR (dotnet publish -c Release, precompiled)
// rather than the build next to the bench. --quick runs a few hundred frames of each figure and prints the goals without enforcing them; a bench that
// cannot run still fails. The exit code is 0 when every goal counted was met, 1 otherwise, 2 for a bad argument.
using TidyHouse.App;
using TidyHouse.Bench;
using TidyHouse.Engine;

// The game's own C-heap settings, so its memory figures are the game's.
CHeap.LimitHeaps();
var rest = new List<string>();
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--quick")
        Report.Quick = true;
    else if (args[i] == "--game" && i + 1 < args.Length)
        ChildPrograms.GameFolder = Path.GetFullPath(args[++i]);
    else
        rest.Add(args[i].ToLowerInvariant());
}
var which = rest.Count > 0 ? rest[0] : "all";
if (rest.Count > 1 || which is not ("a" or "b" or "c" or "d" or "e" or "all"))
{
    Console.Error.WriteLine("usage: Bench [--quick] [--game PUBLISHED_FOLDER] [a|b|c|d|e|all]");
    return 2;
}

// The engine's info lines and the services' complaints about having no server would be noise between the figures.
Log.MinLevel = LogLevel.Error;
var all = which == "all";
if (all || which == "a")
    UpdateBench.Run();
if (all || which == "b")
    RenderBench.Run();
if (all || which == "c")
    StartupBench.Run();
if (all || which == "d")
    MemoryBench.Run();
if (all || which == "e")
    AutoplayBench.Run();
if (Report.Broken)
{
    Console.WriteLine("\na bench could not run");
    return 1;
}
Console.WriteLine(Report.AllMet ? "\nall goals met" : Report.Quick ? "\nsome goals missed (not enforced in a quick run)" : "\nsome goals missed");
return Report.AllMet || Report.Quick ? 0 : 1;
