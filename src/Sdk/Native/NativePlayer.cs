namespace Zelm.Native;

/// <summary>The platform's player class, whose static field holds the current activity.</summary>
public static class NativePlayer
{
    public const string m_className = "tidyhouse.player.GamePlayer";
    public const string m_fieldCurrentActivity = "currentActivity";

    public static object? GetCurrentActivity() => NativeStatics.Get(m_className, m_fieldCurrentActivity);
}
