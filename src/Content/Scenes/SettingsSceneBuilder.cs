/*
 * Registers the settings scene with its texts and builds its node tree on demand. Build makes the
 * camera, the backdrops and the main board, then attaches three overlay views to the board's
 * ViewMain: the parental gate, the language picker and the document viewer. The overlays share one
 * skeleton from Overlay, and nearly all buttons go through Typed, so touch colliders and button
 * types are set in one place. The finished tree enters the world only at the end of Build, when
 * the references between views are in place.
 */
using System.Numerics;
using TidyHouse.Engine;
using Zelm.Settings;
using static TidyHouse.Content.Scenes.SceneBuild;

namespace TidyHouse.Content.Scenes;

/// <summary>
/// Scene 1: the settings behind the parental gate. The main board holds the switches and links; the gate,
/// the language picker and the document viewer are panels that slide up over a dimmed screen.
/// </summary>
public static class SettingsSceneBuilder
{
    public const int Index = 1;
    public const string PrivacyPath = "db/Privacy";
    public const string TermsPath = "db/Terms";

    private static readonly Color Ink = Color.Hex("#3b2a4a");
    private static readonly Color LinkBlue = Color.Hex("#2f78c0");

    /// <summary>The texts and flags are registered with the scene, so the splash finds the language table before scene 1 exists.</summary>
    public static void Register(World world)
    {
        // The loaders are lambdas, so registering reads nothing yet; a text is opened when its
        // loader runs.
        world.Resources.Register(ViewLanguage.TablePath, () => Text("db/dbLanguage.json"));
        world.Resources.Register(PrivacyPath, () => Text("db/policy.txt"));
        world.Resources.Register(TermsPath, () => Text("db/terms.txt"));
        // Prefixing turns a path such as db/iconFlag/English into Art/db/iconFlag/English, the
        // form the flag pictures below use. Paths outside FlagFolder give null, which marks them
        // as not handled by this resolver.
        world.Resources.AddResolver(path =>
            path.StartsWith(dbLanguageData.FlagFolder, StringComparison.Ordinal) ? ArtLibrary.Get("Art/" + path) : null);
        world.Scenes.Register(Index, Build);
    }

    public static void Build(World world)
    {
        var root = new Node("settings");
        var camera = Child(root, "Main Camera", new Vector3(0, 0, -10));
        camera.Tag = "MainCamera";
        var setting = camera.AddComponent<ZelmSetting>();
        Backdrop(root, "background", "Art/settings/background", 5f);
        // At z -9 the fader is just in front of the camera at -10, ahead of the overlays at -2 to
        // -4. It starts clear and inactive, so the scene opens undimmed.
        var fader = Backdrop(root, "fader", "Art/settings/fader", -9f, 1000);
        fader.Alpha = 0f;
        fader.Node.SetActive(false);
        setting.mh_fader = fader;

        // The view width is read once, and the portrait choice and the viewer's column are laid
        // out from it while building.
        var width = world.Camera.ViewWidth;
        var main = BuildMain(root);
        main.mc_parentControl = BuildGate(root);
        main.mc_language = BuildLanguage(root, width < world.Camera.ViewHeight);
        main.mc_policyAndTerms = BuildViewer(root, width);
        setting.mc_main = main;
        world.Add(root);
    }

