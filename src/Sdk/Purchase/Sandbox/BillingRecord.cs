using System.Text.Json.Serialization;

namespace Zelm.Purchase.Sandbox;

/// <summary>One purchase the sandbox store holds, in the store's own field names (the purchase server reads them).</summary>
public sealed record BillingRecord(
    [property: JsonPropertyName("productId")] string ProductId,
    [property: JsonPropertyName("productType")] int ProductType,
    [property: JsonPropertyName("orderId")] string OrderId,
    [property: JsonPropertyName("purchaseToken")] string PurchaseToken,
    [property: JsonPropertyName("purchaseTime")] long PurchaseTime,
    [property: JsonPropertyName("purchaseState")] int PurchaseState,
    [property: JsonPropertyName("quantity")] int Quantity,
    [property: JsonPropertyName("acknowledged")] bool Acknowledged);
