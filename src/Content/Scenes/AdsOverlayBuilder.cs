/*
 * Assembles one node tree holding a banner with its background strip, a game offers panel, two
 * full-window ad screens and two dialogs, and hands each part to a field of the AdsOverlay
 * component on the root. Ensure is the only way in: it returns a living overlay if the world has
 * one, otherwise it calls the private builders, then adds the root to the world and keeps it
 * alive. Each builder attaches its component, fills that component's fields and deactivates its
 * own node, while the root stays active. Positions are relative to the parent node, and draw
 * orders are offsets from one shared base.
 */
using System.Numerics;
using TidyHouse.Engine;
using Zelm.Ads.Sandbox;

namespace TidyHouse.Content.Scenes;

/// <summary>
/// Builds the test ads plug-in's screen once, kept alive over every scene: nearer than everything else (z −9) and
/// drawn last, so its test ads and dialogs are seen and hit first. Every part starts hidden.
/// </summary>
public static class AdsOverlayBuilder
{
    /// <summary>
    /// Parts add their own offsets to this, and a lower z is nearer: the screens sit at -9.1 and
    /// the dialogs at -9.2, so a dialog lies in front of an ad screen.
    /// </summary>
    private const float OverlayZ = -9f;
    /// <summary>
    /// Base of the overlay's draw orders: the strip uses +0, the banner and game offers +1,
    /// backdrops +10, ad screens +11 to +14, dialogs +21 and +22, and text +30. A new picture needs
    /// an offset that fits between these.
    /// </summary>
    private const int Order = 6000;
    private const float BannerHeight = SceneBuild.BannerStripHeight;

    private static readonly Color Ink = Color.Hex("#3b2a4a");
    private static readonly Color Green = Color.Hex("#5cc46b");
    private static readonly Color Orange = Color.Hex("#f59e42");
    private static readonly Color Red = Color.Hex("#e85d5d");

    /// <summary>The overlay of the world, made on first use.</summary>
    public static AdsOverlay Ensure(World world, bool headless)
    {
        // A missing node, a missing component and a dead overlay all fail this pattern and lead to
        // a new build. When an overlay is reused, the headless argument is ignored and the first
        // caller's value stays.
        if (world.FindNode(AdsOverlay.m_nodeName)?.GetComponent<AdsOverlay>() is { IsAlive: true } existing)
            return existing;
        var root = new Node(AdsOverlay.m_nodeName) { LocalPosition = new Vector3(0, 0, OverlayZ) };
        var overlay = root.AddComponent<AdsOverlay>();
        overlay.m_isHeadless = headless;

        var strip = SceneBuild.Picture(root, "BannerBackground", "Art/ads/strip", new Vector3(0, 0, 0.02f), BannerHeight, Order);
        overlay.ms_bannerBackground = strip;
        overlay.c_banner = Banner(root);
        overlay.c_gameTop = GameTop(root);
        overlay.c_interstitial = Screen(root, "Interstitial", isReward: false);
        overlay.c_reward = Screen(root, "Reward", isReward: true);
        // Full-window ads come at a screen switch: their pictures stay made, or that frame would make them.
        world.KeepArt(overlay.c_interstitial.Node);
        world.KeepArt(overlay.c_reward.Node);
        overlay.c_quit = Dialog(root, "QuitDialog");
        overlay.c_rate = Dialog(root, "RateDialog");
        // The strip is a bare picture without a builder of its own, so it is hidden here. This
        // comes before the root joins the world, so no part is ever active there unasked.
        strip.Node.SetActive(false);

        world.Add(root);
        world.KeepAlive(root);
        return overlay;
    }

