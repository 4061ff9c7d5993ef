namespace TidyHouse.Content.Audio;

/// <summary>One clip of the sound manager: its resource path, its table and how to make it.</summary>
public sealed record SoundRecipe(string Path, SoundKind Kind, Func<Signal> Make)
{
    /// <summary>Peak level for clicks and effects, RMS for loops and music.</summary>
    public float Level { get; init; } = Kind switch
    {
        SoundKind.Music => Mastering.MusicRms,
        SoundKind.Loop => Mastering.LoopRms,
        SoundKind.Click => 0.85f,
        _ => 1f,
    };

    public Signal Render()
    {
        var s = Make();
        return Kind is SoundKind.Click or SoundKind.Effect ? Mastering.Effect(s, Level) : Mastering.Steady(s, Level);
    }
}
