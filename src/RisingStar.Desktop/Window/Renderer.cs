using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using RisingStar.Platform;
using Rect = RisingStar.Platform.Rect;
using RImage = RisingStar.Platform.Image;

namespace RisingStar.Desktop.Window;

/// <summary>Where the canvas goes in the render target: pixel offset and uniform scale.</summary>
public readonly record struct Viewport(float OffsetX, float OffsetY, float Scale, int TargetWidth, int TargetHeight)
{
    /// <summary>The canvas fitted into a target of this size, centred with bars on two sides.</summary>
    public static Viewport Letterbox(int width, int height)
    {
        float s = MathF.Min(width / Engine.CanvasWidth, height / Engine.CanvasHeight);
        float ox = MathF.Floor((width - Engine.CanvasWidth * s) / 2), oy = MathF.Floor((height - Engine.CanvasHeight * s) / 2);
        return new Viewport(ox, oy, s, width, height);
    }

    /// <summary>Canvas point (units, y-down) of a target pixel.</summary>
    public Vector2 ToCanvas(Vector2 pixel) => new((pixel.X - OffsetX) / Scale, (pixel.Y - OffsetY) / Scale);
}

/// <summary>
/// Draws the node tree, children in order after their parent: images (flat or sprite, rounded,
/// shadowed, outlined, filled to a fraction), labels, cell grids and shader materials, clipped
/// where a node clips its children. Rounded shapes are nine-slices of one atlas that also gives flat
/// rectangles their texture, so panels and their text stay in few batches; the scissor follows the
/// clip when something is drawn under it (see <see cref="LazyScissor"/>). Nothing is allocated per frame once
/// text layouts are cached. A new kind of drawing is a case of the switch in DrawNode.
/// </summary>
public sealed class Renderer : IDisposable, IInkBounds
{
    const float ShadowBlur = 22f, ShadowDrop = 7f, ShadowAlpha = 0.16f;
    static readonly Color4 ShadowColor = new(0.11f, 0.13f, 0.21f, 1);

    readonly Draw2D draw = new();
    readonly ShapeAtlas shapes = new();
    readonly LazyScissor scissor = new();
    readonly QuadBatch quads = new();
    static readonly Rectangle Everything = new(-1e7f, -1e7f, 2e7f, 2e7f);
    readonly FontCache fonts;
    readonly SystemFonts faces;
    readonly SpriteCache sprites;
    readonly ShaderCache shaders;
    readonly TextLayout layout;
    readonly ConditionalWeakTable<Label, LabelCache> labelCache = new();
    readonly Rectangle[] clipStack = new Rectangle[64];
    int clipDepth;
    Vector2[] pts = new Vector2[256];
    Vector2[] pts2 = new Vector2[256];
    Vector2[] arc = new Vector2[512];
    Viewport vp;
    Node? occluder;
    Node? occluderRoot;
    bool skipping;

    // Press transform (world space): world' = k * world + t, for a pressed button's subtree.
    float pressK = 1;
    Vector2 pressT;
    // The product of the node opacities down to the node being drawn.
    float alphaK = 1;

    // Subtrees of another layer than the one being drawn wait here, with the transform they were
    // met with, until the walk of their layer (see Node.Layer).
    struct Deferred
    {
        public Node Node;
        public Vector2 Pos, Scale, PressT;
        public float PressK;
    }
    Deferred[] deferred = new Deferred[8];
    int deferredCount;
    int layer;

    sealed class LabelCache
    {
        public int TextVersion = -1;
        public float FontSize, MinFontSize, LineSpacing, BoxW, BoxH;
        public bool Bold, Wrap, Rich;
        public TextAlign Align;
        // Where the glyphs' quads may reach, label units from the box's top-left (y-down).
        public float InkX0, InkY0, InkX1, InkY1;
        // Room for a line of text from the start, so a number that gains a digit does not grow the list.
        public readonly List<PlacedGlyph> Glyphs = new(GlyphRoom);
    }

    const int GlyphRoom = 24;

    public Renderer(SystemFonts faces, ILog log)
    {
        this.faces = faces;
        fonts = new FontCache(faces) { Scissor = scissor, Atlas = shapes, Quads = quads };
        shapes.Quads = quads;
        scissor.Batch = quads;
        sprites = new SpriteCache(log);
        shaders = new ShaderCache(log);
        layout = new TextLayout(new FontTextMeasurer(faces));
    }

    public SpriteCache Sprites => sprites;

    /// <summary>Makes the GPU resources the first frame needs (the shapes' and glyphs' atlas); window thread.</summary>
    public void Prepare() => shapes.Prepare();
    public int DrawnNodes { get; private set; }

    /// <summary>What the last <see cref="Draw"/> drew, by kind.</summary>
    public DrawStats Stats { get; } = new();

    /// <summary>Uploads finished sprites; call once a frame on the main thread.</summary>
    public void Update() => sprites.Upload();