    private static ViewMain BuildMain(Node root)
    {
        var view = Child(root, "ViewMain");
        var main = view.AddComponent<ViewMain>();
        // The press curve dips to 0.86, overshoots to 1.06 and returns to 1. Starting and ending
        // on the same value lets a click finish without leaving a change behind.
        main.mac_click = new AnimationCurve(new Keyframe(0, 1), new Keyframe(0.35f, 0.86f), new Keyframe(0.75f, 1.06f), new Keyframe(1, 1));
        var body = Child(view, "body");
        main.mh_transBodyF = body;
        main.m_widthBodyF = 1.74f;
        Picture(body, "board", "Art/settings/board_main", new Vector3(0, 0, 0.2f), 1.8f, 0);
        Label(body, "title", "Settings", new Vector3(0, 0.78f, 0), 0.1f, Color.White, bold: true);

        Picture(body, "musicIcon", "Art/settings/icon_music", new Vector3(-0.64f, 0.42f, 0), 0.26f, 5);
        main.mc_butMusic = Switch(body, "music", EButtonType.Music, new Vector3(-0.27f, 0.42f, -0.2f));
        // Captions are centred under an icon and switch pair: the middle of -0.64 and -0.27 is
        // about -0.45. Move all three together.
        Label(body, "musicName", "Music", new Vector3(-0.45f, 0.22f, 0), 0.06f, Ink);
        Picture(body, "soundIcon", "Art/settings/icon_sound", new Vector3(0.2f, 0.42f, 0), 0.26f, 5);
        main.mc_butSound = Switch(body, "sound", EButtonType.Sound, new Vector3(0.57f, 0.42f, -0.2f));
        Label(body, "soundName", "Sound", new Vector3(0.38f, 0.22f, 0), 0.06f, Ink);

        // The round buttons form a grid with columns at -0.52, 0 and 0.52 and rows at -0.02 and
        // -0.5. The first row's captions sit at -0.24, between the lower edge of its buttons
        // (-0.17) and the top of the next row (-0.35).
        var language = Round(body, "language", "Art/settings/button_language", EButtonType.Language, new Vector3(-0.52f, -0.02f, -0.2f), "Language");
        main.mh_transLanguage = language.Node;
        // The flag is a child of the button, so it follows the button when that moves or scales.
        main.mh_sprLaguage = Picture(language.Node, "flag", "Art/db/iconFlag/English", new Vector3(0, 0.01f, -0.01f), 0.13f, 6);
        main.mh_transRestoryPurchase = Round(body, "restore", "Art/settings/restore", EButtonType.Restory, new Vector3(0, -0.02f, -0.2f), "Restore purchases").Node;
        Round(body, "moreGames", "Art/settings/more_games", EButtonType.MoreGame, new Vector3(0.52f, -0.02f, -0.2f), "More games");
        Round(body, "privacy", "Art/settings/privacy", EButtonType.Privacy, new Vector3(-0.52f, -0.5f, -0.2f), "Privacy policy");
        Round(body, "terms", "Art/settings/terms", EButtonType.Terms, new Vector3(0, -0.5f, -0.2f), "Terms of use");
        Round(body, "site", "Art/settings/site", EButtonType.GoToSite, new Vector3(0.52f, -0.5f, -0.2f), "Our website");

        // The exit button hangs under the view, not the body, so fitting the body to the window
        // leaves it alone. Stick ties its parent to the middle-left anchor, and the button sits
        // 0.2 to the right of that.
        var exitParent = Child(view, "exitParent", new Vector3(0, 0.8f, -0.2f));
        exitParent.AddComponent<Stick>().me_anchor = Stick.AnchorMiddleLeft;
        main.mh_transButExitParent = exitParent;
        Typed<Zelm.Settings.Button>(exitParent, "exit", "Art/settings/exit", EButtonType.Exit, new Vector3(0.2f, 0, 0), 0.26f);
        return main;
    }

    private static ViewParentControl BuildGate(Node root)
    {
        // The body sits one unit below the panel's origin, so the board is centred on screen when
        // the panel's origin reaches the top edge at y = 1.
        var (gate, body) = Overlay<ViewParentControl>(root, "ViewParentControl", -2f, new Vector3(0, -1, 0));
        gate.m_widthBodyF = 1.5f;
        Picture(body, "board", "Art/settings/board_gate", new Vector3(0, 0, 0.2f), 1.25f, 0);
        Label(body, "title", "For grown-ups", new Vector3(0, 0.535f, 0), 0.09f, Color.White, bold: true);
        Label(body, "prompt", "Answer the question to open the settings", new Vector3(0, 0.33f, 0), 0.055f, Ink);
        // The two factors and the result are kept on the gate so their text can change; the signs
        // between them are fixed labels.
        gate.m_textChar_A = Label(body, "charA", "", new Vector3(-0.45f, 0.08f, 0), 0.2f, Ink, bold: true);
        Label(body, "times", "×", new Vector3(-0.22f, 0.08f, 0), 0.2f, Ink, bold: true);
        gate.m_textChar_B = Label(body, "charB", "", new Vector3(0, 0.08f, 0), 0.2f, Ink, bold: true);
        Label(body, "equals", "=", new Vector3(0.22f, 0.08f, 0), 0.2f, Ink, bold: true);
        gate.m_textResult = Label(body, "result", "?", new Vector3(0.45f, 0.08f, 0), 0.2f, LinkBlue, bold: true);
        // The spacing is centred for four answers: x runs -0.54, -0.18, 0.18, 0.54. Another
        // AnswerCount needs a new start value or step.
        for (var i = 0; i < ViewParentControl.AnswerCount; i++)
        {
            var answer = Typed<ButtonParentControl>(body, $"answer{i}", "Art/settings/answer", EButtonType.Answer,
                new Vector3(-0.54f + 0.36f * i, -0.32f, -0.1f), 0.3f);
            answer.m_text = Label(answer.Node, "text", "", new Vector3(0, 0.01f, -0.01f), 0.13f, Ink, bold: true);
            // Answers are added from left to right, so the list index is also the position in the
            // row.
            gate.ml_butAnswer.Add(answer);
        }
        gate.mh_objButExit = Typed<Zelm.Settings.Button>(body, "exit", "Art/settings/close", EButtonType.Exit, new Vector3(0.66f, 0.54f, -0.1f), 0.2f).Node;
        gate.mh_objButExit.SetActive(false);
        return gate;
    }

