/*
 * Freezes what a world shows into a flat list of screen-space quads, so that it can be drawn again
 * without walking nodes or looking up textures. Capture collects the active sprites and emitters,
 * sorts them, and turns them into quads through AddSprite and AddParticles; Draw then replays the
 * list in that order. Later changes to the world or camera do not show. The quads hold texture
 * handles, not pixels, so the textures must stay loaded for as long as Draw is called.
 */
using System.Numerics;
using Raylib_cs;
using TidyHouse.Engine;
using TidyHouse.Engine.Desktop;

namespace TidyHouse.Bench;

/// <summary>
/// The render figure's yardstick: the textured quads of one world frame worked out once, in the renderer's
/// painter's order, then drawn with nothing but Raylib calls.
/// </summary>
public sealed class RawFrame
{
    /// <summary>A textured quad, or with <see cref="Flat"/> a rectangle of one colour (a plain-colour picture has no texture).</summary>
    private readonly record struct Quad(Texture2D Texture, Rectangle Source, Rectangle Dest, Vector2 Origin, float Rotation, Raylib_cs.Color Tint,
        bool Flat = false);

    private readonly List<Quad> _quads = new();

    public int Count => _quads.Count;

    public static RawFrame Capture(World world, RasterCache cache)
    {
        var items = new List<DrawItem>();
        // The pattern's "or" binds tighter than the "&&", so the active check covers sprites and
        // emitters alike. The list's count before each add numbers the items 0, 1, 2 in world
        // order for the sort.
        foreach (var c in world.AllComponents)
            if (c is SpriteRenderer or ParticleEmitter && c.IsActiveAndEnabled)
                items.Add(new DrawItem((Renderable)c, c.Node.Position.Z, ((Renderable)c).SortingOrder, items.Count));
        DrawOrder.Sort(items);
        var frame = new RawFrame();
        foreach (var item in items)
        {
            if (item.Renderable is SpriteRenderer s)
                frame.AddSprite(s, world.Camera, cache);
            else if (item.Renderable is ParticleEmitter p)
                frame.AddParticles(p, world.Camera, cache);
        }
        return frame;
    }

    private void AddSprite(SpriteRenderer s, TidyHouse.Engine.Camera camera, RasterCache cache)
    {
        // A sprite with no picture or no opacity would leave no mark, so it adds no quad and does
        // not raise Count.
        if (s.Sprite is not { } sprite || s.Color.A <= 0f)
            return;
        var scale = s.Node.LossyScale;
        var size = s.DrawSize * new Vector2(scale.X, scale.Y);
        var q = ScreenMath.Quad(camera, s.Node.Position, s.Node.Rotation, size, sprite.Pivot, s.FlipX, s.FlipY);
        // A flat picture becomes a rectangle whose colour is the picture's multiplied by the tint.
        // Flips are left out because one colour looks the same mirrored. If the cache yields
        // neither a colour nor a texture, the sprite is skipped.
        if (cache.TryGetFlat(sprite, out var flat))
        {
            var t = Premultiplied(s.Color);
            var colour = new Raylib_cs.Color(Mul(flat.R, t.R), Mul(flat.G, t.G), Mul(flat.B, t.B), Mul(flat.A, t.A));
            _quads.Add(new Quad(default, default, new Rectangle(q.Position.X, q.Position.Y, q.Size.X, q.Size.Y), q.Origin, q.Rotation, colour, Flat: true));
        }
        else if (cache.TryGet(sprite, out var texture))
            Add(texture, q, s.Color);
    }

    private void AddParticles(ParticleEmitter emitter, TidyHouse.Engine.Camera camera, RasterCache cache)
    {
        if (emitter.Sprite is not { } sprite || !cache.TryGet(sprite, out var texture))
            return;
        // Scales the longer side to 1 so that p.Size sets it directly: a 64 by 32 picture gives
        // (1, 0.5), and size 0.4 then draws 0.4 by 0.2.
        var shape = sprite.Size / MathF.Max(sprite.Size.X, sprite.Size.Y);
        foreach (ref readonly var p in emitter.Live)
            Add(texture, ScreenMath.Quad(camera, emitter.WorldPosition(p), p.Rotation, shape * p.Size, sprite.Pivot), p.Color);
    }

    private void Add(Texture2D texture, SpriteQuad q, TidyHouse.Engine.Color color)
    {
        // Raylib mirrors a texture when its source width or height is negative, so the flip goes
        // here and the destination size is left alone.
        var source = new Rectangle(0, 0, q.FlipX ? -texture.Width : texture.Width, q.FlipY ? -texture.Height : texture.Height);
        var dest = new Rectangle(q.Position.X, q.Position.Y, q.Size.X, q.Size.Y);
        _quads.Add(new Quad(texture, source, dest, q.Origin, q.Rotation, Premultiplied(color)));
    }

    // The textures hold premultiplied colour, so the tint carries its alpha in its colour too.
    private static Raylib_cs.Color Premultiplied(TidyHouse.Engine.Color c)
    {
        // Clamping alpha first keeps it usable as a factor. Red 1, green 0.5 at alpha 0.5 gives
        // bytes 128, 64 and alpha 128.
        var a = Math.Clamp(c.A, 0f, 1f);
        return new Raylib_cs.Color(Byte(c.R * a), Byte(c.G * a), Byte(c.B * a), Byte(a));

        static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
    }

    /// <summary>
    /// Multiplies two bytes as fractions of 255, and the added 127 rounds to nearest: 255 with 128
    /// stays 128, and 128 with 128 gives 64.
    /// </summary>
    private static byte Mul(byte a, byte b) => (byte)((a * b + 127) / 255);

    /// <summary>Draws the captured quads into the current Raylib frame.</summary>
    public void Draw()
    {
        // This mode must match the premultiplied tints; ordinary alpha blending would apply alpha
        // twice and darken soft edges.
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        foreach (var q in _quads)
            if (q.Flat)
                Raylib.DrawRectanglePro(q.Dest, q.Origin, q.Rotation, q.Tint);
            else
                Raylib.DrawTexturePro(q.Texture, q.Source, q.Dest, q.Origin, q.Rotation, q.Tint);
        Raylib.EndBlendMode();
    }
}
