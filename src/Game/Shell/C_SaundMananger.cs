/*
 * Plays the game's music and effects by number, through static calls that go to the instance in
 * mc_this. f_Init has to come first: it takes the instance, reads the two switches, loads the clip
 * tables and starts track 0. f_BGSaund changes tracks through the fade in IEReloadedSaund, while
 * f_ClickSaund and f_SaundLevelClick play effects and f_SaundLevelLong holds a loop until
 * f_SaundLongDone. The switches gate only the starting of sounds; the stop calls work with sound
 * off too.
 */
using System.Collections;
using TidyHouse.Engine;
using Zelm.Settings;

namespace TidyHouse.Game;

/// <summary>
/// All game audio of the game scene: music, clicks, two level-effect channels and one level-loop channel,
/// addressed by small ids and gated by the music and sound switches.
/// </summary>
public sealed class C_SaundMananger : Component
{
    public static C_SaundMananger? mc_this;
    public static bool m_isMusic = true;
    public static bool m_isSound = true;

    public AudioChannel? mh_bgSaund;
    public AudioChannel? mh_clickSaund;
    public AudioChannel? mh_LevelsSaundClick_0;
    public AudioChannel? mh_LevelsSaundClick_1;
    public AudioChannel? mh_LevelsSaundLong_0;

    public AudioClip?[] m_bgClip = Array.Empty<AudioClip?>();
    public AudioClip?[] m_clickClip = Array.Empty<AudioClip?>();
    public AudioClip?[] m_levelsClickClip = Array.Empty<AudioClip?>();
    public AudioClip?[] m_levelsLongClip = Array.Empty<AudioClip?>();

    public int _idBgSaund;

    /// <summary>
    /// A track's id is its place in this list. f_Init plays entry 0, and C_GameMananger asks for 0
    /// on the map and for a counter running 1, 2, 3, 1 on chores, so all four places are in use.
    /// </summary>
    public static readonly string[] BgPaths =
    {
        "Saund/BG/Meny",
        "Saund/BG/Kitchen",
        "Saund/BG/Room",
        "Saund/BG/Cabinet",
    };

    public static readonly string[] ClickPaths =
    {
        "Saund/Meny/ButtonPlay",
        "Saund/Meny/ButtonQuit",
    };

    /// <summary>
    /// Ids are places counted from 0: 6 is TakeItems, 16 ReturnItem and 17 DropTrash, the sounds
    /// C_TrashMover asks for. New paths belong at the end, so that existing ids keep their sounds.
    /// </summary>
    public static readonly string[] LevelsClickPaths =
    {
        "Saund/Kitchen/Dishes/Wisp",
        "Saund/Kitchen/Dishes/SoapingDone",
        "Saund/Kitchen/Dishes/DishesClear",
        "Saund/Kitchen/Dishes/Krane",
        "Saund/Kitchen/Dishes/DishesDone",
        "Saund/OtherSaund/LevelDone",
        "Saund/OtherSaund/TakeItems",
        "Saund/OtherSaund/Magic_7",
        "Saund/Kitchen/Dishes/Dishes_1/Take",
        "Saund/Kitchen/Dishes/Dishes_1/Drop",
        "Saund/Kitchen/Stove/Pots",
        "Saund/Kitchen/Fridge/Take",
        "Saund/Kitchen/Fridge/Drop",
        "Saund/Room/TV/Saund",
        "Saund/OtherSaund/WrongItem",
        "Saund/Room/Shoes/Drop",
        "Saund/OtherSaund/ReturnItem",
        "Saund/Cabinet/Trash/DropTrash",
        "Saund/Bedroom/Bed/Blanket",
        "Saund/Loft/Stairs/Nail",
        "Saund/Loft/Table/OpenCap",
        // The letter after "Krane" is the Cyrillic capital Es (U+0421): the resource is named that way.
        "Saund/Kitchen/Dishes/Krane\u0421lose",
        "Saund/Kitchen/Dishes/Dishes_1/DropSpoon",
        "Saund/OtherSaund/Move",
        "Saund/Loft/Table/CloseCap",
    };

    public static readonly string[] LevelsLongPaths =
    {
        "Saund/Kitchen/Dishes/Soaping",
        "Saund/Kitchen/Dishes/Water",
        "Saund/Kitchen/Table/Rub",
        "Saund/Room/Window/Reg",
        "Saund/Room/Window/Washing",
        "Saund/Bedroom/Floor/Vacuum",
        "Saund/Loft/Cleaning/ClearDusd",
        "Saund/Loft/Cleaning/ClearFlor",
        "Saund/Loft/Stairs/Hammer",
        "Saund/Loft/Stairs/Screwdriver",
        "Saund/OtherSaund/Bird",
    };

