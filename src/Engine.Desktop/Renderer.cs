using System.Numerics;
using Raylib_cs;

namespace TidyHouse.Engine.Desktop;

/// <summary>
/// Draws a world's active renderables into the current Raylib frame (call between BeginDrawing and EndDrawing):
/// far to near, then by sorting order, masked renderables cut by scissor rectangles.
/// </summary>
public sealed class Renderer : IDisposable
{
    private readonly List<DrawItem> _items = new();
    private readonly List<Sprite> _missing = new();
    private readonly List<Sprite> _faint = new();
    private readonly List<Rect> _masks = new();
    private readonly List<Rect> _regions = new();
    private readonly List<Node> _comingScreens = new();
    private readonly List<Sprite> _ahead = new();
    private readonly List<Sprite> _kept = new();
    private readonly List<Vector2> _keptScales = new();
    private readonly List<Vector2> _aheadScales = new();
    private readonly TextRenderer _text = new();

    public ITextMeasure Text => _text;

    /// <summary>Starts making the fonts in the background; text drawn or measured before they are made waits for them.</summary>
    public void PrepareFonts() => _text.Prepare();
    private bool _masksGathered;
    private bool _premultiplied;

    public RasterCache Cache { get; } = new();

    /// <summary>
    /// Pictures the next scene opens with. They are made in the background once the first scene has been shown for
    /// a moment, so the frame that switches to that scene finds them made instead of waiting for them.
    /// </summary>
    public Func<IReadOnlyList<Sprite>>? ArtAhead { get; set; }

    /// <summary>Frames drawn before <see cref="ArtAhead"/> starts: the first scene's own pictures come first.</summary>
    public const int ArtAheadAfterFrames = 30;

    private int _framesDrawn;

    /// <summary>A sprite fading in below this alpha does not hold up a frame: it is drawn once its picture is made.</summary>
    private const float FaintAlpha = 0.1f;

    // How far around the screen, in screen sizes, a picture counts as coming into view: half a screen is a few dozen
    // frames of a pan or a slide, time enough to make its bigger raster.
    private const float NearMargin = 0.5f;

    /// <summary>Rasterises every sprite the world knows now (inactive screens and loaded resources too), in parallel.</summary>
    public void Prepare(World world)
    {
        var sprites = new List<Sprite>();
        CollectUnprepared(world, sprites);
        Cache.Prepare(sprites, world.Camera.PixelsPerUnit);
    }

    /// <summary>
    /// Starts rasterising, in the background, what the first frames show (active renderers and animators); needs no
    /// window yet. Frames are drawn while it runs and wait for it only once they show one of its pictures; the rest
    /// of the art is rasterised when it is first shown.
    /// </summary>
    public RasterBatch BeginPrepare(World world, float pixelsPerUnit)
    {
        var sprites = new List<Sprite>();
        foreach (var c in world.AllComponents)
            if (c.IsActiveAndEnabled)
                AddSprites(c, sprites);
        return Cache.BeginSoon(sprites, pixelsPerUnit);
    }

    /// <summary>Sprites of the world without a raster yet: pictures, particles, animation frames and loaded resources.</summary>
    private static void CollectUnprepared(World world, List<Sprite> into)
    {
        foreach (var c in world.AllComponents)
            AddSprites(c, into);
        foreach (var v in world.Resources.LoadedValues)
            if (v is Sprite { DeviceData: null } s)
                into.Add(s);
    }

    /// <summary>
    /// The sprites a component draws or may switch to, those without a raster yet; with <paramref name="scales"/>,
    /// how many times its own size each is drawn: a renderer that will show is measured, the rest (hidden parts,
    /// animation frames) keep their own size until they show.
    /// </summary>
    private static void AddSprites(Component c, List<Sprite> into, List<Vector2>? scales = null, bool shown = false, Camera? camera = null)
    {
        void Add(Sprite? s, Vector2 scale)
        {
            if (s is not { DeviceData: null })
                return;
            into.Add(s);
            scales?.Add(scale);
        }

        switch (c)
        {
            case SpriteRenderer r:
                Add(r.Sprite, shown && r is { Enabled: true, Color.A: > 0f } && Near(r, camera) ? DrawnScale(r) : Vector2.One);
                break;
            case ParticleEmitter p:
                Add(p.Sprite, Vector2.One);
                break;
            case SpriteAnimator a:
                foreach (var clip in a.Clips)
                    foreach (var frame in clip.Frames)
                        Add(frame, Vector2.One);
                break;
            case ISpriteFrames f:
                var frames = f.SpriteFrames;
                for (var i = 0; i < frames.Count; i++)
                    Add(frames[i], Vector2.One);
                break;
        }
    }

