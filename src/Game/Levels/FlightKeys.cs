using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>Flight curves whose end keys are set at run time: plain keys, so two of them ease out and in.</summary>
internal static class FlightKeys
{
    /// <summary>Key 0 at time 0 with <paramref name="from"/>, key 1 at time 1 with <paramref name="to"/>.</summary>
    public static void SetEnds(AnimationCurve curve, float from, float to)
    {
        SetStart(curve, from);
        if (curve.length > 1)
            curve.MoveKey(1, new Keyframe(1f, to));
        else
            curve.AddKey(1f, to);
    }

    /// <summary>Only key 0 moves; the later keys stay as the scene made them and give the end of the flight.</summary>
    public static void SetStart(AnimationCurve curve, float from)
    {
        if (curve.length > 0)
            curve.MoveKey(0, new Keyframe(0f, from));
        else
            curve.AddKey(0f, from);
    }
}
