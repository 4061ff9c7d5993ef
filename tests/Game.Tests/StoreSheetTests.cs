/*
 * Opens the sandbox store's sheet on a headless host and checks which presses settle a purchase.
 * Each request gets the Add method of a list as its callback, so a confirmed purchase leaves true,
 * a cancelled one false, and an open sheet leaves the list empty. Comparing the whole list
 * therefore also shows that the answer came only once. Three tests show the sheet with no scene
 * loaded, while the last one puts it over the opened game to see that taps stay on the sheet.
 */
using TidyHouse.Content.Scenes;
using TidyHouse.Engine;
using Zelm.Purchase.Sandbox;

namespace TidyHouse.Game.Tests;

/// <summary>The sandbox store's sheet: the grown-up sum lets a purchase through, anything else cancels or asks again.</summary>
public class StoreSheetTests
{
    private sealed class Answers
    {
        public List<bool> Given { get; } = new();
    }

    /// <summary>
    /// Shows the sheet and steps one frame before looking it up. The caller disposes the host.
    /// </summary>
    private static (HeadlessHost host, C_StoreSheet sheet, Answers answers) OpenSheet()
    {
        var host = GameHost.Create();
        var answers = new Answers();
        new StoreSheetBuilder().Show(new BillingPurchaseRequest(BillingProduct.DisableAds, answers.Given.Add));
        host.Step();
        return (host, host.Find<C_StoreSheet>()!, answers);
    }

    /// <summary>
    /// Comparing the two truth values lets one search serve both cases: with right false it picks
    /// the first button whose value differs from the answer. First throws if there is none.
    /// </summary>
    private static C_StoreSheetButton AnswerButton(C_StoreSheet sheet, bool right) =>
        sheet.c_answers.First(b => (b.m_value == sheet._answer) == right);

    [Fact]
    public void The_sheet_shows_the_product_its_test_price_a_test_label_and_a_sum_with_one_right_answer()
    {
        var (host, sheet, _) = OpenSheet();
        using var _ = host;

        var texts = host.FindAll<TextBlock>().Select(t => t.Text).ToList();
        Assert.Contains("No ads", texts);
        Assert.Contains("1.99 USD", texts);
        Assert.Contains(texts, t => t.StartsWith("TEST PURCHASE", StringComparison.Ordinal));
        Assert.Contains($"Grown-ups only: {sheet.m_factorA} × {sheet.m_factorB} = ?", texts);
        // The bounds are 6 × 6 and 9 × 9, so factors from 6 to 9 stay within them.
        Assert.InRange(sheet._answer, 36, 81);
        Assert.Single(sheet.c_answers, b => b.m_value == sheet._answer);
        // Three different values with a single match mean two distinct wrong answers.
        Assert.Equal(3, sheet.c_answers.Select(b => b.m_value).Distinct().Count());
        Assert.Equal(sheet.c_answers.Select(b => b.m_value.ToString()), sheet.c_answers.Select(b => b.mt_label!.Text));
    }

    [Fact]
    public void A_wrong_answer_asks_again_and_only_the_right_one_confirms()
    {
        var (host, sheet, answers) = OpenSheet();
        using var _ = host;

        // The wrong button is looked up again on each pass, so the tap still hits a wrong one if
        // the sum or its answers have changed.
        for (var i = 0; i < 5; i++)
            host.Tap(Shell.At(AnswerButton(sheet, right: false).Node));
        Assert.Empty(answers.Given);
        Assert.Equal("Not quite. Try this one.", sheet.mt_note!.Text);

        host.Tap(Shell.At(AnswerButton(sheet, right: true).Node));

        Assert.Equal([true], answers.Given);
        Assert.Null(host.FindNode(StoreSheetBuilder.RootName));
    }

    [Fact]
    public void Cancel_and_a_sheet_taken_away_both_cancel_the_purchase_once()
    {
        var (host, sheet, answers) = OpenSheet();
        using var _ = host;
        host.Tap(Shell.At(host.FindNode("Cancel")!));
        Assert.Equal([false], answers.Given);
        Assert.Null(host.FindNode(StoreSheetBuilder.RootName));

        var second = new Answers();
        new StoreSheetBuilder().Show(new BillingPurchaseRequest(BillingProduct.DisableAds, second.Given.Add));
        host.Step();
        // Destroying the root bypasses the buttons; after one more step the request must still
        // have been answered, with a single false.
        host.FindNode(StoreSheetBuilder.RootName)!.Destroy();
        host.Step();
        Assert.Equal([false], second.Given);
    }

    [Fact]
    public void Taps_beside_the_card_do_not_reach_the_game_under_the_sheet()
    {
        using var host = GameHost.Create();
        var game = host.OpenGame();
        var start = game.c_startMananger!;
        Assert.True(host.StepUntil(() => start.c_startButton[0]._activ, 2f));
        var answers = new Answers();
        new StoreSheetBuilder().Show(new BillingPurchaseRequest(BillingProduct.DisableAds, answers.Given.Add));
        host.Step();
        // Kept from before the taps, since a press that got through to play or another button
        // would show as a changed level, scene or quit call.
        var level = game.e_level;

        // The card is about 1.65 × 1.8 world units around the centre; the dimmed backdrop covers the rest.
        var beside = start.c_startButton.Where(b => MathF.Abs(b.Node.Position.X) > 0.9f || MathF.Abs(b.Node.Position.Y) > 0.95f).ToList();
        Assert.NotEmpty(beside);
        foreach (var button in beside)
            host.Tap(Shell.At(button.Node));
        // A second gives a switch wrongly started by a tap time to show.
        host.StepSeconds(1f);

        Assert.Equal(level, game.e_level);
        Assert.Equal(2, host.World.Scenes.ActiveScene);
        Assert.False(host.Platform.QuitCalled);
        Assert.Empty(answers.Given);
        Assert.NotNull(host.FindNode(StoreSheetBuilder.RootName));
    }
}