    /// <summary>
    /// Whether a renderer's picture lies near the screen as its node stands now (always, without a camera): one far
    /// from it is made at its own size, and made big once it comes near.
    /// </summary>
    private static bool Near(SpriteRenderer r, Camera? camera)
    {
        if (camera is null || r.Sprite is not { } sprite)
            return true;
        return ScreenMath.NearScreen(QuadOf(r, sprite, camera), camera.ScreenWidth, camera.ScreenHeight, NearMargin);
    }

    /// <summary>Where a renderer draws its sprite on screen, as its node stands now.</summary>
    private static SpriteQuad QuadOf(SpriteRenderer r, Sprite sprite, Camera camera)
    {
        var node = r.Node;
        var scale = node.LossyScale;
        return ScreenMath.Quad(camera, node.Position, node.Rotation, r.DrawSize * new Vector2(scale.X, scale.Y), sprite.Pivot, r.FlipX, r.FlipY);
    }

    /// <summary>How many times its sprite's own size a renderer draws it, per axis, as the node is scaled now.</summary>
    private static Vector2 DrawnScale(SpriteRenderer r)
    {
        if (r.Sprite is not { } sprite || sprite.Size.X == 0 || sprite.Size.Y == 0)
            return Vector2.One;
        var scale = r.Node.LossyScale;
        return Vector2.Abs(r.DrawSize * new Vector2(scale.X, scale.Y) / sprite.Size);
    }

    public void Draw(World world)
    {
        var camera = world.Camera;
        Cache.Update(camera.PixelsPerUnit);
        // What shows now and has no raster (a new screen, a scene load) is rasterised in one parallel batch before
        // it is drawn, at its own size (quickest; one drawn bigger gets a sharper raster in the background); one
        // the background has finished is taken from it, one it is still making is made again here rather than
        // waited for. What does not show is left until it does, and what shows only faintly is made in the
        // background. New background work goes after, so the frame's batch gets the cores first.
        Gather(world);
        if (_missing.Count > 0)
        {
            Cache.PrepareNeeded(_missing, camera.PixelsPerUnit);
            _missing.Clear();
        }
        if (_faint.Count > 0)
        {
            Cache.BeginSoon(_faint, camera.PixelsPerUnit);
            _faint.Clear();
        }
        if (++_framesDrawn == ArtAheadAfterFrames && ArtAhead is { } ahead)
            Cache.BeginBackground(ahead(), camera.PixelsPerUnit);
        PrepareComingScreens(world, camera.PixelsPerUnit);
        KeepArt(world, camera.PixelsPerUnit);
        DrawOrder.Sort(_items);
        _masksGathered = false;
        for (var i = CoveredUpTo(camera); i < _items.Count; i++)
        {
            var r = _items[i].Renderable;
            if (r.MaskInteraction == MaskInteraction.None)
            {
                DrawOne(r, camera);
                continue;
            }
            Regions(world, r, camera);
            foreach (var region in _regions)
            {
                var px = ScreenMath.ToPixels(camera, region);
                if (px.IsEmpty)
                    continue;
                Raylib.BeginScissorMode(px.X, px.Y, px.Width, px.Height);
                DrawOne(r, camera);
                Raylib.EndScissorMode();
            }
        }
        FlushBlend();
        _items.Clear();
    }

    /// <summary>
    /// Where drawing starts: at the nearest opaque picture that fills the screen at full alpha (a switch's cover), as
    /// nothing under it shows; else at the first item.
    /// </summary>
    private int CoveredUpTo(Camera camera)
    {
        for (var i = _items.Count - 1; i > 0; i--)
            if (_items[i].Renderable is SpriteRenderer { MaskInteraction: MaskInteraction.None, Color.A: >= 1f, Sprite: { } sprite } s
                && Cache.IsOpaque(sprite) && FillsScreen(s, camera))
                return i;
        return 0;
    }

