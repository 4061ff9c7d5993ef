/*
 * Opens each listed screen at three window widths and fails if something comes to rest on the
 * banner strip. The theory picks a helper by the screen's name, and the helper brings the screen
 * up and lets StripWatch step the frames that are to be inspected; frames stepped directly on the
 * host are not looked at. Faults gather over the whole run and are judged once at the end, so a
 * failure lists them together.
 */
using TidyHouse.Engine;
using Zelm.Settings;

namespace TidyHouse.Game.Tests;

public class StripLayoutTests
{
    private static readonly (int Width, int Height)[] Shapes = { (1280, 720), (960, 720), (1680, 720) };

    /// <summary>
    /// The names also steer the test: a chore is the name of an E_Level value from 1 to 20, and a
    /// map entry ends in its room number.
    /// </summary>
    private static readonly string[] Screens =
    [
        "splash", "start", "map 0", "map 1", "map 2", "map 3", "map 4",
        .. Enumerable.Range(1, 20).Select(i => ((E_Level)i).ToString()),
        "celebration", "gate", "settings", "language", "privacy", "terms",
    ];

    /// <summary>
    /// Crosses 33 screens with 3 widths, giving 99 cases. The height is left out because it is 720
    /// in each shape.
    /// </summary>
    public static TheoryData<string, int> Cases()
    {
        var data = new TheoryData<string, int>();
        foreach (var screen in Screens)
            foreach (var (width, _) in Shapes)
                data.Add(screen, width);
        return data;
    }

    /// <summary>
    /// Each screen is opened and, for a chore, played to its win by the built-in player; whatever comes to rest
    /// on the screen meanwhile must stay clear of the banner strip at 16:9, 4:3 and 21:9.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Nothing_a_child_taps_or_must_see_rests_under_the_banner_strip(string screen, int width)
    {
        using var host = screen is "gate" or "settings" or "language" or "privacy" or "terms"
            ? SettingsRig.Create(width, 720)
            : GameHost.Create();
        // The size is set before a screen is opened, so the screen comes up at the width under
        // test.
        host.SetScreenSize(width, 720);
        var watch = new StripWatch(host);
        switch (screen)
        {
            case "splash":
                host.LoadScene(0);
                watch.Watch(HeadlessHost.FramesFor(3f));
                break;
            case "start":
                host.OpenGame();
                watch.Watch(HeadlessHost.FramesFor(3f));
                break;
            case "celebration":
                Celebration(host, watch);
                break;
            case "gate" or "settings" or "language" or "privacy" or "terms":
                Settings(host, watch, screen);
                break;
            default:
                // For "map 3" the slice from index 4 is "3", which opens room 3. A name that fits
                // no other case must be an E_Level name, or Enum.Parse throws.
                if (screen.StartsWith("map ", StringComparison.Ordinal))
                    Map(host, watch, int.Parse(screen[4..]));
                else
                    Chore(host, watch, Enum.Parse<E_Level>(screen));
                break;
        }
        Assert.True(!watch.Faults.Any(), $"{screen} at {width}×720:\n" + string.Join("\n", watch.Faults));
    }

    /// <summary>
    /// Asks for the level directly instead of tapping, then inspects the frames of the transition
    /// as well, until the loading routine has ended.
    /// </summary>
    private static void Switch(HeadlessHost host, StripWatch watch, C_GameMananger game, E_Level level)
    {
        game.f_ChoiseLevel(level);
        Assert.True(watch.WatchUntil(() => !game.IsRoutineRunning("IELoadLevel"), 10f), "the screen switch did not end");
    }

    private static void Map(HeadlessHost host, StripWatch watch, int room)
    {
        var game = host.OpenGame();
        Switch(host, watch, game, E_Level.hauseStart);
        var strip = host.Find<C_ButtonHause>(true)!;
        Assert.True(watch.WatchUntil(() => strip.m_muveRoom, 5f));
        // The map opens at room 0, so only the higher rooms need the strip to be moved and waited
        // for again.
        if (room > 0)
        {
            strip.f_DoneLevel(room);
            Assert.True(watch.WatchUntil(() => strip.m_muveRoom, 5f));
        }
        watch.Watch(HeadlessHost.FramesFor(2f));
    }

    private static void Chore(HeadlessHost host, StripWatch watch, E_Level level)
    {
        var game = host.OpenGame();
        Switch(host, watch, game, level);
        var chore = game.c_levelManangers[level.LevelIndex()]!;
        var bot = new LevelBot(host.World, chore.Node);
        // The bot acts before each frame. The start of IEActivAnimation counts as the win, and a
        // chore not won within 120 s fails here.
        Assert.True(watch.WatchUntil(() => chore.IsRoutineRunning(nameof(C_PlayerLevelDone.IEActivAnimation)), 120f, bot.Tick),
            $"the built-in player did not win {level}");
    }

    private static void Celebration(HeadlessHost host, StripWatch watch)
    {
        var game = host.OpenGame();
        Switch(host, watch, game, E_Level.dishes);
        // Ends the chore without playing it, as only what follows is of interest; the bot here is
        // not tied to one chore and handles what the celebration asks for.
        game.c_levelManangers[0]!.DoneGame();
        var bot = new LevelBot(host.World);
        Assert.True(watch.WatchUntil(() => game._countWinLevel == 1, 20f, bot.Tick), "the celebration did not end");
    }

    private static void Settings(HeadlessHost host, StripWatch watch, string view)
    {
        // The gate has to be watched before PassGate, which would take it off the screen.
        if (view == "gate")
        {
            host.OpenSettings();
            watch.Watch(HeadlessHost.FramesFor(2f));
            return;
        }
        var main = host.PassGate();
        if (view == "settings")
        {
            watch.Watch(HeadlessHost.FramesFor(2f));
            return;
        }
        var button = view == "language" ? main.mh_transLanguage! : SettingsRig.Button(main, view);
        host.Tap(SettingsRig.At(button));
        // Privacy and terms share one view class, while language has its own. The instance is read
        // after the tap, and its active exit button is the sign that the view is open.
        var opened = view == "language" ? ViewLanguage._get! : (AViewOthers)ViewPolicyAndTerms._get!;
        Assert.True(watch.WatchUntil(() => opened.mh_objButExit!.ActiveSelf, 2f), $"the {view} view did not open");
        watch.Watch(HeadlessHost.FramesFor(1f));
    }
}
