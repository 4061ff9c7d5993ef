using TidyHouse.Engine;

namespace Zelm.Ads;

public sealed partial class TSelvar_Init
{
    /// <summary>The global settings of the init answer.</summary>
    public sealed class TGlobalSetting
    {
        /// <summary>Image domain.</summary>
        public string? P = "";

        /// <summary>Click domain.</summary>
        public string? RD = "";

        /// <summary>Video domain.</summary>
        public string? V = "";

        public int SessionPeriod;
        public int TopShowTime;

        /// <summary>Stores the domains that are given and the session period; the store keeps the period at 10 or more.</summary>
        public void Apply()
        {
            var db = dbLocal._get;
            if (db is null)
                return;
            if (!string.IsNullOrEmpty(P))
                db._domenUrlImage = P;
            if (!string.IsNullOrEmpty(RD))
                db._domenUrlClick = RD;
            if (!string.IsNullOrEmpty(V))
                db._domenUrlVideo = V;
            db._sessionPeriod = SessionPeriod;
            // A panel shown for no time at all would vanish at the next tick; keep the last good value.
            if (TopShowTime > 0)
                ScenarioGameTop.m_showTime = TopShowTime;
            else
                Log.Warn($"Zelm mediation: TopShowTime {TopShowTime} ignored; the panel stays {ScenarioGameTop.m_showTime} s.");
        }
    }
}