    private static AdsOverlayPanel Banner(Node root)
    {
        var node = SceneBuild.Child(root, "Banner", new Vector3(0, 0, -0.01f));
        var picture = SceneBuild.AddPicture(node, "Art/ads/banner", BannerHeight, Order + 1);
        var panel = node.AddComponent<AdsOverlayPanel>();
        panel.m_size = picture.DrawSize;
        // Measured from the drawn width, so the badge keeps its distance from the left edge if the
        // picture's proportions change: a width of 2 gives -1, and the badge sits at -0.87.
        var left = -picture.DrawSize.X / 2f;
        Text(node, "Badge", "TEST AD", new Vector3(left + 0.13f, 0, -0.01f), 0.05f, Color.White, bold: true);
        // The label fills the part right of the badge's divider.
        panel.mt_label = Text(node, "Label", "", new Vector3(0.15f, 0, -0.01f), 0.044f, Ink, bold: true);
        panel.c_button = Collider(node, picture.DrawSize);
        node.SetActive(false);
        return panel;
    }

    private static AdsOverlayPanel GameTop(Node root)
    {
        var node = SceneBuild.Child(root, "GameTop", new Vector3(0, 0, -0.01f));
        var picture = SceneBuild.AddPicture(node, "Art/ads/gametop", 0.3f, Order + 1);
        var panel = node.AddComponent<AdsOverlayPanel>();
        panel.m_size = picture.DrawSize;
        // Only this panel sets a gravity; the banner keeps the component's default.
        panel.me_gravity = Zelm.Ads.EGravity.BOTTOM_LEFT;
        Text(node, "Badge", "TEST · game offers", new Vector3(0.12f, 0.07f, -0.01f), 0.045f, Color.White, bold: true);
        panel.mt_label = Text(node, "Label", "", new Vector3(0.12f, -0.04f, -0.01f), 0.05f, Ink, bold: true, wrap: 0.5f);
        panel.c_button = Collider(node, picture.DrawSize);
        node.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Builds either full-window ad. Header and close button are placed from the card's drawn size:
    /// at a height of 1.5 the header sits at 0.75 - 0.18 = 0.57 above the centre.
    /// </summary>
    private static AdsOverlayScreen Screen(Node root, string name, bool isReward)
    {
        var node = SceneBuild.Child(root, name, new Vector3(0, 0, -0.1f));
        var screen = node.AddComponent<AdsOverlayScreen>();
        Backdrop(node);
        var card = SceneBuild.Picture(node, "Card", "Art/ads/card", new Vector3(0, 0, -0.01f), 1.5f, Order + 11);
        var size = card.DrawSize;
        Text(card.Node, "Header", isReward ? "TEST AD · rewarded video" : "TEST AD · interstitial",
            new Vector3(0, size.Y / 2f - 0.18f, -0.01f), 0.09f, Color.White, bold: true);
        screen.mt_label = Text(card.Node, "Label", "", new Vector3(0, 0.28f, -0.01f), 0.08f, Ink, bold: true, wrap: size.X * 0.8f);
        Text(card.Node, "Notice", "This is a test advert of the desktop sandbox. Nothing is bought or installed.",
            new Vector3(0, -0.52f, -0.01f), 0.045f, Ink, wrap: size.X * 0.8f);
        SceneBuild.Picture(card.Node, "Picture", "Art/ads/play", new Vector3(0, -0.02f, -0.01f), isReward ? 0.42f : 0.5f, Order + 12);
        // Only the rewarded screen gets a progress bar and a note. On the interstitial ms_bar,
        // m_barWidth and mt_note stay unset, so code that uses them must allow for that.
        if (isReward)
        {
            var back = SceneBuild.Picture(card.Node, "BarBack", "Art/ads/bar", new Vector3(-0.6f, -0.32f, -0.01f), 0.08f, Order + 12);
            back.Size = new Vector2(1.2f, 0.08f);
            back.Color = Color.Hex("#d9cfe3");
            var fill = SceneBuild.Picture(card.Node, "Bar", "Art/ads/bar", new Vector3(-0.6f, -0.32f, -0.02f), 0.08f, Order + 13);
            fill.Color = Green;
            // Starts as a sliver, which reads as an empty bar. The fill shares the position and
            // height of its back, one order higher and slightly nearer.
            fill.Size = new Vector2(0.001f, 0.08f);
            screen.ms_bar = fill;
            // Must match the width given to the bar's back above, or a full bar would fall short
            // of it or stick out.
            screen.m_barWidth = 1.2f;
            screen.mt_note = Text(card.Node, "Note", "", new Vector3(0, -0.42f, -0.01f), 0.05f, Ink, bold: true);
        }
        var close = SceneBuild.Button<AdsOverlayButton>(card.Node, "Close", "Art/ads/close",
            new Vector3(size.X / 2f - 0.1f, size.Y / 2f - 0.1f, -0.03f), 0.16f, Order + 14);
        screen.c_close = close;
        node.SetActive(false);
        return screen;
    }

    private static AdsOverlayDialog Dialog(Node root, string name)
    {
        var node = SceneBuild.Child(root, name, new Vector3(0, 0, -0.2f));
        var dialog = node.AddComponent<AdsOverlayDialog>();
        Backdrop(node);
        var card = SceneBuild.Picture(node, "Card", "Art/ads/dialog", new Vector3(0, 0, -0.01f), 1.0f, Order + 21);
        var size = card.DrawSize;
        dialog.mt_title = Text(card.Node, "Title", "", new Vector3(0, size.Y / 2f - 0.135f, -0.01f), 0.08f, Color.White, bold: true);
        dialog.mt_question = Text(card.Node, "Question", "", new Vector3(0, 0.08f, -0.01f), 0.07f, Ink, bold: true, wrap: size.X * 0.85f);
        Color[] tints = [Green, Orange, Red];
        // Both arrays and the tints run in parallel with the loop below, so a change in the number
        // of answers must touch all of them.
        dialog.c_answers = new AdsOverlayButton?[3];
        dialog.mt_answers = new TextBlock?[3];
        for (var i = 0; i < 3; i++)
        {
            // The index centres the row on the card: answers 0, 1 and 2 land at x -0.5, 0 and 0.5.
            var button = SceneBuild.Button<AdsOverlayButton>(card.Node, $"Answer{i}", "Art/ads/button",
                new Vector3((i - 1) * 0.5f, -0.27f, -0.02f), 0.15f, Order + 22);
            button.GetComponent<SpriteRenderer>()!.Color = tints[i];
            dialog.c_answers[i] = button;
            dialog.mt_answers[i] = Text(button.Node, "Label", "", new Vector3(0, 0.01f, -0.01f), 0.065f, Color.White, bold: true);
        }
        node.SetActive(false);
        return dialog;
    }

    // Swallows every tap behind a full-window ad or dialog.
    private static void Backdrop(Node parent)
    {
        var dim = SceneBuild.Picture(parent, "Dim", "Art/ads/dim", new Vector3(0, 0, 0.005f), 2.2f, Order + 10);
        // Overrides the width that follows from the picture's proportions. The collider below
        // repeats this size so that the dimmed area and the area that takes taps stay the same.
        dim.Size = new Vector2(8f, 2.2f);
        dim.Node.AddComponent<BoxCollider2D>().Size = new Vector2(8f, 2.2f);
    }

    /// <summary>
    /// Makes the whole given area clickable and returns the button, not the collider. The banner
    /// and game offers use it because their picture itself is the button.
    /// </summary>
    private static AdsOverlayButton Collider(Node node, Vector2 size)
    {
        node.AddComponent<BoxCollider2D>().Size = size;
        return node.AddComponent<AdsOverlayButton>();
    }

    private static TextBlock Text(Node parent, string name, string text, Vector3 position, float size, Color color, bool bold = false,
        float? wrap = null)
    {
        var block = SceneBuild.Child(parent, name, position).AddComponent<TextBlock>();
        block.Text = text;
        block.FontSize = size;
        block.Color = color;
        block.Bold = bold;
        block.WrapWidth = wrap;
        // Above every picture offset in use here, so a label is not covered by the card or button
        // it belongs to.
        block.SortingOrder = Order + 30;
        return block;
    }
}
