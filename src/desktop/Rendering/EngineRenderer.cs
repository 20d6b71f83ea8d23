/*
 * Turns the engine's sprites, trails, world texts and canvases into sprite batch quads that are
 * drawn, drawn and written down, or only hashed. Draw, Signature and Record share one Pass:
 * backdrop, then world objects in sorted order, then the running canvases, walked parent before
 * child. Pass first stores the engine, viewport and scale, which the mapping helpers read. Quads
 * end in Put or PutText, where the hashing and recording fields decide their way. Begin and
 * EndBatch must pair, and a new clip means closing one batch and opening another. This state
 * belongs to the running pass, so passes on one instance must not overlap.
 */
using System.Runtime.CompilerServices;
using FontStashSharp;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using NVector2 = System.Numerics.Vector2;
using PColor = Quiver.Platform.Assets.Color;
using XColor = Microsoft.Xna.Framework.Color;
using XVector2 = Microsoft.Xna.Framework.Vector2;

namespace Quiver.Desktop.Rendering;

/// <summary>
/// Draws the engine's world and UI into a letterboxed viewport. Drawing only reads the engine's
/// state. The view (canvas reference area, y up) is scaled uniformly into the viewport, so the game
/// looks the same at any window size and stays crisp: text is rasterised at its on-screen size.
/// </summary>
public sealed class EngineRenderer : IDisposable
{
    private readonly GraphicsDevice device;
    private readonly SpriteBatch batch;
    private readonly SpriteAtlas textures;
    private readonly FontSystem regular;
    private readonly FontSystem bold;
    /// <summary>
    /// Differs from the built-in CullNone state of unclipped batches in the scissor test, without
    /// which ScissorRectangle has no effect.
    /// </summary>
    private readonly RasterizerState scissorOn = new() { ScissorTestEnable = true, CullMode = CullMode.None };
    /// <summary>
    /// Refilled by DrawWorld in each pass; keeping the list avoids allocating it per frame.
    /// </summary>
    private readonly List<(int Order, int Id, Component C)> world = new(256);
    /// <summary>
    /// Keyed by object identity, so two texts with equal content keep separate layouts. Entries
    /// stay until Trim drops them.
    /// </summary>
    private readonly Dictionary<UiText, CachedText> texts = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// List.Sort is not stable, so equal orders fall back to the object id; otherwise overlapping
    /// objects could swap places between frames. Example: (0, 7) comes before (1, 3), which comes
    /// before (1, 9).
    /// </summary>
    private static readonly Comparison<(int Order, int Id, Component C)> WorldOrder =
        (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Id.CompareTo(b.Id);

    /// <summary>
    /// Set at the start of Pass and read by the mapping and drawing methods, which therefore work
    /// only inside a pass.
    /// </summary>
    private Engine engine = null!;
    /// <summary>
    /// True only while Signature runs. The batch is then not open, so code that reaches it directly
    /// would throw.
    /// </summary>
    private bool hashing;
    // While set, every quad drawn is also written down (for the benchmarks' floor window).
    private DrawList? recording;
    /// <summary>
    /// Maps a texture to the order of its first use, which becomes its index in the draw list's
    /// Textures.
    /// </summary>
    private readonly Dictionary<Texture2D, int> recordedTextures = new(ReferenceEqualityComparer.Instance);
    private GlyphRecorder? glyphs;
    /// <summary>
    /// HashCode is a mutable struct: it must stay a writable field, because Add on a readonly field
    /// or a copy would be lost.
    /// </summary>
    private HashCode signature;
    // While set, images are drawn once more as pure light (premultiplied colour with zero alpha adds).
    private XColor? glow;
    /// <summary>
    /// In window pixels, y down.
    /// </summary>
    private Rectangle viewport;
    private float scale;
    /// <summary>
    /// Clip of the open batch as it was asked for, before it is cut to the viewport; null means
    /// none. Nested clips intersect with it and put it back afterwards.
    /// </summary>
    private Rectangle? activeScissor;

    /// <summary>
    /// Keeps the inputs of the last fit beside its result, so DrawText can tell whether the layout
    /// still holds.
    /// </summary>
    private sealed class CachedText
    {
        public string Text = "";
        /// <summary>
        /// In pixels, not view units, so resizing the window also makes a layout stale.
        /// </summary>
        public float Wanted, Width, Height, Min;
        public bool Bold, Wrap;
        public TextLayout.Result Layout;
    }

    /// <summary>
    /// The device and the font systems stay the caller's to dispose. Without a bold font, bold text
    /// is drawn with the regular one.
    /// </summary>
    public EngineRenderer(GraphicsDevice device, FontSystem regular, FontSystem? bold = null)
    {
        this.device = device;
        this.regular = regular;
        this.bold = bold ?? regular;
        batch = new SpriteBatch(device);
        textures = new SpriteAtlas(device);
    }

    /// <summary>Colour of the bars around the letterboxed view.</summary>
    public XColor LetterboxColor { get; set; } = new(0.86f, 0.85f, 0.81f);

    /// <summary>Texts that could not be fitted into their rectangle at their smallest size (for tests).</summary>
    public List<UiText> Overflowing { get; } = new();

    public SpriteAtlas Textures => textures;

    /// <summary>While pictures are still being made in the background, draw none that is not ready.</summary>
    public bool SkipUnloadedSprites { get; set; }

    /// <summary>Pictures the last pass left out because they were not made yet: 0 when it showed everything.</summary>
    public int SkippedSprites { get; private set; }

    /// <summary>
    /// Counts as it answers, so ask once per intended draw and only when the picture would
    /// otherwise show. The count is of draws left out: one missing sprite on two objects adds two.
    /// </summary>
    private bool Unready(Sprite sprite)
    {
        if (!SkipUnloadedSprites || sprite.IsLoaded) return false;
        SkippedSprites++;
        return true;
    }

    /// <summary>Pixels per view unit in the last frame.</summary>
    public float Scale => scale;

    public Rectangle Viewport => viewport;

    public void Draw(Engine engine, Rectangle viewport)
    {
        hashing = false;
        Pass(engine, viewport);
    }

    /// <summary>
    /// A fingerprint of everything <see cref="Draw"/> would draw now: every quad and text with its
    /// place, size, colour and texture, and every clip. Worked out by the same code as the drawing,
    /// with nothing sent to the device, so a frame whose fingerprint is unchanged need not be drawn.
    /// </summary>
    public int Signature(Engine engine, Rectangle viewport)
    {
        hashing = true;
        // HashCode is seeded per process and textures and fonts are hashed by identity, so compare
        // fingerprints only within one run, never with a stored one.
        signature = new HashCode();
        try
        {
            Pass(engine, viewport);
        }
        finally
        {
            // Reset even if the pass throws.
            hashing = false;
        }
        return signature.ToHashCode();
    }

    /// <summary>Draws as <see cref="Draw"/> does and returns what was drawn, textures included.</summary>
    public DrawList Record(Engine engine, Rectangle viewport)
    {
        // Takes the size of the device's whole viewport, not the letterboxed one, since the
        // backdrop may reach past the view.
        var list = new DrawList { Width = device.Viewport.Width, Height = device.Viewport.Height, Clear = LetterboxColor };
        recording = list;
        recordedTextures.Clear();
        try
        {
            // Draw switches hashing off, so the quads really are drawn as well as noted.
            Draw(engine, viewport);
        }
        finally
        {
            recording = null;
        }
        // Read after the pass, because deferred batches issue their draw calls only when they end.
        list.DrawCalls = (int)device.Metrics.DrawCount;
        // A dictionary promises no order, so each texture is put back at the index its quads refer
        // to.
        var ordered = new Texture2D[recordedTextures.Count];
        foreach (var (tex, index) in recordedTextures) ordered[index] = tex;
        // Read back after drawing, so the copies include what the pass itself put into the
        // textures.
        foreach (var tex in ordered) list.Textures.Add(DrawList.Read(tex));
        // Drops the references, so the recorder does not keep textures alive.
        recordedTextures.Clear();
        return list;
    }

    /// <summary>
    /// The count is read before the new entry goes in, so the first texture gets 0 and the next 1.
    /// A null source is written as the whole texture.
    /// </summary>
    private void Note(Texture2D tex, XVector2 at, Rectangle? src, XColor color, float rotation, XVector2 origin, XVector2 scale)
    {
        if (!recordedTextures.TryGetValue(tex, out int index)) recordedTextures[tex] = index = recordedTextures.Count;
        // Goes into the latest batch, so Begin must have run since recording started.
        recording!.Batches[^1].Quads.Add(new DrawList.Quad(index, at, src ?? tex.Bounds, color, rotation, origin, scale));
    }

    /// <summary>
    /// Turns a target rectangle into a position and a scale: a 20 texel wide source drawn 100
    /// pixels wide gets an X scale of 5.
    /// </summary>
    private void Note(Texture2D tex, Rectangle dst, Rectangle src, XColor color) =>
        Note(tex, new XVector2(dst.X, dst.Y), src, color, 0, XVector2.Zero, new XVector2(dst.Width / (float)src.Width, dst.Height / (float)src.Height));

    /// <summary>Hands a text's glyph quads to the batch, and writes them down while recording.</summary>
    private sealed class GlyphRecorder(EngineRenderer owner) : IFontStashRenderer
    {
        public GraphicsDevice GraphicsDevice => owner.device;

        /// <summary>
        /// Called by the font library for its glyph quads. It draws and notes the same values, so
        /// recording does not change the picture on screen.
        /// </summary>
        public void Draw(Texture2D texture, XVector2 pos, Rectangle? src, XColor color, float rotation, XVector2 scale, float depth)
        {
            owner.batch.Draw(texture, pos, src, color, rotation, XVector2.Zero, scale, SpriteEffects.None, depth);
            owner.Note(texture, pos, src, color, rotation, XVector2.Zero, scale);
        }
    }

    private void Pass(Engine engine, Rectangle viewport)
    {
        this.engine = engine;
        this.viewport = viewport;
        // Taken from the height alone, so the caller must pass a viewport with the view's
        // proportions. Example: 960 pixels for a view 1920 units high gives 0.5.
        scale = viewport.Height / engine.ViewSize.Y;
        // Starts afresh in fingerprint passes too, so the list and the skip count describe the
        // latest pass of either kind.
        Overflowing.Clear();
        SkippedSprites = 0;
        if (hashing)
        {
            // These two do not pass through Put: the clear is a device call, and a moved viewport
            // must count even if no quad shows it.
            signature.Add(viewport);
            signature.Add(LetterboxColor);
        }
        else device.Clear(LetterboxColor);
        Begin(null);
        var cam = engine.MainCamera;
        // A backdrop fills the whole window and hides the letterbox bars; a plain background fills
        // only the view and leaves them showing.
        if (cam?.Backdrop is Backdrop backdrop) DrawBackdrop(backdrop, PColor.White);
        else PutWhite(viewport, Premul(cam?.Background ?? new PColor(0.95f, 0.95f, 0.93f)));
        // The world comes before the canvases, so the UI lies on top.
        DrawWorld();
        var canvases = engine.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsRunning) continue;
            // The identity transform: a canvas root starts with scale one and no shift.
            DrawUi(c.GameObject, PColor.White, new Affine(NVector2.One, NVector2.Zero));
        }
        EndBatch();
    }

    // ---- what goes to the device, or into the fingerprint ----
    // Everything drawn goes through these, never the batch itself: what the fingerprint does not
    // see would not be redrawn when it changes (and a batch call would fail while fingerprinting).
    private void PutWhite(Rectangle dst, XColor color)
    {
        // A flat fill is the atlas's white area stretched over the target and multiplied by the
        // colour.
        var w = textures.White;
        Put(w.Page, dst, w.Source, color);
    }

    private void Put(Texture2D tex, Rectangle dst, Rectangle src, XColor color)
    {
        if (!hashing)
        {
            batch.Draw(tex, dst, src, color);
            if (recording != null) Note(tex, dst, src, color);
            return;
        }
        // Stands for the texture by object identity; its pixels are not hashed.
        signature.Add(RuntimeHelpers.GetHashCode(tex));
        signature.Add(dst);
        signature.Add(src);
        signature.Add(color.PackedValue);
    }

    private void Put(Texture2D tex, XVector2 at, Rectangle? src, XColor color, float rotation, XVector2 origin, XVector2 scale, SpriteEffects effects, float depth)
    {
        if (!hashing)
        {
            batch.Draw(tex, at, src, color, rotation, origin, scale, effects, depth);
            if (recording != null) Note(tex, at, src, color, rotation, origin, scale);
            return;
        }
        signature.Add(RuntimeHelpers.GetHashCode(tex));
        signature.Add(at);
        signature.Add(src);
        signature.Add(color.PackedValue);
        signature.Add(rotation);
        signature.Add(origin);
        // Effects and depth are neither hashed nor recorded. The callers here pass None and 0; a
        // caller with other values would have to add them in both places.
        signature.Add(scale);
    }

    private void PutText(SpriteFontBase font, string text, XVector2 at, XColor color)
    {
        if (!hashing)
        {
            // The recorder sends glyphs to the same batch, so text keeps its place among the other
            // quads.
            if (recording != null) font.DrawText(glyphs ??= new GlyphRecorder(this), text, at, color);
            else font.DrawText(batch, text, at, color);
            return;
        }
        // The font object stands for face and size together, so a text redrawn at another size
        // changes the fingerprint.
        signature.Add(RuntimeHelpers.GetHashCode(font));
        signature.Add(text);
        signature.Add(at);
        signature.Add(color.PackedValue);
    }

    private void EndBatch()
    {
        if (hashing) return;
        // A deferred batch submits its quads in End, so the atlas is flushed before they sample
        // it.
        textures.Flush();
        batch.End();
    }

    private void Begin(Rectangle? scissor)
    {
        // Kept while hashing too, so nested clips come out the same in the fingerprint as in the
        // drawing.
        activeScissor = scissor;
        if (hashing)
        {
            signature.Add(scissor);
            return;
        }
        // Stores the clip as cut to the viewport, the same rectangle the device gets below.
        recording?.Batches.Add(new DrawList.Batch { Scissor = scissor is Rectangle c ? Rectangle.Intersect(c, viewport) : null });
        if (scissor is Rectangle r)
        {
            // The device reads this when the batch ends, not when quads are added, so it must not
            // change while a batch is open.
            device.ScissorRectangle = Rectangle.Intersect(r, viewport);
            batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, scissorOn);
        }
        else batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
    }

    // ---- backdrop ----
    /// <summary>The whole window, not only the letterboxed view: the ground stretched, the pattern tiled on the view's centre.</summary>
    private void DrawBackdrop(Backdrop b, PColor tint)
    {
        // Relies on the device's viewport covering the whole window at this point.
        var window = device.Viewport.Bounds;
        // Without its ground the pattern is left out as well, and only the ground is counted as
        // skipped.
        if (Unready(b.Ground)) return;
        var ground = textures.Get(b.Ground);
        Put(ground.Page, window, ground.Source, Premul(tint));
        if (b.Pattern == null || Unready(b.Pattern)) return;
        var (tex, src) = textures.Get(b.Pattern);
        // The window in view units (y up).
        var area = new Rect((window.X - viewport.X) / scale, engine.ViewSize.Y - (window.Bottom - viewport.Y) / scale,
            window.Width / scale, window.Height / scale);
        // Outside the view the area runs below 0 or past ViewSize: with the viewport starting at
        // pixel 100 and a scale of 0.5, the window's left edge is at -200. Tiles answers with the
        // first tile's corner and the number of columns and rows.
        var (first, across, up) = b.Tiles(area, engine.ViewSize / 2);
        var color = Premul(tint);
        for (int j = 0; j < up; j++)
            for (int i = 0; i < across; i++)
            {
                // A quad hangs down from its top left corner while rows count upwards, so row j
                // starts at the height of its upper edge, j + 1.
                var tl = ViewToPixel(new NVector2(first.X + i * b.PatternSize, first.Y + (j + 1) * b.PatternSize));
                float k = b.PatternSize * scale;
                Put(tex, tl, src, color, 0, XVector2.Zero, new XVector2(k / src.Width, k / src.Height), SpriteEffects.None, 0);
            }
    }

    // ---- mapping ----
    private XVector2 ViewToPixel(NVector2 v) => new(viewport.X + v.X * scale, viewport.Y + (engine.ViewSize.Y - v.Y) * scale);

    /// <summary>
    /// AlphaBlend expects colour already multiplied by alpha: (1, 0.5, 0) at alpha 0.5 becomes
    /// (0.5, 0.25, 0, 0.5). Clamping happens only here, so tints multiplied earlier may exceed 1.
    /// </summary>
    private static XColor Premul(PColor c)
    {
        float a = Math.Clamp(c.A, 0, 1);
        return new XColor(Math.Clamp(c.R, 0, 1) * a, Math.Clamp(c.G, 0, 1) * a, Math.Clamp(c.B, 0, 1) * a, a);
    }

    /// <summary>
    /// World objects are drawn from flat lists, not by walking the tree, so the ancestors' tints
    /// are gathered here. The UI hands its tint down in DrawUi instead.
    /// </summary>
    private static PColor ChainTint(GameObject go)
    {
        var t = go.VisualTint;
        for (var p = go.Transform.Parent; p != null; p = p.Parent) t *= p.GameObject.VisualTint;
        return t;
    }

    /// <summary>
    /// Offsets are simply added; an ancestor's rotation or scale does not turn or stretch them.
    /// </summary>
    private static NVector2 ChainOffset(GameObject go)
    {
        var o = go.VisualOffset;
        for (var p = go.Transform.Parent; p != null; p = p.Parent) o += p.GameObject.VisualOffset;
        return o;
    }

    // ---- world ----
    private void DrawWorld()
    {
        world.Clear();
        var srs = engine.SpriteRenderers;
        for (int i = 0; i < srs.Count; i++)
            if (srs[i].IsRunning) world.Add((srs[i].SortingOrder, srs[i].GameObject.Id, srs[i]));
        var trails = engine.SpriteTrails;
        for (int i = 0; i < trails.Count; i++)
            if (trails[i].IsRunning) world.Add((trails[i].SortingOrder, trails[i].GameObject.Id, trails[i]));
        var wts = engine.WorldTexts;
        for (int i = 0; i < wts.Count; i++)
            if (wts[i].IsRunning) world.Add((wts[i].SortingOrder, wts[i].GameObject.Id, wts[i]));
        // The three kinds are sorted together, so a text can lie between two sprites.
        world.Sort(WorldOrder);
        // Pixels per view unit over world units per view unit: 0.5 / 0.01 gives 50 pixels per
        // world unit.
        float pxPerWorld = scale / engine.WorldPerView;
        for (int i = 0; i < world.Count; i++)
        {
            // A new kind of component needs a case here as well as a loop above; without the case
            // it is passed over silently.
            switch (world[i].C)
            {
                case SpriteRenderer sr: DrawSprite(sr, pxPerWorld); break;
                case WorldText wt: DrawWorldText(wt, pxPerWorld); break;
                case SpriteTrail st: DrawTrail(st, pxPerWorld); break;
            }
        }
    }

    // Oldest dot first, so newer dots lie on top as separate objects would.
    private void DrawTrail(SpriteTrail st, float pxPerWorld)
    {
        var sprite = st.Sprite;
        if (sprite == null || Unready(sprite)) return;
        var go = st.GameObject;
        var tint = st.Color * ChainTint(go);
        var (tex, src) = textures.Get(sprite);
        // The pivot is measured from the bottom and texels from the top: a pivot Y of 0.25 on a 40
        // texel high sprite puts the origin at row 30.
        var origin = new XVector2(src.Width * sprite.Pivot.X, src.Height * (1 - sprite.Pivot.Y));
        var size = sprite.WorldSize * pxPerWorld;
        double now = engine.Time;
        for (int i = 0; i < st.Count; i++)
        {
            // A false answer means this index has nothing to show now; later ones may, so the loop
            // goes on.
            if (!st.Dot(i, now, out var pos, out float k, out float alpha)) continue;
            var c = tint with { A = tint.A * alpha };
            if (c.A <= 0.001f) continue;
            var center = ViewToPixel(engine.WorldToView(pos));
            Put(tex, center, src, Premul(c), 0, origin, new XVector2(size.X * k / src.Width, size.Y * k / src.Height), SpriteEffects.None, 0);
        }
    }

    private void DrawSprite(SpriteRenderer sr, float pxPerWorld)
    {
        var go = sr.GameObject;
        var tint = sr.Color * ChainTint(go);
        // 0.001 is well under one step of an 8-bit channel (1/255), so nothing visible is lost.
        // Leaving before Unready also keeps invisible sprites out of the skip count.
        if (tint.A <= 0.001f) return;
        var pos = go.Transform.Position + ChainOffset(go);
        var center = ViewToPixel(engine.WorldToView(pos));
        // An explicit size wins, then the sprite's own, then a square of 0.1 world units.
        var sizeWorld = sr.Size != NVector2.Zero ? sr.Size : sr.Sprite?.WorldSize ?? new NVector2(0.1f, 0.1f);
        // Only the object's own scale counts here, not its parents'.
        var s = go.Transform.LocalScale * go.VisualScale;
        float w = sizeWorld.X * s.X * pxPerWorld, h = sizeWorld.Y * s.Y * pxPerWorld;
        // The engine's angle is in degrees with y up, the batch's in radians with y down, hence
        // the minus: 90 becomes about -1.57.
        float rot = -(go.Transform.Rotation + go.VisualRotation) * MathF.PI / 180f;
        if (sr.Sprite != null && Unready(sr.Sprite)) return;
        if (sr.Sprite == null)
        {
            var white = textures.White;
            // With the origin at the middle of a single white texel, the scale is directly the
            // size in pixels and the rotation turns about the centre.
            Put(white.Page, center, white.Source, Premul(tint), rot, new XVector2(0.5f, 0.5f), new XVector2(w, h), SpriteEffects.None, 0);
            return;
        }
        var (tex, src) = textures.Get(sr.Sprite);
        var (bl, bb, br, bt) = sr.Sprite.Border;
        // Slicing needs an explicit size; without one the sprite is drawn whole at its natural
        // proportions and its borders do not matter.
        if (bl + bb + br + bt > 0 && sr.Size != NVector2.Zero)
        {
            // A stretched world panel (the board tray): nine-sliced like a UI image.
            float vw = w / scale, vh = h / scale;
            var cv = engine.WorldToView(pos);
            // The box is centred on the position, without pivot or rotation. The last argument
            // turns border texels into view units: at 100 pixels per unit and 0.01 world units per
            // view unit, one texel is one view unit.
            NineSlice(tex, src, sr.Sprite, new Rect(cv.X - vw / 2, cv.Y - vh / 2, vw, vh), tint, 1f / (sr.Sprite.PixelsPerUnit * engine.WorldPerView));
            return;
        }
        var origin = new XVector2(src.Width * sr.Sprite.Pivot.X, src.Height * (1 - sr.Sprite.Pivot.Y));
        Put(tex, center, src, Premul(tint), rot, origin, new XVector2(w / src.Width, h / src.Height), SpriteEffects.None, 0);
    }

    private void DrawWorldText(WorldText wt, float pxPerWorld)
    {
        if (string.IsNullOrEmpty(wt.Text)) return;
        var go = wt.GameObject;
        var tint = wt.Color * ChainTint(go);
        if (tint.A <= 0.001f) return;
        var s = go.Transform.LocalScale * go.VisualScale;
        float px = wt.FontSize * pxPerWorld * s.Y;
        // Text under two pixels high would be unreadable, so no font is asked for.
        if (px < 2) return;
        // Whole pixel sizes keep a smoothly scaling text from asking for a new font size in every
        // frame.
        var font = (wt.Bold ? bold : regular).GetFont(MathF.Round(px));
        var size = font.MeasureString(wt.Text);
        var center = ViewToPixel(engine.WorldToView(go.Transform.Position + ChainOffset(go)));
        var topLeft = center - size / 2;
        // The outline goes first so the text covers its inside. Its width is a fourteenth of the
        // size but at least a pixel: 28 pixels gives 2. Here it takes only the tint's alpha, not
        // its colour.
        if (wt.Outline is PColor oc) DrawOutline(font, wt.Text, topLeft, Premul(oc with { A = oc.A * tint.A }), MathF.Max(1, px / 14));
        PutText(font, wt.Text, topLeft, Premul(tint));
    }

    private void DrawOutline(SpriteFontBase font, string text, XVector2 at, XColor color, float d)
    {
        // Eight copies, 45 degrees apart on a circle of radius d, merge into a rim; an outlined
        // text thus costs nine text draws.
        for (int k = 0; k < 8; k++)
        {
            float a = k * MathF.PI / 4;
            PutText(font, text, at + new XVector2(MathF.Cos(a) * d, MathF.Sin(a) * d), color);
        }
    }

    // ---- UI ----
    private readonly record struct Affine(NVector2 S, NVector2 T)
    {
        /// <summary>
        /// Scales each axis, then shifts; there is no rotation, so a UI box stays upright.
        /// </summary>
        public NVector2 Apply(NVector2 p) => S * p + T;

        /// <summary>
        /// Scales about the pivot, which stays put but for the offset. Example under the identity:
        /// pivot 100 and k 0.96 give a shift of 100 - 96 = 4, and 100 maps to 96 + 4 = 100.
        /// </summary>
        public Affine Then(NVector2 pivot, NVector2 offset, NVector2 k) =>
            // local: p' = k (p - c) + c + o, then this.
            new(S * k, S * (pivot - k * pivot + offset) + T);
    }

    private void DrawUi(GameObject go, PColor parentTint, Affine parent)
    {
        // Returning here drops the whole subtree, since children are reached only through their
        // parent.
        if (!go.ActiveSelf || go.IsRemoved) return;
        var rt = (RectTransform)go.Transform;
        var rect = rt.Rect;
        var tint = parentTint * go.VisualTint;
        var button = go.GetComponent<UiButton>();
        var k = go.VisualScale;
        bool lit = false;
        if (button != null)
        {
            // Disabled wins over pressed, and pressed over hovered. Tint and scale pass on to the
            // children, so a button's label dims and shrinks with it.
            if (!button.Interactable) tint = tint with { A = tint.A * button.DisabledAlpha };
            else if (button.IsPressed) { tint = new PColor(tint.R * 0.85f, tint.G * 0.85f, tint.B * 0.85f, tint.A); k *= 0.96f; }
            else if (button.IsHovered) { k *= 1.03f; lit = true; }
        }
        var pivotPoint = new NVector2(rect.X + rect.Width * rt.Pivot.X, rect.Y + rect.Height * rt.Pivot.Y);
        var xf = parent.Then(pivotPoint, go.VisualOffset, k);
        var min = xf.Apply(rect.Min);
        var max = xf.Apply(new NVector2(rect.XMax, rect.YMax));
        var r = new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);

        // Only the object's own drawing is skipped; its children are still walked, with the faint
        // tint multiplied in.
        if (tint.A > 0.001f)
        {
            var img = go.GetComponent<UiImage>();
            if (img != null && img.Enabled)
            {
                DrawImage(img, r, tint);
                if (lit)
                {
                    // Up to 12 percent of white is added, less for a faded image, so a half
                    // transparent button does not light up at full strength.
                    float g = 0.12f * Math.Clamp(tint.A * img.Color.A, 0, 1);
                    glow = new XColor(g, g, g, 0f);
                    DrawImage(img, r, tint);
                    // Must be cleared at once, or the images that follow would be drawn as light
                    // too.
                    glow = null;
                }
            }
            if (button != null && button.IsFocused) DrawFocus(r, tint.A);
            var text = go.GetComponent<UiText>();
            if (text != null && text.Enabled) DrawText(text, r, tint, xf.S.Y);
        }

        var scroll = go.GetComponent<ScrollRect>();
        Rectangle? saved = activeScissor;
        if (scroll != null)
        {
            // A batch has one clip for all its quads, so what is pending is submitted before the
            // clip changes.
            EndBatch();
            var a = ViewToPixel(new NVector2(r.X, r.YMax));
            var b = ViewToPixel(new NVector2(r.XMax, r.Y));
            var clip = new Rectangle((int)a.X, (int)a.Y, (int)MathF.Ceiling(b.X - a.X), (int)MathF.Ceiling(b.Y - a.Y));
            // A scroll area inside another can only narrow the clip, never show content outside
            // the outer one.
            if (saved is Rectangle outer) clip = Rectangle.Intersect(clip, outer);
            Begin(clip);
        }
        var ch = rt.Children;
        // Children come after their parent and in list order, so later siblings lie on top.
        for (int i = 0; i < ch.Count; i++) DrawUi(ch[i].GameObject, tint, xf);
        if (scroll != null)
        {
            EndBatch();
            // Siblings that follow must see the clip that held before, which may be none.
            Begin(saved);
        }
    }

    /// <summary>
    /// The size is rounded on its own, not from two rounded edges, so boxes of equal size get equal
    /// pixels wherever they sit. The top left corner comes from YMax because view y points up.
    /// </summary>
    private Rectangle PixelRect(Rect r)
    {
        var a = ViewToPixel(new NVector2(r.X, r.YMax));
        var b = ViewToPixel(new NVector2(r.XMax, r.Y));
        return new Rectangle((int)MathF.Round(a.X), (int)MathF.Round(a.Y), (int)MathF.Round(b.X - a.X), (int)MathF.Round(b.Y - a.Y));
    }

    private void DrawImage(UiImage img, Rect r, PColor tint)
    {
        var color = img.Color * tint;
        if (color.A <= 0.001f) return;
        float fill = Math.Clamp(img.FillAmount, 0, 1);
        if (img.FillMethod != FillMethod.None)
        {
            if (fill <= 0) return;
            // X and Y stay as they are, so the fill grows from the left or, y being up, from the
            // bottom. The box is shortened rather than clipped, so a plain sprite is squeezed into
            // it.
            r = img.FillMethod == FillMethod.Vertical ? r with { Height = r.Height * fill } : r with { Width = r.Width * fill };
        }
        if (img.Backdrop != null)
        {
            // DrawBackdrop does not read the glow colour, so a second call would lay the backdrop
            // over itself in full.
            if (glow != null) return;
            if (!img.BackdropInRect)
            {
                DrawBackdrop(img.Backdrop, color);
                return;
            }
            // The backdrop is placed by the window, not by this image, so showing it inside the
            // box takes a clip and thus a batch of its own.
            var saved = activeScissor;
            var clip = PixelRect(r);
            if (saved is Rectangle outer) clip = Rectangle.Intersect(clip, outer);
            EndBatch();
            Begin(clip);
            DrawBackdrop(img.Backdrop, color);
            EndBatch();
            Begin(saved);
            return;
        }
        var sprite = img.Sprite;
        if (sprite == null)
        {
            PutWhite(ToXRect(r), glow ?? Premul(color));
            return;
        }
        if (Unready(sprite)) return;
        var (tex, src) = textures.Get(sprite);
        if (img.PreserveAspect)
        {
            float aspect = sprite.Width / (float)sprite.Height;
            float w = r.Width, h = r.Height;
            // Shrinks the side that is too long and centres the rest: a square sprite in a 200 by
            // 100 box becomes 100 by 100, moved in by 50.
            if (w / h > aspect) w = h * aspect; else h = w / aspect;
            r = new Rect(r.X + (r.Width - w) / 2, r.Y + (r.Height - h) / 2, w, h);
        }
        var (bl, bb, br, bt) = sprite.Border;
        if (bl + bb + br + bt == 0)
        {
            DrawTex(tex, r, src, color);
            return;
        }
        NineSlice(tex, src, sprite, r, color, 1f);
    }

    /// <summary>
    /// Nine-slice: borders keep their size (sprite pixels times <paramref name="borderScale"/> view
    /// units), shrunk if the box is smaller. The pieces meet on whole window pixels, so no seam is
    /// drawn twice or left open; and a middle piece drawn smaller than its part of the sprite takes
    /// only a thin strip from that part's middle, since squeezing the whole part would make the
    /// texture's small mip levels blend the neighbouring pieces (the face's white, the shadow's
    /// clear) into a line that sticks out of the box.
    /// </summary>
    private void NineSlice(Texture2D tex, Rectangle region, Sprite sprite, Rect r, PColor color, float borderScale)
    {
        var (bl, bb, br, bt) = sprite.Border;
        // One factor for both axes keeps the corners' proportions. Borders of 20 and 20 in a box
        // 20 wide give 0.5. An axis with no borders divides by zero to infinity, which Min
        // ignores.
        float k = MathF.Min(borderScale, MathF.Min(r.Width / (bl + br), r.Height / (bb + bt)));
        var tl = ViewToPixel(new NVector2(r.X, r.YMax));
        var brp = ViewToPixel(new NVector2(r.XMax, r.Y));
        float left = tl.X, top = tl.Y, right = brp.X, bottom = brp.Y;
        float pl = bl * k * scale, pr = br * k * scale, pb = bb * k * scale, pt = bt * k * scale;
        // Each edge is rounded once and shared by the pieces on both sides, which is what makes
        // them meet exactly.
        Span<int> xs = [(int)MathF.Round(left), (int)MathF.Round(left + pl), (int)MathF.Round(right - pr), (int)MathF.Round(right)];
        Span<int> ys = [(int)MathF.Round(top), (int)MathF.Round(top + pt), (int)MathF.Round(bottom - pb), (int)MathF.Round(bottom)];
        Span<int> sx = [region.X, region.X + bl, region.Right - br, region.Right];
        // Texture rows run downwards, so the top border comes first, matching ys.
        Span<int> sy = [region.Y, region.Y + bt, region.Bottom - bb, region.Bottom];
        var xc = glow ?? Premul(color);
        for (int yi = 0; yi < 3; yi++)
            for (int xi = 0; xi < 3; xi++)
            {
                var dst = new Rectangle(xs[xi], ys[yi], xs[xi + 1] - xs[xi], ys[yi + 1] - ys[yi]);
                var src = new Rectangle(sx[xi], sy[yi], sx[xi + 1] - sx[xi], sy[yi + 1] - sy[yi]);
                // A piece can vanish when its border is zero or the box leaves no room for a
                // middle.
                if (dst.Width <= 0 || dst.Height <= 0 || src.Width <= 0 || src.Height <= 0) continue;
                // Only middle pieces are stretched, so corners keep all their texels and an edge
                // is narrowed along one axis only.
                if (xi == 1) src = Strip(src, dst.Width, horizontal: true);
                if (yi == 1) src = Strip(src, dst.Height, horizontal: false);
                Put(tex, dst, src, xc);
            }
    }

    /// <summary>The middle of a stretched part, narrowed to no more texels than the pixels it covers.</summary>
    private static Rectangle Strip(Rectangle src, int pixels, bool horizontal)
    {
        int have = horizontal ? src.Width : src.Height;
        if (pixels >= have) return src;
        // Example: 64 texels onto 10 pixels keeps 10, starting 27 in, since (64 - 10) / 2 = 27.
        int keep = Math.Max(1, pixels);
        int start = (horizontal ? src.X : src.Y) + (have - keep) / 2;
        return horizontal ? new Rectangle(start, src.Y, keep, src.Height) : new Rectangle(src.X, start, src.Width, keep);
    }

    /// <summary>
    /// Position and size stay fractional here, unlike the rounded rectangles of fills and slices,
    /// so a plain image can move smoothly between pixels.
    /// </summary>
    private void DrawTex(Texture2D tex, Rect r, Rectangle src, PColor color)
    {
        var tl = ViewToPixel(new NVector2(r.X, r.YMax));
        var sc = new XVector2(r.Width * scale / src.Width, r.Height * scale / src.Height);
        Put(tex, tl, src, glow ?? Premul(color), 0, XVector2.Zero, sc, SpriteEffects.None, 0);
    }

    private Rectangle ToXRect(Rect r) => PixelRect(r);

    // Two bands, dark outside and white inside, so the frame shows on light screens and on the
    // game's blue buttons alike.
    private void DrawFocus(Rect r, float alpha)
    {
        var px = PixelRect(r);
        // Five view units, cut to whole pixels and at least two: a scale of 0.5 gives 2.
        int t = Math.Max(2, (int)(5 * scale));
        // Room for two bands outside the box: the dark one fills the outer t pixels, the white one
        // the inner t, and the box itself stays uncovered.
        px.Inflate(2 * t, 2 * t);
        FocusBand(px, t, Premul(new PColor(0.14f, 0.15f, 0.17f, 0.95f * alpha)));
        px.Inflate(-t, -t);
        FocusBand(px, t, Premul(new PColor(1f, 1f, 1f, 0.95f * alpha)));
    }

    private void FocusBand(Rectangle px, int t, XColor c)
    {
        PutWhite(new Rectangle(px.X, px.Y, px.Width, t), c);
        PutWhite(new Rectangle(px.X, px.Bottom - t, px.Width, t), c);
        // The sides stop short of the top and bottom strips, since overlapping corners would show
        // darker with a translucent colour.
        PutWhite(new Rectangle(px.X, px.Y + t, t, px.Height - 2 * t), c);
        PutWhite(new Rectangle(px.Right - t, px.Y + t, t, px.Height - 2 * t), c);
    }

    private void DrawText(UiText t, Rect r, PColor tint, float affineScale)
    {
        if (string.IsNullOrEmpty(t.Text)) return;
        var color = t.Color * tint;
        if (color.A <= 0.001f) return;
        // The box already includes the UI scaling but the font sizes do not, so only they are
        // multiplied by it.
        float wanted = t.FontSize * scale * affineScale, min = t.MinFontSize * scale * affineScale;
        float w = r.Width * scale, h = r.Height * scale;
        var fs = t.Bold ? bold : regular;
        if (!texts.TryGetValue(t, out var c)) texts[t] = c = new CachedText();
        // Fitting measures text repeatedly, so small changes of size keep the old layout.
        // Differences are taken from the values of the last fit, so slow drift adds up until it
        // triggers a new one. Colour and alignment are absent because they do not affect line
        // breaks. A new entry holds an empty text, which never equals the non-empty one here.
        if (c.Text != t.Text || MathF.Abs(c.Wanted - wanted) > 0.25f || MathF.Abs(c.Width - w) > 0.5f || MathF.Abs(c.Height - h) > 0.5f
            || c.Bold != t.Bold || c.Wrap != t.Wrap || c.Min != min)
        {
            c.Text = t.Text;
            c.Wanted = wanted;
            c.Width = w;
            c.Height = h;
            c.Bold = t.Bold;
            c.Wrap = t.Wrap;
            c.Min = min;
            // The measuring callback rounds sizes just as the font choice below does, so lines are
            // fitted with the widths they are drawn with.
            c.Layout = TextLayout.Fit(t.Text, MathF.Max(1, MathF.Round(wanted)), MathF.Max(1, MathF.Floor(min)), w, h, t.Wrap,
                (s, size) => fs.GetFont(MathF.Max(1, MathF.Round(size))).MeasureString(s).X);
        }
        // Checked outside the refit, so a cached layout that does not fit is reported in each
        // pass; the text is drawn all the same.
        if (!c.Layout.Fits) Overflowing.Add(t);
        var font = fs.GetFont(MathF.Max(1, MathF.Round(c.Layout.Size)));
        // Lines are 1.2 times the size apart: three lines at size 20 take 72 pixels.
        float lineH = c.Layout.Size * 1.2f;
        float total = c.Layout.Lines.Length * lineH;
        var topLeft = ViewToPixel(new NVector2(r.X, r.YMax));
        float y = t.VerticalAlign switch
        {
            VerticalAlign.Top => topLeft.Y,
            VerticalAlign.Bottom => topLeft.Y + h - total,
            _ => topLeft.Y + (h - total) / 2,
        };
        var xc = Premul(color);
        foreach (var line in c.Layout.Lines)
        {
            float lw = font.MeasureString(line).X;
            float x = t.Align switch
            {
                TextAlign.Left => topLeft.X,
                TextAlign.Right => topLeft.X + w - lw,
                _ => topLeft.X + (w - lw) / 2,
            };
            // Whole pixels keep glyphs sharp. Half the extra line height goes above the line: 2
            // pixels at size 20.
            var at = new XVector2(MathF.Round(x), MathF.Round(y + (lineH - c.Layout.Size) / 2));
            // Here the outline takes the inherited tint in full, colour included, but not the
            // text's own colour.
            if (t.Outline is PColor oc) DrawOutline(font, line, at, Premul(oc * tint), MathF.Max(1, c.Layout.Size / 14));
            PutText(font, line, at, xc);
            y += lineH;
        }
    }

    /// <summary>Forgets cached text layouts of texts that have gone (call now and then).</summary>
    public void Trim()
    {
        // The cache holds its texts strongly, so they stay in memory until this runs. The list is
        // made only when some text has gone.
        List<UiText>? gone = null;
        foreach (var k in texts.Keys)
            if (!k.IsAlive) (gone ??= new()).Add(k);
        if (gone != null) foreach (var k in gone) texts.Remove(k);
    }

    /// <summary>
    /// Frees only what the constructor and field initialisers made; the device and font systems are
    /// left to their owner.
    /// </summary>
    public void Dispose()
    {
        batch.Dispose();
        textures.Dispose();
        scissorOn.Dispose();
    }
}
