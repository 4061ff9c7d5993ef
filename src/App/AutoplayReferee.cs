using TidyHouse.Engine;
using TidyHouse.Game;

namespace TidyHouse.App;

/// <summary>
/// Watches a run of the built-in player and prints a line per won chore, per room celebration and for the finale.
/// A run fails when a chore is won while the house map was never started, when the finale comes with a room left
/// uncelebrated, or when nothing is won for <see cref="m_stuckSeconds"/> of game time.
/// </summary>
public sealed class AutoplayReferee
{
    public const double m_stuckSeconds = 120;

    /// <summary>Every room but the one of the last chore celebrates before the finale.</summary>
    public const int m_rooms = 5;

    public enum E_State { Playing, Finished, Stuck, Failed }

    private readonly TextWriter _output;
    private readonly bool[] _celebrated = new bool[m_rooms];
    private C_GameMananger? _game;
    private int _wins;
    private double _lastProgress;
    private bool _mapStarted;
    private bool _finaleSeen;

    public AutoplayReferee(TextWriter output) => _output = output;

    public E_State State { get; private set; }

    /// <summary>Where the run stood when it gave up.</summary>
    public string StuckOn { get; private set; } = "";

    /// <summary>Why the run did not finish; empty while it plays or once it has finished.</summary>
    public string Failure { get; private set; } = "";

    public void Tick(World world)
    {
        if (State != E_State.Playing)
            return;
        var frame = world.FrameCount;
        var game = C_GameMananger.mc_this is { IsAlive: true } g ? g : null;
        if (game is not null && game != _game)
        {
            // A new game scene after the finale ends the run.
            if (_finaleSeen)
            {
                State = E_State.Finished;
                _output.WriteLine($"finale reached at frame {frame}: the house is tidy");
                return;
            }
            NewRun(game);
        }
        // The map starts once per run, when the opening hands over to it.
        _mapStarted |= C_HauseMananger.mc_this is { IsAlive: true };
        WatchRooms(frame);
        if (_game is { } current && current._countWinLevel > _wins)
        {
            _wins = current._countWinLevel;
            _lastProgress = world.Clock;
            var level = (E_Level)(current._idLevel + 1);
            if (!_mapStarted)
            {
                Fail($"{level} was won at frame {frame}, but the house map was never started");
                return;
            }
            _output.WriteLine($"won {level} at frame {frame}");
            if (current.e_level == E_Level.hauseDone)
            {
                _finaleSeen = true;
                CheckRooms(current._idRoom);
            }
        }
        if (State == E_State.Playing && world.Clock - _lastProgress > m_stuckSeconds)
        {
            State = E_State.Stuck;
            StuckOn = _game is null ? "the splash" : Screen(_game);
            Failure = $"no chore won for {m_stuckSeconds} s; stuck on {StuckOn}";
        }
    }

    private void NewRun(C_GameMananger game)
    {
        _game = game;
        _wins = 0;
        _mapStarted = false;
        Array.Clear(_celebrated);
    }

    /// <summary>A room counts once its celebration has ended and handed the map back.</summary>
    private void WatchRooms(long frame)
    {
        if (C_DoneRoom.mc_this is not { IsAlive: true } done || !C_DoneRoom.m_doneWorkRoom)
            return;
        for (var r = 0; r < m_rooms && r < done.b_room.Length; r++)
        {
            if (!done.b_room[r] || _celebrated[r])
                continue;
            _celebrated[r] = true;
            _output.WriteLine($"room {r} tidy at frame {frame}");
        }
    }

    private void CheckRooms(int lastRoom)
    {
        for (var r = 0; r < m_rooms; r++)
            if (r != lastRoom && !_celebrated[r])
            {
                Fail($"the finale came, but room {r} was never celebrated");
                return;
            }
    }

    private void Fail(string why)
    {
        State = E_State.Failed;
        Failure = why;
    }

    private static string Screen(C_GameMananger game)
    {
        if (game.mh_startLevel?.ActiveInHierarchy == true)
            return "the start screen";
        return game.e_level.ToString();
    }
}
