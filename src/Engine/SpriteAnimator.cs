namespace TidyHouse.Engine;

/// <summary>
/// Plays authored clips on its node and the node's <see cref="SpriteRenderer"/>, switching clips on named
/// triggers. A set trigger stays set until a transition uses it or it is reset; each frame the first
/// transition (in authored order) whose trigger is set and whose source matches is taken, one per frame.
/// Switching the animator or its node back on restarts the default clip; triggers set meanwhile are kept.
/// </summary>
public sealed class SpriteAnimator : Component
{
    private HashSet<string> _triggers = new(StringComparer.Ordinal);
    private SpriteRenderer? _renderer;
    private float _time;
    private bool _atEnd;

    public List<AnimatorClip> Clips { get; set; } = new();
    public List<AnimatorTransition> Transitions { get; set; } = new();

    /// <summary>The clip played on enable; the first clip when not set.</summary>
    public string? DefaultClip { get; set; }

    public AnimatorClip? CurrentClip { get; private set; }

    /// <summary>Seconds into the current clip (within the current loop for a looping clip).</summary>
    public float ClipTime => _time;

    /// <summary>Progress through the current clip in 0..1; 1 for a clip without length.</summary>
    public float NormalizedTime => CurrentClip is { Length: > 0f } clip ? Math.Min(1f, _time / clip.Length) : 1f;

    public bool IsPlaying(string clipName) => CurrentClip?.Name == clipName;

    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    /// <summary>Raised once when a clip that does not loop reaches its end (an animation's closing event).</summary>
    public event Action<AnimatorClip>? ClipEnded;

    public void SetTrigger(string name)
    {
        if (!UsesTrigger(name))
        {
            Log.Warn($"SpriteAnimator on '{Node?.Name}': no transition uses trigger '{name}'; ignored.");
            return;
        }
        _triggers.Add(name);
    }

    public void ResetTrigger(string name) => _triggers.Remove(name);

    /// <summary>Jumps straight to the start of the named clip.</summary>
    public void Play(string clipName)
    {
        var clip = FindClip(clipName);
        if (clip is null)
        {
            Log.Warn($"SpriteAnimator on '{Node?.Name}': no clip '{clipName}'; the current clip goes on.");
            return;
        }
        Enter(clip);
    }

    public AnimatorClip? FindClip(string name)
    {
        foreach (var clip in Clips)
            if (clip.Name == name)
                return clip;
        return null;
    }

    protected internal override void OnEnable()
    {
        var clip = DefaultClip is { } name ? FindClip(name) : Clips.Count > 0 ? Clips[0] : null;
        if (clip is null && DefaultClip is not null)
            Log.Warn($"SpriteAnimator on '{Node.Name}': default clip '{DefaultClip}' not found.");
        if (clip is not null)
            Enter(clip);
    }

    protected internal override void Update()
    {
        if (TakeTransition())
            return;
        var clip = CurrentClip;
        if (clip is null)
            return;
        var length = clip.Length;
        _time += Time.deltaTime;
        if (clip.Loop)
        {
            _time = length > 0f ? _time % length : 0f;
        }
        else if (_time >= length)
        {
            _time = length;
            if (!_atEnd)
            {
                _atEnd = true;
                // Finish the pose first so channels the next clip leaves alone rest at their end values.
                Apply();
                ClipEnded?.Invoke(clip);
                if (clip.Next is { } next && CurrentClip == clip)
                {
                    Play(next);
                    return;
                }
            }
        }
        Apply();
    }

    private bool TakeTransition()
    {
        if (_triggers.Count == 0)
            return false;
        var current = CurrentClip?.Name;
        foreach (var t in Transitions)
        {
            if (!_triggers.Contains(t.Trigger) || (t.From is not null && t.From != current))
                continue;
            _triggers.Remove(t.Trigger);
            Play(t.To);
            return true;
        }
        return false;
    }

    private bool UsesTrigger(string name)
    {
        foreach (var t in Transitions)
            if (t.Trigger == name)
                return true;
        return false;
    }

    private void Enter(AnimatorClip clip)
    {
        CurrentClip = clip;
        _time = 0f;
        _atEnd = false;
        Apply();
    }

    private void Apply()
    {
        if (CurrentClip is null || Node is null)
            return;
        _renderer ??= Node.GetComponent<SpriteRenderer>();
        CurrentClip.Apply(Node, _renderer, _time);
    }

    protected internal override Component CloneInto()
    {
        var copy = (SpriteAnimator)base.CloneInto();
        copy.ClipEnded = null;
        copy._triggers = new HashSet<string>(StringComparer.Ordinal);
        copy._renderer = null;
        copy.CurrentClip = null;
        copy._time = 0f;
        return copy;
    }
}
