namespace TidyHouse.Engine;

/// <summary>Frame time and game clock of the current world.</summary>
public static class Time
{
    /// <summary>Seconds since the previous frame.</summary>
    public static float deltaTime => World.Current?.DeltaTime ?? 0f;

    /// <summary>Seconds since the app started.</summary>
    public static float time => (float)(World.Current?.Clock ?? 0d);

    public static double clock => World.Current?.Clock ?? 0d;
    public static long frameCount => World.Current?.FrameCount ?? 0;
}
