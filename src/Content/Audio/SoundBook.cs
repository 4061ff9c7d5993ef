using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using TidyHouse.Engine;

namespace TidyHouse.Content.Audio;

/// <summary>
/// Every clip the sound manager loads, by resource path, made from its recipe on first load and kept.
/// One book can serve any number of worlds.
/// </summary>
public sealed class SoundBook
{
    private static readonly SoundRecipe[] Table =
    [
        new("Saund/BG/Meny", SoundKind.Music, () => MusicRecipes.Menu.Render()),
        new("Saund/BG/Kitchen", SoundKind.Music, () => MusicRecipes.Kitchen.Render()),
        new("Saund/BG/Room", SoundKind.Music, () => MusicRecipes.Room.Render()),
        new("Saund/BG/Cabinet", SoundKind.Music, () => MusicRecipes.Cabinet.Render()),

        new("Saund/Meny/ButtonPlay", SoundKind.Click, ClickRecipes.ButtonPlay),
        new("Saund/Meny/ButtonQuit", SoundKind.Click, ClickRecipes.ButtonQuit),

        new("Saund/Kitchen/Dishes/Wisp", SoundKind.Effect, DishEffects.Wisp),
        new("Saund/Kitchen/Dishes/SoapingDone", SoundKind.Effect, DishEffects.SoapingDone),
        new("Saund/Kitchen/Dishes/DishesClear", SoundKind.Effect, DishEffects.DishesClear),
        new("Saund/Kitchen/Dishes/Krane", SoundKind.Effect, DishEffects.Krane),
        new("Saund/Kitchen/Dishes/DishesDone", SoundKind.Effect, DishEffects.DishesDone),
        new("Saund/OtherSaund/LevelDone", SoundKind.Effect, ShellEffects.LevelDone),
        new("Saund/OtherSaund/TakeItems", SoundKind.Effect, ShellEffects.TakeItems),
        new("Saund/OtherSaund/Magic_7", SoundKind.Effect, ShellEffects.Magic),
        new("Saund/Kitchen/Dishes/Dishes_1/Take", SoundKind.Effect, DishEffects.DishTake),
        new("Saund/Kitchen/Dishes/Dishes_1/Drop", SoundKind.Effect, DishEffects.DishDrop),
        new("Saund/Kitchen/Stove/Pots", SoundKind.Effect, HouseEffects.Pots),
        new("Saund/Kitchen/Fridge/Take", SoundKind.Effect, HouseEffects.FridgeTake),
        new("Saund/Kitchen/Fridge/Drop", SoundKind.Effect, HouseEffects.FridgeDrop),
        new("Saund/Room/TV/Saund", SoundKind.Effect, HouseEffects.TvSaund),
        // A mistake or a fly-home is never louder than the pick-up it follows.
        new("Saund/OtherSaund/WrongItem", SoundKind.Effect, ShellEffects.WrongItem) { Lufs = Mastering.EffectLufs - 2.5 },
        new("Saund/Room/Shoes/Drop", SoundKind.Effect, HouseEffects.ShoeDrop),
        new("Saund/OtherSaund/ReturnItem", SoundKind.Effect, ShellEffects.ReturnItem) { Lufs = Mastering.EffectLufs - 2.5 },
        new("Saund/Cabinet/Trash/DropTrash", SoundKind.Effect, HouseEffects.DropTrash),
        new("Saund/Bedroom/Bed/Blanket", SoundKind.Effect, HouseEffects.Blanket),
        new("Saund/Loft/Stairs/Nail", SoundKind.Effect, HouseEffects.Nail),
        new("Saund/Loft/Table/OpenCap", SoundKind.Effect, HouseEffects.OpenCap),
        // The resource's name has a Cyrillic Es after "Krane", not a Latin C.
        new("Saund/Kitchen/Dishes/Krane\u0421lose", SoundKind.Effect, DishEffects.KraneClose),
        new("Saund/Kitchen/Dishes/Dishes_1/DropSpoon", SoundKind.Effect, DishEffects.DropSpoon),
        new("Saund/OtherSaund/Move", SoundKind.Effect, ShellEffects.Move),
        new("Saund/Loft/Table/CloseCap", SoundKind.Effect, HouseEffects.CloseCap),

        new("Saund/Kitchen/Dishes/Soaping", SoundKind.Loop, CleaningLoops.Soaping),
        new("Saund/Kitchen/Dishes/Water", SoundKind.Loop, CleaningLoops.Water),
        new("Saund/Kitchen/Table/Rub", SoundKind.Loop, CleaningLoops.Rub),
        new("Saund/Room/Window/Reg", SoundKind.Loop, CleaningLoops.Reg),
        new("Saund/Room/Window/Washing", SoundKind.Loop, CleaningLoops.Washing),
        new("Saund/Bedroom/Floor/Vacuum", SoundKind.Loop, CleaningLoops.Vacuum),
        new("Saund/Loft/Cleaning/ClearDusd", SoundKind.Loop, CleaningLoops.ClearDusd),
        new("Saund/Loft/Cleaning/ClearFlor", SoundKind.Loop, CleaningLoops.ClearFlor),
        new("Saund/Loft/Stairs/Hammer", SoundKind.Loop, RepairLoops.Hammer),
        new("Saund/Loft/Stairs/Screwdriver", SoundKind.Loop, RepairLoops.Screwdriver),
        new("Saund/OtherSaund/Bird", SoundKind.Loop, BirdSong.Bird),
    ];

