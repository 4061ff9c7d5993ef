using TidyHouse.Engine;
using Zelm.Net;

namespace Zelm.Ads;

/// <summary>The rate-app settings: the answer of the rate-result request, and the values the rate dialog reads.</summary>
public sealed class TRate
{
    /// <summary>Unix second after which the rate dialog may show.</summary>
    public static int _RATE_APP_TIME_SHOW_NEXT = -1;

    /// <summary>Question id sent back with the next rate result.</summary>
    public static int _QID = -1;

    /// <summary>Least number of stars.</summary>
    public static int _MIN_COUNT_STAR_FOR_SHOW = -1;

    private const int DefaultMinStars = 2;

    public int N = -1;
    public int Q = -1;
    public int R = -1;

    public void Apply()
    {
        _RATE_APP_TIME_SHOW_NEXT = N;
        _QID = Q;
        _MIN_COUNT_STAR_FOR_SHOW = R <= 0 ? DefaultMinStars : R;
    }

    /// <summary>The listener of the rate-result request.</summary>
    public static void Parse(string _json, object? _object) => Parse(_json, NetRequest._get);

    internal static void Parse(string _json, INetRequest? _net)
    {
        Log.Info("--->> TRate: Parse: _json = " + _json);
        if (!MediationJson.TryRead<TRate>(_json, out var rate, out var error))
        {
            Log.Warn("Zelm mediation: unreadable rate answer: " + error);
            _net?.CrashError("TRate", "Parse", "401", error);
            return;
        }
        rate.Apply();
    }

    /// <summary>Back to the start-of-app values (a new world).</summary>
    internal static void Reset()
    {
        _RATE_APP_TIME_SHOW_NEXT = -1;
        _QID = -1;
        _MIN_COUNT_STAR_FOR_SHOW = -1;
    }
}
