using System.Numerics;
using System.Text.Json;
using TidyHouse.Engine;
using Zelm.Ads;
using Zelm.Settings;

namespace TidyHouse.Game.Tests;

/// <summary>Opens the real settings scene headless: a chosen window shape, language table and device language.</summary>
public static class SettingsRig
{
    public const string Site = "https://tidyhouse.example";

    public static HeadlessHost Create(int width = 1280, int height = 720, string? table = null, string language = "English",
        int seed = 1, IAds? ads = null)
    {
        var host = GameHost.Create(seed, ads);
        host.Platform.SystemLanguage = language;
        host.SetScreenSize(width, height);
        if (table is not null)
            host.World.Resources.Register(ViewLanguage.TablePath, new TextAsset(table));
        return host;
    }

    /// <summary>A language table of "name=code" entries.</summary>
    public static string Table(params string[] entries) => JsonSerializer.Serialize(new { Data = entries });

    /// <summary>Loads scene 1 and steps until the gate has slid in.</summary>
    public static ViewParentControl OpenSettings(this HeadlessHost host)
    {
        host.LoadScene(1);
        host.Step();
        var gate = (ViewParentControl)ViewParentControl._get!;
        Assert.True(host.StepUntil(() => gate.mh_objButExit!.ActiveSelf, 1f), "the gate did not slide in");
        return gate;
    }

    /// <summary>Answers the gate right and steps until the main view takes clicks.</summary>
    public static ViewMain PassGate(this HeadlessHost host)
    {
        var gate = host.OpenSettings();
        host.Tap(At(gate.ml_butAnswer.First(b => b._answer == gate.m_result).Node));
        var main = ViewMain._get!;
        Assert.True(host.StepUntil(() => main.m_isActive, 2f), "the gate did not open the main view");
        return main;
    }

    public static Vector2 At(Node node) => new(node.Position.X, node.Position.Y);

    public static Node Button(ViewMain main, string name) => main.mh_transBodyF!.Find(name)!;

    /// <summary>An ads service whose site is <paramref name="site"/>; the offline service opens links itself.</summary>
    public static ZelmAds SiteAds(string site)
    {
        var ads = new Node("ZelmAds").AddComponent<ZelmAds>();
        ads.m_urlYourSite = site;
        return ads;
    }

    /// <summary>Runs <paramref name="action"/> and returns the log lines it wrote.</summary>
    public static List<(LogLevel Level, string Line)> CaptureLog(Action action)
    {
        var lines = new List<(LogLevel, string)>();
        var previous = Log.Sink;
        Log.Sink = (level, line) => lines.Add((level, line));
        try
        {
            action();
        }
        finally
        {
            Log.Sink = previous;
        }
        return lines;
    }
}