    /// <summary>
    /// Draws the tree into the current target (window or texture) through the viewport. With
    /// <paramref name="exact"/> every font size is made at once (screenshots), not a few a frame.
    /// With <paramref name="within"/> (pixels), only what meets it is drawn, and nothing outside it
    /// changes: the rest of a kept canvas stays as it was. <paramref name="again"/> draws the frame a
    /// second time: the caches do not count it as a frame of its own. A drawing to <paramref name="compare"/>
    /// with leaves no mark on what the next frame draws.
    /// </summary>
    public void Draw(Node root, Viewport viewport, bool exact = false, Rectangle? within = null, bool again = false,
        bool compare = false)
    {
        vp = viewport;
        InkScale = vp.Scale;
        DrawnNodes = 0;
        Stats.Clear();
        draw.Vertices = 0;
        fonts.Stats = Stats;
        shapes.Stats = Stats;
        quads.Stats = Stats;
        carrying = !compare;
        if (!again)
        {
            shapes.BeginFrame();
            fonts.BeginFrame(unbounded: exact);
            Unfinished = 0;
        }
        Rlgl.DisableBackfaceCulling();
        // Flat rectangles come from the shapes' atlas too, so they share its batch.
        var savedShapes = Raylib.GetShapesTexture();
        var savedShapesRect = Raylib.GetShapesTextureRectangle();
        Raylib.SetShapesTexture(shapes.Texture, ShapeAtlas.White);
        scissor.Changes = 0;
        clipDepth = 0;
        var canvas = new Rectangle(vp.OffsetX, vp.OffsetY, Engine.CanvasWidth * vp.Scale, Engine.CanvasHeight * vp.Scale);
        if (within is Rectangle w)
        {
            PushClip(w);
            PushClip(canvas);
        }
        else PushClip(canvas);
        pressK = 1;
        alphaK = 1;
        pressT = Vector2.Zero;
        occluder = null;
        occluderRoot = root;
        // What the occluder must hide: the damaged rectangle, or the whole canvas.
        var hidden = canvas;
        if (within is Rectangle inside)
        {
            float hx0 = MathF.Max(inside.X, canvas.X), hy0 = MathF.Max(inside.Y, canvas.Y);
            float hx1 = MathF.Min(inside.X + inside.Width, canvas.X + canvas.Width), hy1 = MathF.Min(inside.Y + inside.Height, canvas.Y + canvas.Height);
            hidden = new Rectangle(hx0, hy0, MathF.Max(0, hx1 - hx0), MathF.Max(0, hy1 - hy0));
        }
        occluded = hidden;
        FindOccluder(root, Vector2.Zero, Vector2.One, Everything);
        skipping = occluder != null;
        layer = 0;
        deferredCount = 0;
        DrawNode(root, Vector2.Zero, Vector2.One);
        DrawLayers();
        PopClip();
        if (within != null) PopClip();
        quads.Flush();
        scissor.Off();
        Rlgl.DrawRenderBatchActive();
        Raylib.SetShapesTexture(savedShapes, savedShapesRect);
        Rlgl.EnableBackfaceCulling();
        Stats.Vertices += draw.Vertices;
        Stats.ClipChanges = scissor.Changes;
    }

    /// <summary>
    /// The subtrees of higher layers, lowest layer first and in tree order within one, over all that
    /// was drawn before and clipped only by the canvas.
    /// </summary>
    void DrawLayers()
    {
        while (deferredCount > 0)
        {
            int best = 0;
            for (int i = 1; i < deferredCount; i++)
                if (deferred[i].Node.Layer < deferred[best].Node.Layer) best = i;
            var d = deferred[best];
            Array.Copy(deferred, best + 1, deferred, best, deferredCount - best - 1);
            deferred[--deferredCount] = default;
            layer = d.Node.Layer;
            skipping = false;
            pressK = d.PressK;
            pressT = d.PressT;
            DrawNode(d.Node, d.Pos, d.Scale);
        }
        pressK = 1;
        pressT = Vector2.Zero;
    }

    void Defer(Node node, Vector2 pos, Vector2 scale)
    {
        if (deferredCount == deferred.Length) Array.Resize(ref deferred, deferred.Length * 2);
        deferred[deferredCount++] = new Deferred { Node = node, Pos = pos, Scale = scale, PressK = pressK, PressT = pressT };
    }

    // The pixels the occluder is looked for over (the canvas, or the rectangle drawn within).
    Rectangle occluded;

