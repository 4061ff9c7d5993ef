using System.Collections;
using TidyHouse.Engine;

namespace TidyHouse.Game;

/// <summary>Which rooms are finished, and the celebration of a room whose last spot was cleaned.</summary>
public sealed class C_DoneRoom : Component
{
    public static C_DoneRoom? mc_this;

    /// <summary>False exactly while a room celebration runs; the load routine waits for it.</summary>
    public static bool m_doneWorkRoom = true;

    public C_Player?[] c_player = new C_Player?[5];
    public C_ButtonHause? c_buttonHause;
    public bool[] b_room = new bool[5];

    public void f_Init()
    {
        if (mc_this is null || !mc_this.IsAlive)
            mc_this = this;
        Array.Clear(b_room);
    }

    public static IEnumerator IERemuveRoom(int _idRoom)
    {
        var self = mc_this;
        if (self is null || _idRoom < 0 || _idRoom >= self.b_room.Length)
            yield break;
        m_doneWorkRoom = false;
        foreach (var p in self.c_player)
            p?.f_DiactivPlaer(false);
        self.b_room[_idRoom] = true;
        var player = self.c_player[_idRoom];
        player?.f_DiactivPlaer(true);
        yield return C_Preloader.IEDiactivPreloader();
        player?.f_ActivAnimation(0);
        C_Preloader.f_OnOffPreloader(true);
        C_Particle.f_NextLevel();
        yield return new WaitForSeconds(4f);
        self.c_buttonHause?.f_DoneLevel(self.f_SetID(_idRoom));
        yield return new WaitForSeconds(2f);
        yield return C_Preloader.IEActivPreloader();
        player?.f_DiactivPlaer(false);
        for (var r = 0; r < self.c_player.Length; r++)
            if (!self.b_room[r])
                self.c_player[r]?.f_DiactivPlaer(true);
        m_doneWorkRoom = true;
    }

    /// <summary>The nearest unfinished room after room r was finished; a tie goes to the lower room.</summary>
    public int f_SetID(int idRoom)
    {
        var up = f_GetUpOffset(b_room, idRoom);
        var down = f_GetDownOffset(b_room, idRoom);
        if (up == 0)
            return idRoom - down;
        if (down == 0)
            return idRoom + up;
        return up >= down ? idRoom - down : idRoom + up;
    }

    public int f_GetUpOffset(bool[] array, int idRoom)
    {
        for (var k = 0; idRoom + k < array.Length; k++)
            if (idRoom + k >= 0 && !array[idRoom + k])
                return k;
        return 0;
    }

    public int f_GetDownOffset(bool[] array, int idRoom)
    {
        for (var k = 0; idRoom - k >= 0; k++)
            if (idRoom - k < array.Length && !array[idRoom - k])
                return k;
        return 0;
    }

    /// <summary>A new run of the game scene starts with no celebration running.</summary>
    protected override void OnDestroy()
    {
        if (mc_this == this)
            m_doneWorkRoom = true;
    }
}