    private static ViewLanguage BuildLanguage(Node root, bool portrait)
    {
        // In portrait the body shrinks towards its top; hanging it lower keeps the list in the middle of the screen.
        // Lifted a little, the sixth row stays clear of the banner strip.
        var (picker, body) = Overlay<ViewLanguage>(root, "ViewLanguage", -3f, new Vector3(0, portrait ? -0.55f : 0.06f, 0));
        picker.m_widthBodyF = 2.3f;
        Picture(body, "board", "Art/settings/board_language", new Vector3(0, -1.025f, 0.2f), 1.85f, 0);
        Label(body, "title", "Language", new Vector3(0, -0.217f, 0), 0.09f, Color.White, bold: true);
        picker.mh_objButExit = Typed<Zelm.Settings.Button>(body, "exit", "Art/settings/close", EButtonType.Exit, new Vector3(1.0f, -0.22f, -0.1f), 0.18f).Node;
        picker.mh_objButExit.SetActive(false);

        // A single row is built as a pattern, with its own plate, flag and name stored on the
        // component. It is switched off once wired, so the pattern itself does not show in the
        // list.
        var template = Typed<ButtonLanguage>(body, "languageButton", "Art/settings/lang_plate", EButtonType.Language, Vector3.Zero, 0.2f);
        template.mh_trans_ = template.Node;
        template.mh_sprBG = template.GetComponent<SpriteRenderer>();
        template.mh_sprFlag = Picture(template.Node, "flag", "Art/db/iconFlag/English", new Vector3(-0.32f, 0, -0.01f), 0.13f, 6);
        template.m_textName = Label(template.Node, "name", "", new Vector3(0.08f, 0, -0.01f), 0.075f, Color.White, bold: true);
        template.Node.SetActive(false);
        picker.mc_buttonLanguageOR = template;
        return picker;
    }

    private static ViewPolicyAndTerms BuildViewer(Node root, float screenWidth)
    {
        var (viewer, body) = Overlay<ViewPolicyAndTerms>(root, "ViewPolicyAndTerms", -4f, Vector3.Zero);
        // Overlay has just set mh_trans, so it cannot be null here.
        var panel = viewer.mh_trans!;
        var column = ViewPolicyAndTerms.BodyWidthShare * screenWidth;
        var columnX = ViewPolicyAndTerms.BodyOffsetShare * screenWidth;
        // Below two units, the height of the view, the text and the close button get smaller
        // sizes.
        var narrow = screenWidth < 2f;

        var paper = Picture(panel, "paper", "Art/settings/paper", new Vector3(columnX, -1, 0.1f), 2.1f, 0);
        // Gives up the picture's own aspect: the paper is as wide as the column plus 0.06 on each
        // side. Its 2.1 height, centred at -1, reaches 0.05 past both ends of a two-unit view.
        paper.Size = new Vector2(column + 0.12f, 2.1f);
        // The text is left-aligned, so its anchor is half a column left of the body's origin: a
        // column of 1.6 starts at -0.8.
        var text = Label(body, "text", "", new Vector3(-column / 2, -0.5f, 0), narrow ? 0.05f : 0.056f, Ink);
        text.Align = TextAlign.Left;
        viewer.mh_textScroll = text;

        var link = Child(body, "link", new Vector3(0, -1.2f, -0.1f));
        viewer.mh_transScrollLink = link;
        viewer.mh_textScrollLink = Label(link, "caption", "", Vector3.Zero, 0.065f, LinkBlue, bold: true);
        Picture(link, "icon", "Art/settings/link", new Vector3(-column / 2 + 0.06f, 0, 0), 0.1f, 6);
        // The link node has no picture to take a size from, so its touch area is set by hand to
        // the full column width, and the button fields that Typed would fill are set below.
        link.AddComponent<BoxCollider2D>().Size = new Vector2(column, 0.12f);
        var linkButton = link.AddComponent<Zelm.Settings.Button>();
        linkButton.me_buttonType = EButtonType.ToLinkPolicyAndTerms;
        linkButton.mh_trans = link;

        // The drag area belongs to the panel, not the body, so it stays put while the body
        // scrolls. Its depth of 0.05 puts it in front of the paper but behind the link at -0.1.
        var scrollArea = Child(panel, "scrollArea", new Vector3(columnX, -1, 0.05f));
        scrollArea.AddComponent<BoxCollider2D>().Size = new Vector2(column, 2f);
        scrollArea.AddComponent<Zelm.Settings.Button>().me_buttonType = EButtonType.ScrollMoving;

        var exitSize = narrow ? 0.14f : 0.18f;
        // Keeps the button inside the panel's top right corner, 0.02 from the side and 0.03 from
        // the top. With a width of 3.2 and a size of 0.18 the centre is at (1.49, -0.12).
        viewer.mh_objButExit = Typed<Zelm.Settings.Button>(panel, "exit", "Art/settings/close", EButtonType.Exit,
            new Vector3(screenWidth / 2 - exitSize / 2 - 0.02f, -exitSize / 2 - 0.03f, -0.1f), exitSize).Node;
        return viewer;
    }

