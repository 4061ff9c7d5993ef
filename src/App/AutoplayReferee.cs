using TidyHouse.Engine;
using TidyHouse.Game;

namespace TidyHouse.App;

/// <summary>
/// Watches a run of the built-in player: prints a line per won chore, tells when the finale has reloaded the game,
/// and gives up when nothing is won for <see cref="m_stuckSeconds"/> of game time.
/// </summary>
public sealed class AutoplayReferee
{
    public const double m_stuckSeconds = 120;

    public enum E_State { Playing, Finished, Stuck }

    private readonly TextWriter _output;
    private C_GameMananger? _game;
    private int _wins;
    private double _lastProgress;
    private bool _finaleSeen;

    public AutoplayReferee(TextWriter output) => _output = output;

    public E_State State { get; private set; }

    /// <summary>Where the run stood when it gave up.</summary>
    public string StuckOn { get; private set; } = "";

    public void Tick(World world)
    {
        if (State != E_State.Playing)
            return;
        var game = C_GameMananger.mc_this is { IsAlive: true } g ? g : null;
        if (game is not null && game != _game)
        {
            // A new game scene after the finale ends the run.
            if (_finaleSeen)
            {
                State = E_State.Finished;
                _output.WriteLine("finale reached: the house is tidy");
                return;
            }
            _game = game;
        }
        if (_game is { } current && current._countWinLevel > _wins)
        {
            _wins = current._countWinLevel;
            _lastProgress = world.Clock;
            _output.WriteLine($"won {(E_Level)(current._idLevel + 1)}");
            if (current.e_level == E_Level.hauseDone)
                _finaleSeen = true;
        }
        if (world.Clock - _lastProgress > m_stuckSeconds)
        {
            State = E_State.Stuck;
            StuckOn = _game is null ? "the splash" : Screen(_game);
        }
    }

    private static string Screen(C_GameMananger game)
    {
        if (game.mh_startLevel?.ActiveInHierarchy == true)
            return "the start screen";
        return game.e_level.ToString();
    }
}