    public void f_Init()
    {
        if (mc_this is null || !mc_this.IsAlive)
            mc_this = this;
        m_isMusic = ZelmSetting.GetMusic();
        m_isSound = ZelmSetting.GetSound();
        // The tables load whatever the switches say, and before m_bgClip[0] is read below: the
        // array is empty until then, and the index would throw.
        f_AddBGSaund();
        f_AddClickSaund();
        f_AddLevelsClickSaund();
        f_AddLevelsLongSaund();
        if (mh_bgSaund is null)
            return;
        mh_bgSaund.Clip = m_bgClip[0];
        if (m_isMusic)
            mh_bgSaund.Play();
    }

    public void f_AddBGSaund() => m_bgClip = LoadTable(BgPaths);
    public void f_AddClickSaund() => m_clickClip = LoadTable(ClickPaths);
    public void f_AddLevelsClickSaund() => m_levelsClickClip = LoadTable(LevelsClickPaths);
    public void f_AddLevelsLongSaund() => m_levelsLongClip = LoadTable(LevelsLongPaths);

    private static AudioClip?[] LoadTable(string[] paths)
    {
        // As long as the path list, so an entry that loads as null still holds its place and later
        // ids do not shift.
        var table = new AudioClip?[paths.Length];
        for (var i = 0; i < paths.Length; i++)
            table[i] = Resources.Load<AudioClip>(paths[i]);
        return table;
    }

    public static void f_BGSaund(int _id)
    {
        // With music off the request is dropped, not kept for later: _idBgSaund stays as it was.
        if (!m_isMusic || mc_this is null)
            return;
        mc_this._idBgSaund = _id;
        // One fade at a time: a new change takes over the volume from wherever the running fade left it.
        mc_this.StopRoutine(nameof(IEReloadedSaund));
        mc_this.StartRoutine(mc_this.IEReloadedSaund);
    }

    public static void f_ClickSaund(int _id)
    {
        if (!m_isSound || mc_this?.mh_clickSaund is not { } channel)
            return;
        PlayOn(channel, Clip(mc_this.m_clickClip, _id));
    }

    public static void f_SaundLevelClick(int _id)
    {
        if (!m_isSound || mc_this is null)
            return;
        var clip = Clip(mc_this.m_levelsClickClip, _id);
        var first = mc_this.mh_LevelsSaundClick_0;
        // The first channel is used when free, otherwise the second even if it is busy. Of three
        // overlapping effects, the third therefore takes over the second one's channel.
        if (first is not null && !first.IsPlaying)
            PlayOn(first, clip);
        else if (mc_this.mh_LevelsSaundClick_1 is { } second)
            PlayOn(second, clip);
    }

    public static void f_SaundClickDone()
    {
        mc_this?.mh_LevelsSaundClick_0?.Stop();
        mc_this?.mh_LevelsSaundClick_1?.Stop();
    }

    /// <summary>Starts a loop unless one plays already, so callers may repeat the request every frame.</summary>
    public static void f_SaundLevelLong(int _id, float _volume)
    {
        // A playing loop blocks a different id as well, so f_SaundLongDone has to come before a
        // change of loop.
        if (!m_isSound || mc_this?.mh_LevelsSaundLong_0 is not { } channel || channel.IsPlaying)
            return;
        channel.Volume = _volume;
        channel.Clip = Clip(mc_this.m_levelsLongClip, _id);
        channel.Play();
    }

    public static void f_SaundLongDone()
    {
        if (mc_this?.mh_LevelsSaundLong_0 is { IsPlaying: true } channel)
            channel.Stop();
    }

    private static AudioClip? Clip(AudioClip?[] table, int id)
    {
        // An id outside the table gives a warning and null instead of an exception, and the caller
        // then sets the channel's clip to null.
        if (id >= 0 && id < table.Length)
            return table[id];
        Log.Warn($"No sound with id {id}.");
        return null;
    }

    private static void PlayOn(AudioChannel channel, AudioClip? clip)
    {
        channel.Clip = clip;
        channel.Play();
    }

    /// <summary>Fades the music down, switches the track, fades it up again.</summary>
    private IEnumerator IEReloadedSaund()
    {
        var channel = mh_bgSaund;
        if (channel is null)
            yield break;
        // From volume 1 this takes (1 - 0.3) / 0.8, about 0.9 seconds. At 0.3 or below the track
        // changes without a fade down.
        while (channel.Volume > 0.3f)
        {
            channel.Volume -= 0.8f * Time.deltaTime;
            yield return null;
        }
        channel.Clip = Clip(m_bgClip, _idBgSaund);
        channel.Play();
        while (channel.Volume < 1f)
        {
            channel.Volume += 0.9f * Time.deltaTime;
            yield return null;
        }
    }
}
