using System.Text.Json.Serialization;
using TidyHouse.Engine;
using Zelm.Net;

namespace Zelm.Ads;

/// <summary>The init answer: global settings, reward limits, rate settings, an error text and the queues.</summary>
public sealed partial class TSelvar_Init
{
    public TGlobalSetting? G;
    public TSelvar_Reward? R;
    public TRate? A;

    /// <summary>Error text; when not empty nothing of the answer is applied.</summary>
    public string? E = "";

    [JsonConverter(typeof(CappedArrayConverter<TSelvar_Scenario.TQueue>))]
    public TSelvar_Scenario.TQueue[]? Q;

    /// <summary>
    /// Reads the answer and, unless it carries an error text, applies the reward limits, the global settings and the
    /// rate settings. False when the text could not be read or applied; then nothing has changed.
    /// </summary>
    public static bool Parse(string _json, INetRequest? _net = null)
    {
        if (!MediationJson.TryRead<TSelvar_Init>(_json, out var init, out var error))
        {
            Log.Warn("Zelm mediation: unreadable init answer: " + error);
            (_net ?? NetRequest._get)?.CrashError("TSelvar_Init", "Parse", "401", error);
            return false;
        }
        if (!string.IsNullOrEmpty(init.E))
        {
            Log.Info("Zelm mediation: the init answer reports an error; its settings are not applied: " + init.E);
            return true;
        }
        if (dbLocal._get is null)
        {
            Log.Error("Zelm mediation: the init answer arrived before the local store exists; not applied.");
            return false;
        }
        // A section the answer leaves out changes nothing: an absent reward section must not block rewards.
        init.R?.Apply();
        init.G?.Apply();
        // Without this the rate dialog could never open: only a rate result, which needs a dialog first, would set it.
        init.A?.Apply();
        return true;
    }
}
