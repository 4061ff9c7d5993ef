using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>
/// Tool icons for the built-in player: it presses an armed icon and, without lifting the finger, works the tool the
/// icon handed out: a piece is dragged to its place, a tool that rubs is rubbed.
/// </summary>
public sealed partial class LevelBot
{
    private readonly Dictionary<Component, int> _picks = new();
    private bool _picking;

    /// <summary>Takes over the handed-out tool, or presses an icon when <paramref name="free"/>; false when there is none.</summary>
    private bool PickTick(bool free)
    {
        if (_picking)
        {
            _picking = false;
            _rest = 0;
            TakePicked();
            return true;
        }
        if (!free)
            return false;
        Component? best = null;
        var bestAt = default(System.Numerics.Vector2);
        foreach (var c in _view.Picks)
        {
            if (!BotView.Live(c) || c is not IBotPick { f_BotPickArmed: true } || !Under(c.Node) || TapPoint(c) is not { } at)
                continue;
            // The icon used least goes first, so both kinds of a choice get their turn.
            if (best is null || Picks(c) < Picks(best))
            {
                best = c;
                bestAt = at;
            }
        }
        if (best is null)
            return false;
        _picks[best] = Picks(best) + 1;
        _picking = true;
        // Keeps a rub from starting on the next frame while this finger is down.
        _rest = 1;
        _finger = bestAt;
        m_moves++;
        _world.Input.FingerDown(m_finger, Screen(bestAt));
        return true;
    }

    private int Picks(Component c) => _picks.TryGetValue(c, out var n) ? n : 0;

    private void TakePicked()
    {
        var held = C_TouchController.mc_this?.c_touch;
        if (held is IBotScrub)
        {
            _scrubTool = held;
            _scrubFrame = 0;
            ScrubStep();
            return;
        }
        if (held is IBotDrag drag && drag.f_BotTarget() is not null)
        {
            _item = held;
            _from = _finger;
            _frame = 0;
            _step = E_Step.Drag;
            DragStep();
            return;
        }
        Up();
    }
}