    /// <summary>An overlay view: the dimming background with its touch area, the sliding panel below the screen, the body.</summary>
    private static (T View, Node Body) Overlay<T>(Node root, string name, float z, Vector3 bodyPosition) where T : AViewOthers, new()
    {
        var node = Child(root, name, new Vector3(0, 0, z));
        var view = node.AddComponent<T>();
        var fon = Backdrop(node, "fon", "Art/settings/fon", 0f, 50);
        // Backdrop may have widened the picture, so the collider takes the drawn size afterwards
        // and covers the whole dimmed area.
        fon.Node.AddComponent<BoxCollider2D>().Size = fon.DrawSize;
        fon.Node.SetActive(false);
        view.mh_objFon = fon.Node;
        view.mh_sprFon = fon;
        // The panel starts with its origin on the lower screen edge, and content placed at
        // negative y hangs below it, out of view. Depth -0.5 keeps it in front of the dimming
        // background.
        var panel = Child(node, "panel", new Vector3(0, -1, -0.5f));
        view.mh_trans = panel;
        var body = Child(panel, "body", bodyPosition);
        view.mh_transBody = body;
        // Both fields hold the same node, so a change made through one also shows through the
        // other.
        view.mh_transBodyF = body;
        return (view, body);
    }

    private static ButtonAudio Switch(Node parent, string name, EButtonType type, Vector3 position)
    {
        var audio = Typed<ButtonAudio>(parent, name, "Art/settings/switch_track", type, position, 0.16f);
        // Typed puts the picture and the component on one node, so the track's renderer is found
        // there.
        audio.mh_sprBg = audio.GetComponent<SpriteRenderer>();
        audio.mh_transPoint = Picture(audio.Node, "knob", "Art/settings/switch_knob", new Vector3(0.05f, 0, -0.01f), 0.13f, 6).Node;
        return audio;
    }

    private static Zelm.Settings.Button Round(Node parent, string name, string art, EButtonType type, Vector3 position, string caption)
    {
        var button = Typed<Zelm.Settings.Button>(parent, name, art, type, position, 0.3f);
        // The caption belongs to the parent, so a press animation on the button does not scale it.
        // Z is reset to 0 because the button itself is raised to -0.2.
        Label(parent, name + "Name", caption, position with { Y = position.Y - 0.22f, Z = 0 }, 0.055f, Ink);
        return button;
    }

    private static T Typed<T>(Node parent, string name, string art, EButtonType type, Vector3 position, float height) where T : Zelm.Settings.Button, new()
    {
        // SceneBuild.Button creates the picture and a matching 2D collider. Order 5 leaves room
        // for icons at 6 and labels at 10.
        var button = Button<T>(parent, name, art, position, height, 5);
        button.me_buttonType = type;
        button.mh_trans = button.Node;
        return button;
    }

    private static TextBlock Label(Node parent, string name, string text, Vector3 position, float size, Color color, bool bold = false)
    {
        var block = Child(parent, name, position).AddComponent<TextBlock>();
        block.Text = text;
        block.FontSize = size;
        block.Color = color;
        block.Bold = bold;
        block.SortingOrder = 10;
        return block;
    }

    /// <summary>
    /// Reads an embedded resource whole. The name must match the manifest name exactly, including
    /// case; an unknown name gives null instead of an exception.
    /// </summary>
    private static TextAsset? Text(string resource)
    {
        using var stream = typeof(SettingsSceneBuilder).Assembly.GetManifestResourceStream(resource);
        if (stream is null)
            return null;
        using var reader = new StreamReader(stream);
        return new TextAsset(reader.ReadToEnd());
    }
}
