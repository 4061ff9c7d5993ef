using System.Numerics;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>
/// Rubbing for the built-in player: it takes a cleaning tool, moves it so the tool's tip circles over the spot the
/// tool names, one small move per frame (holding still cleans nothing), and lets go when the tool names no spot.
/// </summary>
public sealed partial class LevelBot
{
    /// <summary>How far the finger moves in one frame while rubbing, in world units.</summary>
    public const float m_scrubStep = 0.06f;

    /// <summary>The radius of the little circles the tip rubs.</summary>
    public const float m_scrubRadius = 0.015f;

    /// <summary>After this many frames of one grip the bot lets go and takes the tool again.</summary>
    public const int m_scrubFrames = 1200;

    private readonly Dictionary<C_Touch, Vector3> _scrubLast = new();
    private readonly List<C_Touch> _tools = new();
    private C_Touch? _scrubTool;
    private int _scrubFrame;

    /// <summary>Rubs on with the held tool, or takes one when <paramref name="free"/>; false when there is nothing to rub.</summary>
    private bool ScrubTick(bool free)
    {
        if (_scrubTool is not null)
        {
            ScrubStep();
            return true;
        }
        _tools.Clear();
        foreach (var t in _view.Scrubs)
            if (BotView.Live(t) && Under(t.Node))
                _tools.Add(t);
        var started = free && TryScrub(_tools);
        foreach (var t in _tools)
            _scrubLast[t] = t.Node.Position;
        return started;
    }

    private bool TryScrub(List<C_Touch> tools)
    {
        foreach (var t in tools)
        {
            if (t.Node.Tag != "Input" || ((IBotScrub)t).f_BotScrubPoint() is null)
                continue;
            if (!_scrubLast.TryGetValue(t, out var last) || Vector3.DistanceSquared(last, t.Node.Position) >= 1e-8f)
                continue;
            if (t.GetComponent<BoxCollider>() is not { IsActiveAndEnabled: true } box || PressPoint(box) is not { } at)
                continue;
            _scrubTool = t;
            _scrubFrame = 0;
            _finger = at;
            m_moves++;
            _world.Input.FingerDown(m_finger, Screen(at));
            return true;
        }
        return false;
    }

    private void ScrubStep()
    {
        var tool = _scrubTool!;
        _scrubFrame++;
        var held = tool.IsAlive && C_TouchController.mc_this?.c_touch == tool;
        var point = held ? ((IBotScrub)tool).f_BotScrubPoint() : null;
        if (point is null || _scrubFrame > m_scrubFrames)
        {
            _world.Input.FingerUp(m_finger, Screen(_finger));
            _scrubTool = null;
            _rest = 1;
            return;
        }
        var angle = _scrubFrame * 1.7f;
        var circle = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * m_scrubRadius;
        var step = point.Value + circle - ((IBotScrub)tool).f_BotTipFromFinger - _finger;
        if (step.Length() > m_scrubStep)
            step *= m_scrubStep / step.Length();
        _finger += step;
        _world.Input.FingerMove(m_finger, Screen(_finger));
    }
}
