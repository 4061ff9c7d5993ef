namespace TidyHouse.Engine.Desktop;

/// <summary>Engine colours as Raylib's bytes.</summary>
internal static class RaylibColor
{
    public static Raylib_cs.Color Straight(Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    /// <summary>For tinting premultiplied textures: the tint's colour carries its alpha too.</summary>
    public static Raylib_cs.Color Premultiplied(Color c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new(Byte(c.R * a), Byte(c.G * a), Byte(c.B * a), Byte(a));
    }

    /// <summary>Two premultiplied colours multiplied channel by channel: a flat picture's colour under a tint.</summary>
    public static Raylib_cs.Color Times(Raylib_cs.Color a, Raylib_cs.Color b) =>
        new((byte)((a.R * b.R + 127) / 255), (byte)((a.G * b.G + 127) / 255), (byte)((a.B * b.B + 127) / 255), (byte)((a.A * b.A + 127) / 255));

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
