using System.Text.Json.Serialization;

namespace Zelm.Ads;

public sealed partial class TSelvar_Scenario
{
    /// <summary>One ad type's queue of rules, first rule first.</summary>
    public sealed partial class TQueue
    {
        /// <summary>The ad type (<see cref="EAdUnitType.E"/>).</summary>
        public int A;

        [JsonConverter(typeof(CappedArrayConverter<TRules>))]
        public TRules[]? R;
    }
}
