// The smallest Raylib program the bench compares the game's start-up and memory with: the window the game opens
// (same size and flags), cleared, presented, closed.
//   RawWindow [--frames N] [--screenshot PATH]
// With --screenshot the last frame is read back and saved just before it is presented, and a line says so on
// stderr, the same way the game marks its frame.
using Raylib_cs;

var frames = 1;
string? screenshot = null;
for (var i = 0; i + 1 < args.Length; i += 2)
{
    if (args[i] == "--frames" && int.TryParse(args[i + 1], out var n) && n > 0)
        frames = n;
    else if (args[i] == "--screenshot")
        screenshot = args[i + 1];
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(1280, 720, "raw");
Raylib.SetTargetFPS(60);
for (var f = 1; f <= frames && !Raylib.WindowShouldClose(); f++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(80, 160, 220, 255));
    if (f == frames && screenshot is not null)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, screenshot);
        Raylib.UnloadImage(image);
        Console.Error.WriteLine($"[info] Screenshot saved to \"{screenshot}\".");
    }
    Raylib.EndDrawing();
}
Raylib.CloseWindow();