    /// <summary>
    /// The last node in drawing order whose own image is opaque and covers all that is drawn (the
    /// canvas, or the damaged rectangle: a full-screen page, the scene's picture behind a breathing
    /// character): nothing drawn before it can show, so drawing starts there.
    /// </summary>
    void FindOccluder(Node node, Vector2 parentPos, Vector2 parentScale, Rectangle clip)
    {
        // Only the tree of layer 0 (every other layer is drawn after it anyway); a see-through node
        // (a fading page) hides nothing under it.
        if (!node.ActiveSelf || node.IsDestroyed || node.Layer != 0 && node != occluderRoot || node.Alpha < 0.999f) return;
        var pos = parentPos + parentScale * node.LocalPosition;
        var scale = parentScale * node.LocalScale;
        var comps = node.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not RImage img || !img.Enabled || img.IsDestroyed) continue;
            // A flat fill, or a picture opaque to its edges that fills its rectangle (not fitted to
            // its aspect), neither rounded, cut, shaded nor tinted see-through.
            if (img.Sprite is { } sprite && (img.PreserveAspect || !sprites.IsOpaque(sprite)) || img.Material != null
                || img.Color.A < 0.999f || img.CornerRadius > 0 || img.Fill != FillMethod.None && img.FillAmount < 1) continue;
            // What shows of it: its rectangle within the clips around it.
            var px = Intersect(PixelsOf(Node.Place(pos, scale, node.LocalRect), vp), clip);
            if (px.X <= occluded.X + 0.01f && px.Y <= occluded.Y + 0.01f && px.X + px.Width >= occluded.X + occluded.Width - 0.01f
                && px.Y + px.Height >= occluded.Y + occluded.Height - 0.01f && !Pressable(node))
                occluder = node;
        }
        var kids = node.Children;
        if (kids.Count == 0) return;
        if (node.ClipChildren) clip = Intersect(clip, PixelsOf(Node.Place(pos, scale, node.LocalRect), vp));
        for (int i = 0; i < kids.Count; i++) FindOccluder(kids[i], pos, scale, clip);
    }

    static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.X + a.Width, b.X + b.Width), y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    /// <summary>On a button small enough to shrink when pressed (or one itself): pressed, it would no longer cover its rectangle.</summary>
    static bool Pressable(Node node)
    {
        for (var n = node; n != null; n = n.Parent)
        {
            var comps = n.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Button && SmallEnoughToShrink(n.WorldRect)) return true;
        }
        return false;
    }

    void DrawNode(Node node, Vector2 parentPos, Vector2 parentScale)
    {
        if (!node.ActiveSelf && !node.Lingers || node.IsDestroyed) return;
        var pos = parentPos + parentScale * node.LocalPosition;
        var scale = parentScale * node.LocalScale;
        var world = Node.Place(pos, scale, node.LocalRect);

        float savedK = pressK;
        var savedT = pressT;
        float savedAlpha = alphaK;
        alphaK *= node.Alpha;
        if (alphaK <= 0.002f) { alphaK = savedAlpha; return; }
        var comps = node.Components;
        Button? button = null;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Button b && !b.IsDestroyed) { button = b; break; }
        bool pressed = button != null && button.IsPressed && button.Interactable && SmallEnoughToShrink(world);
        // A button that cannot be pressed is drawn grey, with everything on it.
        bool greys = button != null && !button.Interactable;
        if (greys) greyDepth++;
        bool hovered = !pressed && button != null && button.IsHovered && button.Interactable;
        bool focused = button != null && button.IsFocused && button.Interactable;
        if (pressed)
        {
            // Shrink slightly around the button's centre (children too).
            const float k = 0.95f;
            var c = world.Center;
            // compose: new(w) = k*(old(w) - oldC') + oldC' where oldC' = pressK*c + pressT
            var oc = pressK * c + pressT;
            pressT = k * pressT + (1 - k) * oc;
            pressK *= k;
        }

        if (skipping && node == occluder) skipping = false;
        var px = ToPixels(world);
        float uniform = MathF.Min(MathF.Abs(scale.X), MathF.Abs(scale.Y)) * pressK * vp.Scale;
        var clip = clipStack[clipDepth - 1];
        var drawnWorld = new Rect(pressK * world.X + pressT.X, pressK * world.Y + pressT.Y, pressK * world.Width, pressK * world.Height);
        float unit = MathF.Max(1e-4f, MathF.Min(MathF.Abs(scale.X), MathF.Abs(scale.Y))) * pressK;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic g || !g.Enabled || g.IsDestroyed || skipping) continue;
            // Culled by all its drawing may touch (a shadow, text overflowing its box), so that a
            // drawing reaching into the clip from outside is drawn there.
            var ink = Grown(ToPixelsPlain(Ink(g, drawnWorld, unit)), InkSlack);
            if (!Overlaps(ink, clip))
            {
                if (g is RImage { Prefetch: true, Sprite: { } wanted } && px.Width > 0 && px.Height > 0)
                    sprites.TryGet(wanted, Ratio(wanted, px), out _);
                continue;
            }
            DrawnNodes++;
            int before = Provisional, beforePictures = sprites.Provisional + fonts.Provisional;
            switch (g)
            {
                case RImage img: DrawImage(img, px, uniform, pressed, hovered); break;
                case Label label: DrawLabel(label, px, world, uniform, scale); break;
                case CellGrid grid: DrawGrid(grid, px, uniform); break;
                case Polyline line: DrawPolyline(line, px, uniform); break;
            }
            if (Provisional != before && carrying)
            {
                if (sprites.Provisional + fonts.Provisional != beforePictures) Unfinished++;
                // A picture's stand-in (another size) may blur past the ink of the size it stands in for.
                Carry(g is RImage { Sprite: not null } ? UnionPx(ink, Grown(ToPixelsPlain(drawnWorld), InkSlack)) : ink);
            }
        }

        var kids = node.Children;
        if (kids.Count > 0)
        {
            bool clips = node.ClipChildren;
            if (clips) PushClip(px);
            if (!clips || clipStack[clipDepth - 1].Width > 0 && clipStack[clipDepth - 1].Height > 0)
            {
                for (int i = 0; i < kids.Count; i++)
                {
                    var kid = kids[i];
                    if (kid.Layer != 0 && kid.Layer != layer) { if (kid.ActiveSelf) Defer(kid, pos, scale); }
                    else DrawNode(kid, pos, scale);
                }
            }
            if (clips) PopClip();
        }
        if (focused && !skipping) DrawFocusRing(node, drawnWorld, unit, uniform);
        pressK = savedK;
        pressT = savedT;
        alphaK = savedAlpha;
        if (greys) greyDepth--;
    }

    int greyDepth;

    /// <summary>The colour as drawn inside a non-interactable button: its grey, lightened a little.</summary>
    Color4 Drawn(Color4 c)
    {
        if (greyDepth == 0) return c;
        float l = 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
        var grey = Color4.Lerp(c, new Color4(l, l, l, c.A), 0.85f);
        return Color4.Lerp(grey, new Color4(1, 1, 1, c.A), 0.2f);
    }

    // ----- damage -----

    /// <summary>Pixels that anything drawn may touch beyond what <see cref="Ink"/> says (feathered edges, rounding).</summary>
    public const float InkSlack = 3;

    /// <summary>
    /// Graphics drawn so far this frame with something that is to be replaced (a picture or a font
    /// size still being made, a shape whose whole patch comes after a few frames); a kept canvas
    /// draws <see cref="TakeCarried"/> again next frame.
    /// </summary>
    int Provisional => sprites.Provisional + fonts.Provisional + shapes.Provisional;

    /// <summary>
    /// Changes when the caches start again in a way that changes how what was drawn before would be
    /// drawn now (the shapes' atlas, when full, forgets its whole patches): a kept canvas is then
    /// drawn whole again.
    /// </summary>
    public int CacheGeneration => shapes.Resets;

    /// <summary>
    /// Changes with every change of the caches that may draw the same tree differently (a font made
    /// or let go, a whole patch made): two drawings of one frame between which it holds come out the same.
    /// </summary>
    public int CacheChanges => fonts.Changes;

    /// <summary>Pictures and text drawn this frame with a stand-in or not at all (the frame is not complete).</summary>
    public int Unfinished { get; private set; }

    // Kept apart as the damage is (two buttons pulsing at opposite ends are not one rectangle between them).
    readonly Rectangle[] carried = new Rectangle[Damage.MaxRects];
    int carriedCount;
    bool carrying;

    void Carry(Rectangle r)
    {
        while (true)
        {
            // What it overlaps joins it; with no room left, the one it adds least to.
            int hit = -1;
            float best = float.MaxValue;
            for (int i = 0; i < carriedCount && best > 0; i++)
            {
                var c = carried[i];
                if (Overlaps(c, r)) { hit = i; best = 0; break; }
                var u = UnionPx(c, r);
                float waste = u.Width * u.Height - c.Width * c.Height;
                if (carriedCount == carried.Length && waste < best) { best = waste; hit = i; }
            }
            if (hit < 0) break;
            r = UnionPx(r, carried[hit]);
            carried[hit] = carried[--carriedCount];
        }
        carried[carriedCount++] = r;
    }

    /// <summary>
    /// The pixels drawn provisionally since the last call (see <see cref="Provisional"/>), as a few
    /// rectangles; valid until the next drawing.
    /// </summary>
    public ReadOnlySpan<Rectangle> TakeCarried()
    {
        int n = carriedCount;
        carriedCount = 0;
        return carried.AsSpan(0, n);
    }

    static Rectangle UnionPx(Rectangle a, Rectangle b)
    {
        float x0 = MathF.Min(a.X, b.X), y0 = MathF.Min(a.Y, b.Y);
        return new Rectangle(x0, y0, MathF.Max(a.X + a.Width, b.X + b.Width) - x0, MathF.Max(a.Y + a.Height, b.Y + b.Height) - y0);
    }

    static Rectangle Grown(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    /// <summary>A world rect (y-up, already through any press) to target pixels (y-down).</summary>
    Rectangle ToPixelsPlain(Rect w) => PixelsOf(w, vp);

    /// <summary>A world rect (y-up) to the pixels (y-down) of a target seen through <paramref name="v"/>.</summary>
    public static Rectangle PixelsOf(Rect w, Viewport v)
    {
        float s = v.Scale;
        return new Rectangle(v.OffsetX + s * w.X, v.OffsetY + s * (Engine.CanvasHeight - w.YMax), s * w.Width, s * w.Height);
    }

    /// <inheritdoc/>
    public Rect Ink(Graphic graphic, Rect drawn, float unitScale)
    {
        switch (graphic)
        {
            case RImage { Shadow: true }:
                return Damage.Grow(drawn, ShadowBlur / 2 + ShadowDrop + 2);
            case RImage { Sprite: { } sprite, Material: null } img when img.OutlineWidth <= 0 || img.OutlineColor.A <= 0:
                return PictureInk(img, sprite, drawn);
            case Label label:
            {
                if (label.TextSpan.IsEmpty) return default;
                Layout(label, drawn, unitScale);
                var c = CacheOf(label);
                if (c.Glyphs.Count == 0) return default;
                return new Rect(drawn.X + c.InkX0 * unitScale, drawn.YMax - c.InkY1 * unitScale,
                    (c.InkX1 - c.InkX0) * unitScale, (c.InkY1 - c.InkY0) * unitScale);
            }
            case Polyline line:
            {
                var pts = line.Points;
                if (pts.Count == 0) return default;
                float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
                for (int i = 0; i < pts.Count; i++)
                {
                    float x = drawn.X + pts[i].X * drawn.Width, y = drawn.Y + pts[i].Y * drawn.Height;
                    x0 = MathF.Min(x0, x); x1 = MathF.Max(x1, x); y0 = MathF.Min(y0, y); y1 = MathF.Max(y1, y);
                }
                float r = line.Width * unitScale / 2 + 1;
                return new Rect(x0 - r, y0 - r, x1 - x0 + 2 * r, y1 - y0 + 2 * r);
            }
            default:
                return drawn;
        }
    }

    /// <summary>
    /// Texels of the size a picture is drawn at, and pixels, that its ink is taken to reach past its
    /// texels with any alpha: filtering blends a texel or two into the pixels around, and its smaller
    /// mipmaps (of texels up to two pixels) a few more.
    /// </summary>
    const float PictureBleedTexels = 4, PictureBleedPixels = 4;

    /// <summary>
    /// Pixels a world unit spans in the target the ink is asked for: set before the damage is
    /// collected (<see cref="Draw"/> sets it too).
    /// </summary>
    public float InkScale { get; set; } = 0.25f;

    /// <summary>
    /// A picture's ink: the box around its texels with any alpha, within the area it is drawn in
    /// (fitted to its aspect when it keeps it). A character with room around it then damages and is
    /// drawn over only where it shows. Its whole rectangle until any size of it has been drawn (a
    /// size standing in for another carries its whole rectangle into the next frame's drawing).
    /// </summary>
    Rect PictureInk(RImage img, Sprite sprite, Rect drawn)
    {
        if (drawn.Width <= 0 || drawn.Height <= 0 || !sprites.TryInk(sprite, out var f)) return drawn;
        if (f.IsEmpty) return default;
        var area = drawn;
        if (img.PreserveAspect)
        {
            float aspect = sprite.Width / (float)Math.Max(1, sprite.Height);
            float w = drawn.Width, h = drawn.Height;
            if (w / h > aspect) w = h * aspect; else h = w / aspect;
            area = new Rect(drawn.X + (drawn.Width - w) / 2, drawn.Y + (drawn.Height - h) / 2, w, h);
        }
        // The size the picture is drawn at, as the drawing picks it (see Ratio).
        float ratio = MathF.Max(area.Width / Math.Max(1, sprite.Width), area.Height / Math.Max(1, sprite.Height));
        var (tw, th) = SpriteCache.SizeAt(sprite, SpriteCache.LevelFor(ratio));
        float pixel = 1 / MathF.Max(1e-3f, InkScale);
        float mx = PictureBleedTexels * area.Width / tw + PictureBleedPixels * pixel;
        float my = PictureBleedTexels * area.Height / th + PictureBleedPixels * pixel;
        // Picture rows run from the top; world y runs up.
        var ink = new Rect(area.X + f.X0 * area.Width - mx, area.YMax - f.Y1 * area.Height - my,
            (f.X1 - f.X0) * area.Width + 2 * mx, (f.Y1 - f.Y0) * area.Height + 2 * my);
        return ink.Intersect(drawn);
    }

    static bool SmallEnoughToShrink(Rect r) => r.Width * r.Height < 0.25f * Engine.CanvasWidth * Engine.CanvasHeight;

    static bool Overlaps(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>World rect (y-up) to target pixels (y-down), through the press transform.</summary>
    Rectangle ToPixels(Rect w)
    {
        float x0 = pressK * w.X + pressT.X, y1 = pressK * w.YMax + pressT.Y;
        float s = vp.Scale;
        return new Rectangle(vp.OffsetX + s * x0, vp.OffsetY + s * (Engine.CanvasHeight - y1), s * pressK * w.Width,
            s * pressK * w.Height);
    }

    /// <summary>Before drawing straight to raylib (not quads): the held quads go first.</summary>
    void Immediate(uint texture)
    {
        quads.Flush();
        Stats.Switched(texture);
    }

    // ----- clipping -----

    void PushClip(Rectangle r)
    {
        if (clipDepth > 0)
        {
            var t = clipStack[clipDepth - 1];
            float x0 = MathF.Max(r.X, t.X), y0 = MathF.Max(r.Y, t.Y);
            float x1 = MathF.Min(r.X + r.Width, t.X + t.Width), y1 = MathF.Min(r.Y + r.Height, t.Y + t.Height);
            // Clips that do not meet leave nothing (not a line of pixels where their edges touch).
            r = x1 > x0 && y1 > y0 ? new Rectangle(x0, y0, x1 - x0, y1 - y0) : new Rectangle(x0, y0, 0, 0);
        }
        if (clipDepth >= clipStack.Length) { clipDepth++; return; }
        clipStack[clipDepth++] = r;
        scissor.Clip(r);
    }

    void PopClip()
    {
        clipDepth--;
        if (clipDepth > 0 && clipDepth <= clipStack.Length) scissor.Clip(clipStack[Math.Min(clipDepth, clipStack.Length) - 1]);
        else if (clipDepth == 0) scissor.NoClip();
    }

    /// <summary>Before a drawing: the scissor of the clip in force.</summary>
    void Need() => scissor.Need();

    // ----- images -----

    static Color ToColor(Color4 c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255), 0, 255));

    void DrawImage(RImage img, Rectangle r, float uniform, bool pressed, bool hovered = false)
    {
        var color = Drawn(img.Color);
        if (pressed) color = color.Shade(0.86f);
        else if (hovered) color = Color4.Lerp(color, Color4.White.WithAlpha(color.A), 0.14f);
        if (alphaK < 1) color = color.WithAlpha(color.A * alphaK);
        if (r.Width <= 0 || r.Height <= 0) return;

        var material = img.Material;
        if (material != null && shaders.TryGet(material, out var shader))
        {
            DrawWithShader(img, r, color, shader);
            return;
        }

        Texture2D tex = default;
        bool hasSprite = img.Sprite != null;
        if (hasSprite && !sprites.TryGet(img.Sprite!, Ratio(img.Sprite!, r), out tex)) return; // not drawn until ready

        var area = r;
        if (hasSprite && img.PreserveAspect && tex.Width > 0 && tex.Height > 0)
        {
            float aspect = img.Sprite!.Width / (float)Math.Max(1, img.Sprite.Height);
            float w = r.Width, h = r.Height;
            if (w / h > aspect) w = h * aspect; else h = w / aspect;
            area = new Rectangle(r.X + (r.Width - w) / 2, r.Y + (r.Height - h) / 2, w, h);
        }

        float radius = MathF.Min(img.CornerRadius * uniform, MathF.Min(area.Width, area.Height) / 2);
        int segs = Draw2D.SegmentsFor(radius);
        float fill = img.Fill == FillMethod.None ? 1 : Math.Clamp(img.FillAmount, 0, 1);

        if (img.Shadow && color.A > 0.01f && fill > 0)
        {
            float blur = ShadowBlur * vp.Scale, drop = ShadowDrop * vp.Scale;
            var sc = ShadowColor.WithAlpha(ShadowAlpha * color.A);
            var sr = new Rectangle(area.X + 2 * vp.Scale, area.Y + drop, area.Width - 4 * vp.Scale, area.Height);
            Need();
            Stats.Bind(shapes.Texture.Id, PrimitiveKind.Shadow);
            shapes.Fill(sr.X, sr.Y, sr.Width, sr.Height, radius, blur * 0.5f, blur * 0.5f, ToColor(sc), Everything);
            Stats.Add(PrimitiveKind.Shadow, shapes.DrawnArea, 1);
        }

        if (fill <= 0 || color.A <= 0.001f)
        {
            DrawOutline(img, area, radius, uniform);
            return;
        }

        var c = ToColor(color);
        uint texId = hasSprite ? tex.Id : 0u;
        var src = new Rectangle(0, 0, 1, 1);

        if (img.Fill == FillMethod.Radial && fill < 1)
        {
            Need();
            Stats.Bind(hasSprite ? texId : Rlgl.GetTextureIdDefault(), PrimitiveKind.Radial);
            DrawRadial(area, radius, segs, fill, c, texId, src);
        }
        else if (radius <= 0.5f && fill >= 1)
        {
            // Plain rectangle: one quad.
            Need();
            if (hasSprite)
            {
                Stats.Bind(tex.Id, PrimitiveKind.Sprite);
                quads.Add(tex, new Rectangle(0, 0, tex.Width, tex.Height), area, c);
            }
            else shapes.Rect(area, c);
            Stats.Add(hasSprite ? PrimitiveKind.Sprite : PrimitiveKind.Rect, area.Width, area.Height);
        }
        else
        {
            if (!hasSprite && radius > 0.5f && (fill >= 1 || img.Fill is FillMethod.Horizontal or FillMethod.Vertical))
            {
                // A flat rounded shape (a fill bar cut where it ends): a nine-slice of the atlas.
                var limit = Everything;
                if (fill < 1 && img.Fill == FillMethod.Horizontal)
                    limit = new Rectangle(area.X - 2, area.Y - 2, area.Width * fill + 2, area.Height + 4);
                else if (fill < 1 && img.Fill == FillMethod.Vertical)
                    limit = new Rectangle(area.X - 2, area.Y + area.Height * (1 - fill), area.Width + 4, area.Height * fill + 2);
                Need();
                Stats.Bind(shapes.Texture.Id, PrimitiveKind.Rounded);
                shapes.Fill(area.X, area.Y, area.Width, area.Height, radius, 0.5f, 0.5f, c, limit);
                Stats.Add(PrimitiveKind.Rounded, shapes.DrawnArea, 1);
                DrawOutline(img, area, radius, uniform);
                return;
            }
            int n = Draw2D.RoundRect(ref pts, area.X, area.Y, area.Width, area.Height, radius, segs);
            if (fill < 1)
            {
                if (img.Fill == FillMethod.Horizontal)
                    n = draw.ClipHalfPlane(ref pts, n, new Vector2(1, 0), area.X + area.Width * fill);
                else if (img.Fill == FillMethod.Vertical)
                    n = draw.ClipHalfPlane(ref pts, n, new Vector2(0, -1), -(area.Y + area.Height * (1 - fill)));
            }
            if (radius <= 0.5f && hasSprite)
            {
                // A cut sprite without rounding: exact quad, no feathered rim on its straight edges.
                var b = Bounds(pts, n);
                Need();
                Stats.Bind(tex.Id, PrimitiveKind.Sprite);
                var s = new Rectangle((b.X - area.X) / area.Width * tex.Width, (b.Y - area.Y) / area.Height * tex.Height,
                    b.Width / area.Width * tex.Width, b.Height / area.Height * tex.Height);
                quads.Add(tex, s, b, c);
                Stats.Add(PrimitiveKind.Sprite, b.Width, b.Height);
            }
            else if (radius <= 0.5f)
            {
                var b = Bounds(pts, n);
                Need();
                shapes.Rect(b, c);
                Stats.Add(PrimitiveKind.Rect, b.Width, b.Height);
            }
            else
            {
                var b = Bounds(pts, n);
                Need();
                Stats.Bind(hasSprite ? texId : Rlgl.GetTextureIdDefault(), PrimitiveKind.Rounded);
                Immediate(hasSprite ? texId : Rlgl.GetTextureIdDefault());
                draw.FillConvex(pts, n, c, 0.5f, 0.5f, texId, area, src);
                Stats.Add(PrimitiveKind.Rounded, b.Width, b.Height);
            }
        }
        DrawOutline(img, area, radius, uniform);
    }

    /// <summary>Canvas units per design pixel at which a sprite is drawn in this pixel rectangle.</summary>
    float Ratio(Sprite s, Rectangle r) =>
        MathF.Max(r.Width / vp.Scale / Math.Max(1, s.Width), r.Height / vp.Scale / Math.Max(1, s.Height));

    static Rectangle Bounds(Vector2[] p, int n)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < n; i++)
        {
            x0 = MathF.Min(x0, p[i].X); y0 = MathF.Min(y0, p[i].Y);
            x1 = MathF.Max(x1, p[i].X); y1 = MathF.Max(y1, p[i].Y);
        }
        return n == 0 ? default : new Rectangle(x0, y0, x1 - x0, y1 - y0);
    }

    static readonly Color FocusRing = ToColor(new Color4(0.16f, 0.45f, 0.93f, 1)), FocusHalo = ToColor(new Color4(1, 1, 1, 0.9f));

    /// <summary>
    /// The keyboard focus's ring around a button, over what it holds: a white halo in the gap and a
    /// blue ring outside it, following the button's corners (see <see cref="Button.FocusRingReach"/>).
    /// </summary>
    void DrawFocusRing(Node node, Rect drawn, float unit, float uniform)
    {
        var outer = ToPixelsPlain(Damage.Grow(drawn, Button.FocusRingReach * unit));
        if (!Overlaps(Grown(outer, InkSlack), clipStack[clipDepth - 1]) || outer.Width <= 0 || outer.Height <= 0) return;
        float corner = (node.Get<RImage>()?.CornerRadius ?? 0) * uniform;
        float gap = Button.FocusRingGap * uniform, width = Button.FocusRingWidth * uniform;
        var halo = ToPixelsPlain(Damage.Grow(drawn, Button.FocusRingGap * unit));
        byte a = (byte)Math.Clamp((int)MathF.Round(255 * alphaK), 0, 255);
        Need();
        Stats.Bind(shapes.Texture.Id, PrimitiveKind.Outline);
        shapes.Ring(halo.X, halo.Y, halo.Width, halo.Height, MathF.Min(corner + gap, MathF.Min(halo.Width, halo.Height) / 2),
            gap, FocusHalo with { A = (byte)(FocusHalo.A * a / 255) }, Everything);
        shapes.Ring(outer.X, outer.Y, outer.Width, outer.Height, MathF.Min(corner + gap + width, MathF.Min(outer.Width, outer.Height) / 2),
            width, FocusRing with { A = a }, Everything);
        Stats.Add(PrimitiveKind.Outline, shapes.DrawnArea, 2);
    }

    void DrawOutline(RImage img, Rectangle area, float radius, float uniform)
    {
        if (img.OutlineWidth <= 0 || img.OutlineColor.A <= 0) return;
        float w = MathF.Min(img.OutlineWidth * uniform, MathF.Min(area.Width, area.Height) / 2);
        if (w <= 0.05f) return;
        var col = ToColor(img.OutlineColor);
        Need();
        Stats.Bind(shapes.Texture.Id, PrimitiveKind.Outline);
        shapes.Ring(area.X, area.Y, area.Width, area.Height, radius, w, col, Everything);
        Stats.Add(PrimitiveKind.Outline, shapes.DrawnArea, 1);
    }

    void DrawRadial(Rectangle area, float radius, int segs, float fill, Color c, uint texId, Rectangle src)
    {
        // Clockwise from the top, over the outline of the (rounded) rectangle sampled by angle.
        var center = new Vector2(area.X + area.Width / 2, area.Y + area.Height / 2);
        int n = Draw2D.RoundRect(ref pts, area.X, area.Y, area.Width, area.Height, radius, Math.Max(segs, 4));
        const int steps = 120;
        int m = (int)MathF.Ceiling(steps * fill) + 1;
        Draw2D.Ensure(ref arc, m + 1);
        for (int i = 0; i < m; i++)
        {
            float t = MathF.Min(i / (float)steps, fill);
            float ang = -MathF.PI / 2 + MathF.Tau * t;
            arc[i] = RayHit(center, new Vector2(MathF.Cos(ang), MathF.Sin(ang)), pts, n);
        }
        Immediate(texId != 0 ? texId : Rlgl.GetTextureIdDefault());
        draw.Fan(center, arc, m, c, texId, area, src);
        Stats.Add(PrimitiveKind.Radial, area.Width * fill, area.Height);
    }

    static Vector2 RayHit(Vector2 o, Vector2 dir, Vector2[] poly, int n)
    {
        float best = float.MaxValue;
        for (int i = 0; i < n; i++)
        {
            var a = poly[i] - o;
            var b = poly[(i + 1) % n] - o;
            var e = b - a;
            float den = dir.X * e.Y - dir.Y * e.X;
            if (MathF.Abs(den) < 1e-6f) continue;
            float t = (a.X * e.Y - a.Y * e.X) / den;
            float u = (a.X * dir.Y - a.Y * dir.X) / den;
            if (t >= 0 && u >= -1e-4f && u <= 1 + 1e-4f && t < best) best = t;
        }
        return best == float.MaxValue ? o : o + dir * best;
    }

    void DrawWithShader(RImage img, Rectangle r, Color4 color, Shader shader)
    {
        Texture2D tex = default;
        bool hasSprite = img.Sprite != null && sprites.TryGet(img.Sprite, Ratio(img.Sprite, r), out tex);
        Need();
        quads.Flush();
        Rlgl.DrawRenderBatchActive();
        Stats.Flushed();
        Raylib.BeginShaderMode(shader);
        var c = ToColor(color);
        Draw2D.BeginMode(DrawMode.Quads, hasSprite ? tex.Id : Rlgl.GetTextureIdDefault());
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // Texture coordinates run y-up, (0, 0) at the bottom-left, like the node's own rectangle.
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex2f(r.X, r.Y);
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex2f(r.X, r.Y + r.Height);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex2f(r.X + r.Width, r.Y + r.Height);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex2f(r.X + r.Width, r.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib.EndShaderMode();
        Stats.Flushed();
        Stats.Add(PrimitiveKind.Shaded, r.Width, r.Height);
    }

    // ----- cell grids -----

    void DrawGrid(CellGrid grid, Rectangle r, float uniform)
    {
        int cols = grid.Columns, rows = grid.Rows;
        if (cols <= 0 || rows <= 0 || grid.Color.A <= 0) return;
        float cw = r.Width / cols, ch = r.Height / rows;
        float gap = MathF.Min(grid.Gap * uniform, MathF.Min(cw, ch) * 0.5f);
        var alphas = grid.Alphas;
        var baseColor = grid.Color;
        Need();
        if (alphaK < 1) baseColor = baseColor.WithAlpha(baseColor.A * alphaK);
        // Cell edges on whole pixels, so every gap looks the same width.
        float g = gap > 0 ? MathF.Max(1, MathF.Round(gap)) : 0;
        for (int row = 0; row < rows; row++)
        {
            float y0 = MathF.Round(r.Y + row * ch), y1 = MathF.Round(r.Y + (row + 1) * ch);
            for (int col = 0; col < cols; col++)
            {
                float a = alphas[row * cols + col] * baseColor.A;
                if (a <= 0.002f) continue;
                float x0 = MathF.Round(r.X + col * cw), x1 = MathF.Round(r.X + (col + 1) * cw);
                var cell = new Rectangle(x0, y0, MathF.Max(0, x1 - x0 - g), MathF.Max(0, y1 - y0 - g));
                shapes.Rect(cell, ToColor(baseColor.WithAlpha(a)));
                Stats.Add(PrimitiveKind.Rect, cell.Width, cell.Height);
            }
        }
    }

    // ----- polylines -----

    void DrawPolyline(Polyline line, Rectangle r, float uniform)
    {
        var points = line.Points;
        if (points.Count == 0 || line.Color.A <= 0) return;
        float thick = MathF.Max(1, line.Width * uniform);
        var c = ToColor(line.Color);
        var prev = Vector2.Zero;
        for (int i = 0; i < points.Count; i++)
        {
            var p = new Vector2(r.X + points[i].X * r.Width, r.Y + (1 - points[i].Y) * r.Height);
            // raylib's lines and dots come from the shapes texture, the atlas's white here.
            Stats.Bind(shapes.Texture.Id, PrimitiveKind.Rect);
            Immediate(shapes.Texture.Id);
            if (i > 0) Raylib.DrawLineEx(prev, p, thick, c);
            Raylib.DrawCircleV(p, thick / 2, c);
            prev = p;
        }
    }

    // ----- labels -----

    /// <summary>Lets go of glyph sheets made ahead and never drawn (see <see cref="FontCache.LetGoUnused"/>).</summary>
    public void LetGoUnused() => fonts.LetGoUnused();

    /// <summary>
    /// Starts rasterising, on workers, the font sizes the shown labels of the tree ask for at this
    /// viewport: the sizes their text is laid out at (shrunk to fit, rich-text sizes) and their nominal
    /// ones (a label that shrinks its text to fit may still meet another), so the first frame puts
    /// finished glyph sheets into the atlas instead of drawing with stand-ins. Lays the labels out on
    /// the way (the first frame finds their layouts made). On any thread, before the window's thread
    /// draws with this renderer.
    /// </summary>
    public void PrefetchFonts(Node root, Viewport viewport)
    {
        float lineBox = TextMetrics.LineBoxPerEm(faces.Regular);
        Walk(root, Vector2.Zero, Vector2.One);

        void Walk(Node node, Vector2 parentPos, Vector2 parentScale)
        {
            if (!node.ActiveSelf || node.IsDestroyed) return;
            var pos = parentPos + parentScale * node.LocalPosition;
            var scale = parentScale * node.LocalScale;
            var comps = node.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Label label || !label.Enabled || label.TextSpan.IsEmpty) continue;
                float nodeScale = MathF.Max(1e-4f, MathF.Min(MathF.Abs(scale.X), MathF.Abs(scale.Y)));
                float uniform = nodeScale * viewport.Scale;
                float px = label.FontSize * lineBox * uniform;
                if (px >= 1) fonts.Prefetch(label.Bold, FontCache.Bucket(px));
                var glyphs = Layout(label, Node.Place(pos, scale, node.LocalRect), nodeScale);
                float lastPx = px;
                bool lastBold = label.Bold;
                for (int g = 0; g < glyphs.Count; g++)
                {
                    float linePx = glyphs[g].Size * lineBox * uniform;
                    if (linePx < 1 || linePx == lastPx && glyphs[g].Bold == lastBold) continue;
                    lastPx = linePx;
                    lastBold = glyphs[g].Bold;
                    fonts.Prefetch(lastBold, FontCache.Bucket(linePx));
                }
            }
            var kids = node.Children;
            for (int i = 0; i < kids.Count; i++) Walk(kids[i], pos, scale);
        }
    }

    /// <summary>
    /// Makes every label's layout cache, shown or not, with room for its text, so that a window
    /// opened or a message shown later does not allocate one in its first frame. After the first
    /// frame (it is not on the way to it).
    /// </summary>
    public void PrepareLabels(Node root)
    {
        if (root.IsDestroyed) return;
        var comps = root.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Label label) CacheOf(label);
        }
        var kids = root.Children;
        for (int i = 0; i < kids.Count; i++) PrepareLabels(kids[i]);
    }

    /// <summary>A label's layout cache, with room for its text as it is now.</summary>
    LabelCache CacheOf(Label label)
    {
        var c = labelCache.GetOrCreateValue(label);
        if (c.Glyphs.Capacity < label.TextSpan.Length) c.Glyphs.Capacity = label.TextSpan.Length;
        return c;
    }

    List<PlacedGlyph> Layout(Label label, Rect world, float worldToCanvas)
    {
        float boxW = world.Width / worldToCanvas, boxH = world.Height / worldToCanvas;
        var c = CacheOf(label);
        // The text is compared by its version: the label's characters are not made into a string.
        if (c.TextVersion != label.TextVersion || c.FontSize != label.FontSize || c.Bold != label.Bold
            || c.Align != label.Align || c.Wrap != label.Wrap || c.Rich != label.RichText || c.MinFontSize != label.MinFontSize
            || c.LineSpacing != label.LineSpacing || MathF.Abs(c.BoxW - boxW) > 0.01f || MathF.Abs(c.BoxH - boxH) > 0.01f)
        {
            var text = label.TextSpan;
            c.TextVersion = label.TextVersion;
            c.FontSize = label.FontSize;
            c.Bold = label.Bold;
            c.Align = label.Align;
            c.Wrap = label.Wrap;
            c.Rich = label.RichText;
            c.MinFontSize = label.MinFontSize;
            c.LineSpacing = label.LineSpacing;
            c.BoxW = boxW;
            c.BoxH = boxH;
            for (int i = 0; i < text.Length; i++)
            {
                int cp = RichText.CodepointAt(text, ref i);
                fonts.Require(cp);
            }
            layout.Layout(text, label.FontSize, label.Bold, label.Align, label.Wrap, label.RichText, label.MinFontSize,
                label.LineSpacing, boxW, boxH, c.Glyphs);
            // A glyph's quad stays within about its line box, give or take a quarter of it.
            float lineBox = TextMetrics.LineBoxPerEm(faces.Regular);
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            var glyphs = c.Glyphs;
            for (int i = 0; i < glyphs.Count; i++)
            {
                var g = glyphs[i];
                float line = g.Size * lineBox;
                x0 = MathF.Min(x0, g.X - 0.25f * line);
                x1 = MathF.Max(x1, g.X + 1.5f * line);
                y0 = MathF.Min(y0, g.Y - 0.25f * line);
                y1 = MathF.Max(y1, g.Y + 1.25f * line);
            }
            c.InkX0 = x0; c.InkY0 = y0; c.InkX1 = x1; c.InkY1 = y1;
        }
        return c.Glyphs;
    }

    void DrawLabel(Label label, Rectangle px, Rect world, float uniform, Vector2 scale)
    {
        if (label.TextSpan.IsEmpty || label.Color.A <= 0.001f) return;
        // The label's own units: its rectangle unscaled by the node's world scale (text scales with the node).
        float nodeScale = MathF.Max(1e-4f, MathF.Min(MathF.Abs(scale.X), MathF.Abs(scale.Y)));
        var glyphs = Layout(label, world, nodeScale);
        float k = uniform; // pixels per label unit
        float lineBox = TextMetrics.LineBoxPerEm(faces.Regular);
        var baseColor = Drawn(label.Color);
        if (alphaK < 1) baseColor = baseColor.WithAlpha(baseColor.A * alphaK);
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (g.Codepoint == ' ') continue;
            var col = g.HasColor ? Drawn(g.Color).WithAlpha(g.Color.A * baseColor.A) : baseColor;
            var topLeft = new Vector2(px.X + g.X * k, px.Y + g.Y * k);
            fonts.DrawGlyph(g.Codepoint, g.Bold, topLeft, g.Size * lineBox * k, ToColor(col));
        }
    }

    public void Dispose()
    {
        fonts.Dispose();
        shapes.Dispose();
        sprites.Dispose();
        shaders.Dispose();
    }
}