    private static bool FillsScreen(SpriteRenderer s, Camera camera)
    {
        if (s.Node.Rotation != 0f)
            return false;
        var quad = QuadOf(s, s.Sprite!, camera);
        var left = quad.Position.X - quad.Origin.X;
        var top = quad.Position.Y - quad.Origin.Y;
        return left <= 0f && top <= 0f && left + quad.Size.X >= camera.ScreenWidth && top + quad.Size.Y >= camera.ScreenHeight;
    }

    /// <summary>
    /// Screens a switch is bringing on get their pictures made in the background during the fade, each at the size
    /// it is drawn; the world hears whether they are still being made.
    /// </summary>
    private void PrepareComingScreens(World world, float pixelsPerUnit)
    {
        world.TakeArtWanted(_comingScreens);
        if (_comingScreens.Count > 0)
        {
            foreach (var screen in _comingScreens)
                AddComing(screen, shown: true, world.Camera);
            Cache.BeginBackground(_ahead, pixelsPerUnit, _aheadScales);
            _comingScreens.Clear();
            _ahead.Clear();
            _aheadScales.Clear();
        }
        Cache.PumpBackground();
        world.ReportArtPending(Cache.BackgroundBusy);
    }

    /// <summary>Parts the world keeps made while hidden: kept, or made in the background once they are not.</summary>
    private void KeepArt(World world, float pixelsPerUnit)
    {
        var kept = world.ArtKept;
        for (var i = 0; i < kept.Count; i++)
            if (!kept[i].IsDestroyed)
                Keep(kept[i], world.Camera);
        if (_kept.Count == 0)
            return;
        Cache.BeginBackground(_kept, pixelsPerUnit, _keptScales);
        _kept.Clear();
        _keptScales.Clear();
    }

