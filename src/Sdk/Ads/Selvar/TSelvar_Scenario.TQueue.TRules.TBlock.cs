namespace Zelm.Ads;

public sealed partial class TSelvar_Scenario
{
    public sealed partial class TQueue
    {
        public sealed partial class TRules
        {
            /// <summary>One cross-promotion advert; only the native unit reads its members.</summary>
            public sealed class TBlock
            {
                public string? Y = "";
                public string? C = "";
                public string? S = "";
                public string? I = "";
                public string? V = "";
                public string? T = "";
                public string? D = "";

                /// <summary>The block as the native cross-promotion unit reads it, members in the server's order.</summary>
                public string ToJson() =>
                    MediationJson.WriteTexts(("Y", Y), ("C", C), ("S", S), ("I", I), ("V", V), ("T", T), ("D", D));
            }
        }
    }
}
