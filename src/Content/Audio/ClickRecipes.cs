namespace TidyHouse.Content.Audio;

/// <summary>Button clicks: soft, bright taps.</summary>
public static class ClickRecipes
{
    /// <summary>Play, map spots and return: a rising bright "tip" with a touch of bell.</summary>
    public static Signal ButtonPlay()
    {
        var s = Voices.Plop(1050, 1500, 0.22, ring: 0.09);
        s.Mix(Voices.Bell(2100, 0.16, 0.05), 0.004, 0.35f);
        return s.Mix(Voices.Tick(5, 0.008), 0, 0.15f);
    }

    /// <summary>Quit: the same tap turned downwards, a little lower and rounder.</summary>
    public static Signal ButtonQuit()
    {
        var s = Voices.Plop(900, 600, 0.24, ring: 0.09);
        s.Mix(Voices.Bell(1350, 0.18, 0.05), 0.004, 0.3f);
        return s.Mix(Voices.Tick(6, 0.008), 0, 0.12f);
    }
}
