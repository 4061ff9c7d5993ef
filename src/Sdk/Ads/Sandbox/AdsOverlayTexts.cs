using System.Text.Json;
using TidyHouse.Engine;
using Zelm.Native.Sandbox;

namespace Zelm.Ads.Sandbox;

/// <summary>What the overlay writes: the dialogs' questions and answers, and the game-top panel's game.</summary>
public static class AdsOverlayTexts
{
    public static readonly (string Text, int Code)[] ma_quitAnswers =
        [("Yes", (int)EButtonResponse._YES), ("No", (int)EButtonResponse._NO)];

    public static readonly (string Text, int Code)[] ma_rateAnswers =
        [("Rate", (int)EButtonResponse._YES), ("Later", (int)EButtonResponse._LAITER), ("No", (int)EButtonResponse._NO)];

    public static (string Title, string Question, (string Text, int Code)[] Answers) Dialog(ESandboxDialog _kind) => _kind switch
    {
        ESandboxDialog._RATE => ("Rate the app", "Do you like Tidy House? Give it five stars!", ma_rateAnswers),
        _ => ("Quit", "Do you want to leave Tidy House?", ma_quitAnswers),
    };

    public const string m_testPrefix = "TEST AD · ";

    /// <summary>The plug-in's label without its "TEST AD" prefix, for a panel whose badge already says so.</summary>
    public static string Short(string _label) => _label.StartsWith(m_testPrefix, StringComparison.Ordinal) ? _label[m_testPrefix.Length..] : _label;

    /// <summary>
    /// The game a game-top panel offers, from the panel's rule text ({"T": title, "C": click address}): the title to
    /// show under the panel's test badge and the advert id reported when it is chosen. A rule text that is not that gives the ad's own label.
    /// </summary>
    public static (string Title, string AdvertId) Game(SandboxAd _ad)
    {
        if (_ad.Panel.Length > 0)
        {
            try
            {
                using var doc = JsonDocument.Parse(_ad.Panel, new JsonDocumentOptions { MaxDepth = 8 });
                if (doc.RootElement.ValueKind == JsonValueKind.Object)
                {
                    var title = Text(doc.RootElement, "T");
                    var click = Text(doc.RootElement, "C");
                    if (title.Length > 0)
                        return (title, click.Length > 0 ? click : title);
                }
            }
            catch (JsonException e)
            {
                Log.Warn($"Ads overlay: the game-top panel text is not readable ({e.Message}); showing its label.");
            }
        }
        return (Short(_ad.Label), "");
    }

    private static string Text(JsonElement element, string name) =>
        element.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() ?? "" : "";
}
