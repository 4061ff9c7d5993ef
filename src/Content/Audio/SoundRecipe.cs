namespace TidyHouse.Content.Audio;

/// <summary>One clip of the sound manager: its resource path, its table and how to make it.</summary>
public sealed record SoundRecipe(string Path, SoundKind Kind, Func<Signal> Make)
{
    /// <summary>The loudness the clip is mastered to, in LUFS of its loudest 400 ms.</summary>
    public double Lufs { get; init; } = Kind switch
    {
        SoundKind.Music => Mastering.MusicLufs,
        SoundKind.Loop => Mastering.LoopLufs,
        _ => Mastering.EffectLufs,
    };

    public Signal Render()
    {
        var s = Make();
        return Kind is SoundKind.Click or SoundKind.Effect ? Mastering.Effect(s, Lufs) : Mastering.Steady(s, Lufs);
    }
}
