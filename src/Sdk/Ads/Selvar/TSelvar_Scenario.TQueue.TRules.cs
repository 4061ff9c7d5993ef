using System.Text.Json.Serialization;

namespace Zelm.Ads;

public sealed partial class TSelvar_Scenario
{
    public sealed partial class TQueue
    {
        /// <summary>One rule as the server sends it; the game-top members are used only in a game-top queue.</summary>
        public sealed partial class TRules
        {
            /// <summary>Rule id, reported with shows and clicks.</summary>
            public int U;

            /// <summary>Ad network (<see cref="EAdNetworkType.E"/>).</summary>
            public int A;

            /// <summary>Shows allowed; -1 no limit; 0 drops the rule.</summary>
            public int L;

            /// <summary>Shows already counted.</summary>
            public int V;

            /// <summary>Show time in seconds.</summary>
            public int S;

            /// <summary>Lowest price level to try; for game top, the priority.</summary>
            public int P;

            /// <summary>Cross-promotion adverts.</summary>
            [JsonConverter(typeof(CappedArrayConverter<TBlock>))]
            public TBlock[]? B;

            /// <summary>Game-top title.</summary>
            public string? T = "";

            /// <summary>Game-top image address part.</summary>
            public string? I = "";

            /// <summary>Game-top star progress.</summary>
            public int R;

            /// <summary>Game-top click address part.</summary>
            public string? C = "";
        }
    }
}
