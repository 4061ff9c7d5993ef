using System.Globalization;

namespace Zelm.Purchase.Sandbox;

/// <summary>A product the sandbox store sells, at a test price that is never charged.</summary>
public sealed record BillingProduct(string Id, EProductType Type, string Title, string Description, long MicrosPrice, string CurrencyCode)
{
    /// <summary>The one product of the game: ads off for good.</summary>
    public static readonly BillingProduct DisableAds = new(NonConsumable.disableads.ToString(), EProductType._NON_CONSUMABLE,
        "No ads", "Switches all ads off for good.", 1_990_000, "USD");

    public string PriceText => (MicrosPrice / 1_000_000m).ToString("0.00", CultureInfo.InvariantCulture) + " " + CurrencyCode;
}
