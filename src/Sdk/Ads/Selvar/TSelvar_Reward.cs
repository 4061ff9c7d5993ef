using TidyHouse.Engine;
using Zelm.Net;

namespace Zelm.Ads;

/// <summary>Rewarded-video limits: part of the init answer and the whole answer of the rewarded event.</summary>
public sealed class TSelvar_Reward
{
    /// <summary>Ignore: nothing is stored.</summary>
    public bool I;

    /// <summary>Rewards allowed per day; negative means no limit.</summary>
    public int D;

    /// <summary>Rewards shown in the last 24 hours.</summary>
    public int S;

    /// <summary>Unix second from which the next reward may show.</summary>
    public int N;

    public void Apply()
    {
        if (I)
            return;
        var db = dbLocal._get;
        if (db is null)
        {
            Log.Error("Zelm mediation: reward limits arrived before the local store exists; not stored.");
            return;
        }
        db.SetRewardData(D, S, N);
    }

    /// <summary>Reads a whole reward answer and applies it; an unreadable one changes nothing.</summary>
    public static void Parse(string _json, INetRequest? _net = null)
    {
        if (!MediationJson.TryRead<TSelvar_Reward>(_json, out var reward, out var error))
        {
            Log.Warn("Zelm mediation: unreadable reward answer: " + error);
            (_net ?? NetRequest._get)?.CrashError("TSelvar_Reward", "Parse", "401", error);
            return;
        }
        reward.Apply();
    }
}
