/*
 * Each callback from a native ad unit becomes a line of text with its main arguments, kept in
 * order of arrival together with the thread it came on. Every callback goes through Add, and the
 * getters return copies, so a test can read while callbacks still arrive.
 */
using Zelm.Ads;

namespace Zelm.Tests;

/// <summary>Records what a native ad unit reports to its wrapper.</summary>
public sealed class UnitsRecordingWrapper : IOnExampleAdUnit
{
    private readonly List<string> ml_heard = new();
    private readonly List<int> ml_threadIds = new();

    public List<string> Heard
    {
        get
        {
            lock (ml_heard)
                return ml_heard.ToList();
        }
    }

    /// <summary>The thread each callback arrived on.</summary>
    public List<int> ThreadIds
    {
        get
        {
            // Both lists share the one lock on ml_heard, so entry i of each belongs to the same
            // callback.
            lock (ml_heard)
                return ml_threadIds.ToList();
        }
    }

    public void OnCrossData(int _ruleId, string _zelmAdId) => Add($"OnCrossData:{_ruleId},{_zelmAdId}");
    public void OnLoaded() => Add("OnLoaded");
    /// <summary>
    /// Only the code is recorded; the message is left out, so tests cannot compare it.
    /// </summary>
    public void OnFailedToLoad(int _errorCode, string _message) => Add($"OnFailedToLoad:{_errorCode}");
    public void OnShowing() => Add("OnShowing");
    public void OnClicked() => Add("OnClicked");
    public void OnClickedGameList(string _zelmAdId) => Add($"OnClickedGameList:{_zelmAdId}");
    public void OnClosed() => Add("OnClosed");
    public void OnDestroy() => Add("OnDestroy");
    public void OnRewarded() => Add("OnRewarded");

    private void Add(string line)
    {
        lock (ml_heard)
        {
            ml_heard.Add(line);
            ml_threadIds.Add(Environment.CurrentManagedThreadId);
        }
    }
}
