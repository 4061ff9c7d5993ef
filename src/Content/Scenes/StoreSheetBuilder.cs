using System.Numerics;
using TidyHouse.Engine;
using TidyHouse.Game;
using Zelm.Purchase.Sandbox;

namespace TidyHouse.Content.Scenes;

/// <summary>
/// Builds the sandbox store's sheet over whatever scene is on show: a dimmed backdrop that swallows every tap, the
/// card with the product, its test price and a "test purchase" label, the grown-up sum with three answers, and Cancel.
/// </summary>
public sealed class StoreSheetBuilder : IBillingSheet
{
    public const string RootName = "StoreSheet";

    // Nearer than every scene's content, so the sheet is drawn on top and hit first.
    private const float SheetZ = -8f;
    private const int Order = 5000;

    private static readonly Color Ink = Color.Hex("#3b2a4a");

    /// <summary>Makes the sandbox the billing plug-in of the desktop app, its ledger in the data folder.</summary>
    public static void InstallSandbox(string dataFolder) => BillingSandbox.Install(dataFolder, new StoreSheetBuilder());

    public void Show(BillingPurchaseRequest _request)
    {
        var world = World.Current;
        if (world is null)
        {
            Log.Error("Store sheet: no world to show it in; the purchase is cancelled.");
            _request.Cancel();
            return;
        }
        Build(world).f_Open(_request);
    }

    public static C_StoreSheet Build(World world)
    {
        var root = new Node(RootName) { LocalPosition = new Vector3(0, 0, SheetZ) };
        var sheet = root.AddComponent<C_StoreSheet>();

        // The backdrop's collider is a thin box just behind the card, so the card's buttons are hit before it.
        var dim = SceneBuild.Picture(root, "Dim", "Art/store/dim", new Vector3(0, 0, 0.005f), 2.2f, Order);
        dim.Size = new Vector2(8f, 2.2f);
        dim.Node.AddComponent<BoxCollider>().Size = new Vector3(8f, 2.2f, 0.001f);

        var card = SceneBuild.Picture(root, "Card", "Art/store/sheet", new Vector3(0, 0, -0.01f), 1.8f, Order + 1).Node;
        Text(card, "Header", "Test store", new Vector3(0, 0.71f, -0.01f), 0.1f, Color.White, bold: true);
        SceneBuild.Picture(card, "Product", "Art/store/product", new Vector3(-0.42f, 0.41f, -0.01f), 0.34f, Order + 2);
        sheet.mt_title = Text(card, "Title", "", new Vector3(0.12f, 0.47f, -0.01f), 0.1f, Ink, bold: true);
        sheet.mt_price = Text(card, "Price", "", new Vector3(0.12f, 0.34f, -0.01f), 0.085f, Ink);
        Text(card, "TestLabel", "TEST PURCHASE · no money is charged", new Vector3(0, 0.15f, -0.01f), 0.052f, Ink, bold: true);
        sheet.mt_question = Text(card, "Question", "", new Vector3(0, -0.02f, -0.01f), 0.075f, Ink, bold: true);
        sheet.mt_note = Text(card, "Note", "", new Vector3(0, -0.13f, -0.01f), 0.055f, Color.Hex("#e85d5d"));

        sheet.c_answers = new C_StoreSheetButton[3];
        for (var i = 0; i < 3; i++)
        {
            var button = SceneBuild.Button<C_StoreSheetButton>(card, $"Answer{i}", "Art/store/answer",
                new Vector3((i - 1) * 0.42f, -0.33f, -0.01f), 0.22f, Order + 2);
            button.c_sheet = sheet;
            button.mt_label = Text(button.Node, "Label", "", new Vector3(0, 0.01f, -0.01f), 0.1f, Color.White, bold: true);
            sheet.c_answers[i] = button;
        }

        var cancel = SceneBuild.Button<C_StoreSheetButton>(card, "Cancel", "Art/store/cancel",
            new Vector3(0, -0.66f, -0.01f), 0.17f, Order + 2);
        cancel.c_sheet = sheet;
        cancel.m_isCancel = true;
        Text(cancel.Node, "Label", "Cancel", new Vector3(0, 0.01f, -0.01f), 0.08f, Color.White, bold: true);

        world.Add(root);
        return sheet;
    }

    private static TextBlock Text(Node parent, string name, string text, Vector3 position, float size, Color color, bool bold = false)
    {
        var block = SceneBuild.Child(parent, name, position).AddComponent<TextBlock>();
        block.Text = text;
        block.FontSize = size;
        block.Color = color;
        block.Bold = bold;
        block.SortingOrder = Order + 3;
        return block;
    }
}
