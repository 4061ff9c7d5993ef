namespace TidyHouse.Content.Audio;

/// <summary>The four clip tables of the sound manager; each is mastered to its own level.</summary>
public enum SoundKind
{
    Music,
    Click,
    Effect,
    Loop,
}