    /// <summary>
    /// A kept part's pictures are made, and stay, at the size they are drawn when it shows: one made at its own size
    /// would be made again bigger in view, and go back to its own size some seconds after.
    /// </summary>
    private void Keep(Node node, Camera camera)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is SpriteRenderer { Sprite: { } sprite } r)
            {
                if (sprite.DeviceData is not null)
                {
                    Cache.Want(sprite);
                    var size = QuadOf(r, sprite, camera).Size;
                    Cache.NoteDrawnSize(sprite, MathF.Abs(size.X), MathF.Abs(size.Y));
                }
                else if (!Cache.InBackground(sprite))
                {
                    _kept.Add(sprite);
                    _keptScales.Add(DrawnScale(r));
                }
            }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            Keep(children[i], camera);
    }

    /// <summary>A coming screen's sprites; <paramref name="shown"/> while every node down to here is switched on.</summary>
    private void AddComing(Node node, bool shown, Camera camera)
    {
        foreach (var c in node.Components)
        {
            AddSprites(c, _ahead, _aheadScales, shown, camera);
            if (c is TextBlock t)
                _text.Want(t.Text);
        }
        foreach (var child in node.Children)
            AddComing(child, shown && child.ActiveSelf, camera);
    }

    private void Gather(World world)
    {
        var all = world.AllComponents;
        for (var i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!c.IsActiveAndEnabled)
                continue;
            // An animation's frames are wanted before it switches to them: made in the background, and waited for
            // only once one is drawn (its renderer's sprite), so a new animation does not hold up the frame.
            if (c is SpriteAnimator animator)
            {
                foreach (var clip in animator.Clips)
                    foreach (var frame in clip.Frames)
                        WantOrQueue(frame, _faint);
                continue;
            }
            if (c is ISpriteFrames { SpriteFrames: var frames })
            {
                for (var j = 0; j < frames.Count; j++)
                    WantOrQueue(frames[j], _faint);
                continue;
            }
            if (c is not Renderable r)
                continue;
            var z = r is LineRenderer line ? (line.From.Z + line.To.Z) / 2f : r.Node.Position.Z;
            _items.Add(new DrawItem(r, z, r.SortingOrder, _items.Count));
            // A sprite faded out entirely is not drawn; it gets its raster once it shows.
            switch (r)
            {
                case SpriteRenderer { Color.A: > 0f, Sprite: { } sprite } s when s.Color.A < FaintAlpha:
                    if (sprite.DeviceData is null)
                        _faint.Add(sprite);
                    else
                        Cache.Want(sprite);
                    break;
                case SpriteRenderer { Color.A: > 0f, Sprite: { } sprite } s:
                    // A picture the background is still making (an animation's next frame) does not hold up the
                    // frame when the one drawn before can stand in for it.
                    if (sprite.DeviceData is null && StandIn(s) is { } shown && Cache.InBackground(sprite))
                        Cache.Need(shown);
                    else
                        Need(sprite, keepOnly: false);
                    break;
                case ParticleEmitter { Sprite: { } sprite }:
                    Need(sprite, keepOnly: false);
                    break;
            }
        }
    }

    /// <summary>A sprite that may show soon keeps its texture; without one, it goes into <paramref name="queue"/> to be made.</summary>
    private void WantOrQueue(Sprite sprite, List<Sprite> queue)
    {
        if (sprite.DeviceData is not null)
            Cache.Want(sprite);
        else if (!Cache.InBackground(sprite))
            queue.Add(sprite);
    }

    /// <summary>A sprite this frame shows (or, with <paramref name="keepOnly"/>, may switch to) gets its raster now.</summary>
    private void Need(Sprite sprite, bool keepOnly)
    {
        if (sprite.DeviceData is null)
            _missing.Add(sprite);
        else if (keepOnly)
            Cache.Want(sprite);
        else
            Cache.Need(sprite);
    }

    private void Regions(World world, Renderable r, Camera camera)
    {
        if (!_masksGathered)
        {
            Masking.ActiveMasks(world, _masks);
            _masksGathered = true;
        }
        var bounds = r is SpriteRenderer s ? s.WorldBounds.Intersect(camera.ViewRect) : camera.ViewRect;
        if (r.MaskInteraction == MaskInteraction.VisibleInsideMask)
            Masking.ClipRects(bounds, _masks, _regions);
        else
            MaskRegions.Outside(bounds, _masks, _regions);
    }

    private void DrawOne(Renderable r, Camera camera)
    {
        switch (r)
        {
            case SpriteRenderer s:
                DrawSprite(s, camera);
                break;
            case TextBlock t:
                Blend(false);
                _text.Draw(t, camera);
                break;
            case LineRenderer l:
                DrawLine(l, camera);
                break;
            case GradientFill g:
                DrawGradient(g, camera);
                break;
            case ParticleEmitter p:
                DrawParticles(p, camera);
                break;
        }
    }

    /// <summary>The sprite last drawn for a renderer, when it is another one and still has its picture.</summary>
    private static Sprite? StandIn(SpriteRenderer s) =>
        s.DrawnSprite is { DeviceData: not null } shown && !ReferenceEquals(shown, s.Sprite) ? shown : null;

    private void DrawSprite(SpriteRenderer s, Camera camera)
    {
        if (s.Sprite is not { } sprite || s.Color.A <= 0f)
            return;
        Texture2D texture = default;
        var flat = Cache.TryGetFlat(sprite, out var flatColour);
        if (!flat && !Cache.TryGet(sprite, out texture))
        {
            if (StandIn(s) is not { } shown)
                return;
            sprite = shown;
            flat = Cache.TryGetFlat(sprite, out flatColour);
            if (!flat && !Cache.TryGet(sprite, out texture))
                return;
        }
        s.DrawnSprite = sprite;
        var quad = QuadOf(s, sprite, camera);
        if (quad.Size.X == 0 || quad.Size.Y == 0)
            return;
        Blend(true);
        var tint = RaylibColor.Premultiplied(s.Color);
        if (flat)
        {
            var dest = new Rectangle(quad.Position.X, quad.Position.Y, quad.Size.X, quad.Size.Y);
            Raylib.DrawRectanglePro(dest, quad.Origin, quad.Rotation, RaylibColor.Times(flatColour, tint));
            return;
        }
        // Away from the screen a picture keeps its raster: a close-up would otherwise make every room of the house
        // big. Near it, one coming into view is made big ahead of it.
        if (ScreenMath.NearScreen(quad, camera.ScreenWidth, camera.ScreenHeight, NearMargin))
            Cache.NoteDrawnSize(sprite, quad.Size.X, quad.Size.Y);
        DrawQuad(texture, quad, tint);
    }

    private static void DrawQuad(Texture2D texture, SpriteQuad quad, Raylib_cs.Color tint)
    {
        var source = new Rectangle(0, 0, quad.FlipX ? -texture.Width : texture.Width, quad.FlipY ? -texture.Height : texture.Height);
        if (quad.Rotation == 0f && MathF.Abs(quad.Size.X - texture.Width) <= 1f && MathF.Abs(quad.Size.Y - texture.Height) <= 1f)
        {
            // Within a pixel of its raster's size: drawn at that size on whole pixels, texel for pixel, which software
            // GL fills several times quicker than a quad it has to resample (a full-screen cover costs a millisecond less).
            var x = MathF.Round(quad.Position.X - quad.Origin.X);
            var y = MathF.Round(quad.Position.Y - quad.Origin.Y);
            Raylib.DrawTexturePro(texture, source, new Rectangle(x, y, texture.Width, texture.Height), Vector2.Zero, 0f, tint);
            return;
        }
        var dest = new Rectangle(quad.Position.X, quad.Position.Y, quad.Size.X, quad.Size.Y);
        Raylib.DrawTexturePro(texture, source, dest, quad.Origin, quad.Rotation, tint);
    }

    private void DrawLine(LineRenderer l, Camera camera)
    {
        if (l.Color.A <= 0f)
            return;
        Blend(false);
        var width = MathF.Max(1f, ScreenMath.ToPixels(camera, l.Width));
        Raylib.DrawLineEx(camera.WorldToScreen(l.From), camera.WorldToScreen(l.To), width, RaylibColor.Straight(l.Color));
    }

    private void DrawGradient(GradientFill g, Camera camera)
    {
        var scale = g.Node.LossyScale;
        var half = g.Size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)) / 2f;
        var p = g.Node.Position;
        var topLeft = camera.WorldToScreen(new Vector3(p.X - half.X, p.Y + half.Y, 0));
        var bottomRight = camera.WorldToScreen(new Vector3(p.X + half.X, p.Y - half.Y, 0));
        var x = (int)MathF.Round(topLeft.X);
        var y = (int)MathF.Round(topLeft.Y);
        var w = (int)MathF.Round(bottomRight.X) - x;
        var h = (int)MathF.Round(bottomRight.Y) - y;
        if (w <= 0 || h <= 0 || (g.Top.A <= 0f && g.Bottom.A <= 0f))
            return;
        Blend(false);
        Raylib.DrawRectangleGradientV(x, y, w, h, RaylibColor.Straight(g.Top), RaylibColor.Straight(g.Bottom));
    }

    private void DrawParticles(ParticleEmitter emitter, Camera camera)
    {
        var live = emitter.Live;
        if (live.Length == 0)
            return;
        var local = emitter.Space == ParticleSpace.Local;
        var scale = local ? MathF.Abs(emitter.Node.LossyScale.X) : 1f;
        var turn = local ? emitter.Node.Rotation : 0f;
        var sprite = emitter.Sprite;
        Texture2D texture = default;
        var textured = sprite is { Size: { X: > 0, Y: > 0 } } && Cache.TryGet(sprite, out texture);
        // A particle's size is its longer edge; the picture keeps its proportions inside it.
        var shape = textured ? sprite!.Size / MathF.Max(sprite.Size.X, sprite.Size.Y) : Vector2.One;
        Blend(textured);
        foreach (ref readonly var p in live)
        {
            var position = emitter.WorldPosition(p);
            var edge = p.Size * scale;
            if (textured)
                DrawQuad(texture, ScreenMath.Quad(camera, position, p.Rotation + turn, shape * edge, sprite!.Pivot), RaylibColor.Premultiplied(p.Color));
            else
                Raylib.DrawCircleV(camera.WorldToScreen(position), ScreenMath.ToPixels(camera, edge / 2f), RaylibColor.Straight(p.Color));
        }
    }

    /// <summary>Sprite textures hold premultiplied colour; text, lines and dots are drawn with plain alpha.</summary>
    private void Blend(bool premultiplied)
    {
        if (premultiplied == _premultiplied)
            return;
        FlushBlend();
        if (premultiplied)
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        _premultiplied = premultiplied;
    }

    private void FlushBlend()
    {
        if (!_premultiplied)
            return;
        Raylib.EndBlendMode();
        _premultiplied = false;
    }

    public void Dispose()
    {
        _text.Dispose();
        Cache.Dispose();
    }
}