    private static readonly Dictionary<string, SoundRecipe> ByPath = Table.ToDictionary(r => r.Path, StringComparer.Ordinal);

    private readonly ConcurrentDictionary<string, Lazy<AudioClip?>> _clips = new(StringComparer.Ordinal);

    /// <summary>Every resource path of the four tables, music first, in table order.</summary>
    public static IReadOnlyList<string> AllPaths { get; } = Table.Select(r => r.Path).ToArray();

    public static IReadOnlyList<SoundRecipe> Recipes => Table;

    public static bool Contains(string path) => ByPath.ContainsKey(path);

    /// <summary>Lets <c>Resources.Load&lt;AudioClip&gt;</c> find every clip of the book.</summary>
    public void Register(ResourceStore store) => store.AddResolver(path => Contains(path) ? Load(path) : null);

    /// <summary>The clip for a path, made on first call; null (and a log line) for a path the book does not know or a recipe that fails.</summary>
    public AudioClip? Load(string path)
    {
        if (!ByPath.TryGetValue(path, out var recipe))
        {
            Log.Warn($"No sound recipe for \"{path}\".");
            return null;
        }
        return _clips.GetOrAdd(path, _ => new Lazy<AudioClip?>(() => Make(recipe))).Value;
    }

    /// <summary>Makes every clip now, across the cores, so the first screens do not wait for them.</summary>
    public void Prepare() => Parallel.ForEach(AllPaths, path => Load(path));

    /// <summary>
    /// Makes every clip in table order on <paramref name="threads"/> threads of their own, below the frame loop's
    /// priority and outside the thread pool the art needs; a clip asked for before its turn is made by whoever asks.
    /// </summary>
    public Task PrepareInBackground(int threads)
    {
        var next = -1;
        var left = threads;
        var done = new TaskCompletionSource();
        for (var t = 0; t < threads; t++)
        {
            new Thread(() =>
            {
                int i;
                while ((i = Interlocked.Increment(ref next)) < Table.Length)
                    Load(Table[i].Path);
                if (Interlocked.Decrement(ref left) == 0)
                    done.SetResult();
            })
            {
                IsBackground = true,
                Priority = ThreadPriority.BelowNormal,
                Name = "sound synthesis",
            }.Start();
        }
        return done.Task;
    }

    /// <summary>Duration, loudness, true peak, highs and loop join of every clip, one line each: to check the mix by numbers.</summary>
    public string Describe()
    {
        var text = new StringBuilder();
        foreach (var recipe in Table)
        {
            if (Load(recipe.Path) is not { } clip)
            {
                text.AppendLine($"{recipe.Path}: missing");
                continue;
            }
            var x = clip.Samples;
            var looped = recipe.Kind is SoundKind.Loop or SoundKind.Music;
            text.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"{recipe.Kind,-6} {clip.Length,6:F2}s  loudest {LoudnessMeter.MomentaryMax(x, clip.SampleRate),6:F1} LUFS  true peak {LoudnessMeter.Decibels(LoudnessMeter.TruePeak(x, looped)),5:F1} dBTP  above 6 kHz {100 * LoudnessMeter.PowerAbove(x, clip.SampleRate, 6000),4:F1}%  join {LoopJoin.JoinRoughness(x),5:F2}  {recipe.Path}"));
        }
        return text.ToString();
    }

    private static AudioClip? Make(SoundRecipe recipe)
    {
        try
        {
            return recipe.Render().ToClip(recipe.Path);
        }
        catch (Exception e)
        {
            Log.Error($"Sound recipe \"{recipe.Path}\" failed: {e.Message}");
            return null;
        }
    }
}
