/*
 * Pins down how JSON answers become products. TPurchaseBuy.Parse returns one product whose error
 * is empty when the answer maps, "-1" when the key E holds text and "-11" when the answer cannot
 * be mapped. TPurchaseRestory.Parse returns a list and hands the product type out separately. An
 * answer that cannot be mapped also sends a note to /report, so those tests open an SdkRig before
 * parsing and read the note back from it.
 */
using Zelm.Purchase;

namespace Zelm.Tests;

/// <summary>The purchase server's purchase and restore answers, as the service reads them.</summary>
[Collection(ServerCollection.Name)]
public sealed class PurchaseParserTests(ServerFixture fixture)
{
    /// <summary>
    /// Keys that are easily confused carry different values: prt 1 becomes the product type, while
    /// pty 2 becomes _purchaseType.
    /// </summary>
    private const string Full = """{"pid":"disableads","q":1,"ps":0,"a":1,"o":"GPA.9","pt":"tok","t":1700000000123,"cs":1,"pty":2,"dp":"pay","prt":1,"et":99,"E":""}""";

    [Fact]
    public void A_purchase_answer_maps_every_key()
    {
        var p = TPurchaseBuy.Parse(Full);

        Assert.Equal(("", EProductType._NON_CONSUMABLE, "disableads", EPurchaseState._PURCHASED), (p._error, p._eProductType, p._idProduct, p._ePurchaseState));
        Assert.Equal((1, true, "tok", "GPA.9"), (p._quantity, p._acknowledged, p._purchaseToken, p._orderId));
        Assert.Equal((1700000000123L, 1, 2, "pay", 99L), (p._purchaseTime, p._consumptionState, p._purchaseType, p._developerPayload, p._expiryTimeMillis));
    }

    /// <summary>
    /// A single space already counts as error text. The other keys are then ignored, so the id is
    /// "-1" even where pid was sent.
    /// </summary>
    [Theory]
    [InlineData("""{"E":"bad token","pid":"disableads","ps":0}""")]
    [InlineData("""{"E":" "}""")]
    [InlineData("""{"E":"x","prt":2,"q":5}""")]
    public void Any_server_error_text_gives_error_minus_1(string json)
    {
        var p = TPurchaseBuy.Parse(json);

        Assert.Equal(("-1", (EProductType)(-1), "-1", EPurchaseState._NONE), (p._error, p._eProductType, p._idProduct, p._ePurchaseState));
    }

    [Theory]
    [InlineData("""{"a":2}""", true)]
    [InlineData("""{"a":0}""", false)]
    [InlineData("""{"a":-1}""", true)]
    [InlineData("""{}""", false)]
    public void Acknowledged_is_any_value_but_zero(string json, bool acknowledged) =>
        Assert.Equal(acknowledged, TPurchaseBuy.Parse(json)._acknowledged);

    [Fact]
    public void Missing_keys_leave_zero_numbers_and_empty_texts()
    {
        // A null E is no error. A missing ps is read as 0, which is _PURCHASED, so an empty answer
        // looks like a purchase without an id or token.
        var p = TPurchaseBuy.Parse("""{"E":null}""");

        Assert.Equal(("", "", "", "", EPurchaseState._PURCHASED, 0L), (p._error, p._idProduct, p._purchaseToken, p._developerPayload, p._ePurchaseState, p._purchaseTime));
    }

    /// <summary>
    /// Besides broken JSON, these include valid JSON of the wrong shape, a text where a number
    /// belongs, and 1e400, which is too large for a long.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    [InlineData("""{"q":"one"}""")]
    [InlineData("""{"t":1e400}""")]
    [InlineData("""{"pid":"disableads",""")]
    public void A_purchase_answer_that_does_not_map_gives_minus_11_and_a_note(string json)
    {
        using var rig = new SdkRig(fixture);

        var p = TPurchaseBuy.Parse(json);

        Assert.Equal(("-11", (EProductType)(-1), "-1", EPurchaseState._NONE), (p._error, p._eProductType, p._idProduct, p._ePurchaseState));
        var note = Assert.Single(rig.Expect("/report"));
        Assert.Equal("U_SDK: TPurchaseBuy: Parse: ???", note.Field("Details"));
        Assert.StartsWith("401: ", note.Field("Report"));
    }

    [Fact]
    public void A_restore_answer_gives_its_entries_in_order_and_its_type_without_reading_entry_errors()
    {
        // Entry b has its own E text, which would give "-1" in a purchase answer but leaves the
        // error empty here.
        const string json = """{"prt":1,"E":"","Data":[{"pid":"a","ps":0},{"pid":"b","ps":1,"E":"ignored"},{"pid":"c","ps":2,"a":2}]}""";

        var products = TPurchaseRestory.Parse(json, out var type);

        Assert.Equal(1, type);
        Assert.Equal(["a", "b", "c"], products.Select(p => p._idProduct));
        Assert.Equal([EPurchaseState._PURCHASED, EPurchaseState._CANCELED, EPurchaseState._PENDING], products.Select(p => p._ePurchaseState));
        Assert.All(products, p => Assert.Equal("", p._error));
        Assert.True(products[2]._acknowledged);
    }

    /// <summary>
    /// Missing, null and empty Data all give an empty list, and E text beside it does not change
    /// the type.
    /// </summary>
    [Theory]
    [InlineData("""{"prt":2}""", 2)]
    [InlineData("""{"prt":1,"Data":null}""", 1)]
    [InlineData("""{"prt":0,"Data":[],"E":"bad Data"}""", 0)]
    public void A_restore_answer_without_data_gives_no_products_and_its_type(string json, int expectedType)
    {
        Assert.Empty(TPurchaseRestory.Parse(json, out var type));
        Assert.Equal(expectedType, type);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("""{"prt":"one"}""")]
    [InlineData("""{"prt":1,"Data":{"pid":"a"}}""")]
    public void A_restore_answer_that_does_not_map_gives_no_products_type_0_and_a_note(string json)
    {
        using var rig = new SdkRig(fixture);

        Assert.Empty(TPurchaseRestory.Parse(json, out var type));

        // The type falls back to 0 even where prt was readable: the last case sends prt 1, but its
        // Data is an object.
        Assert.Equal(0, type);
        var note = Assert.Single(rig.Expect("/report"));
        Assert.Equal("U_SDK: TPurchaseRestory: Parse: ???", note.Field("Details"));
    }
}
