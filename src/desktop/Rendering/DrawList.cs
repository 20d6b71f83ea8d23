using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Color = Microsoft.Xna.Framework.Color;

namespace Quiver.Desktop.Rendering;

/// <summary>
/// One frame's drawing as the batch got it: the clear colour, batches (each with its clip) of quads
/// in order, and every texture they sample with all its mip levels. The game writes one when asked
/// (<see cref="FolderVariable"/>); the benchmarks' floor window replays it, so the floor is the cost
/// of exactly these quads with nothing of the game around them. The floor window compiles this file.
/// </summary>
public sealed class DrawList
{
    /// <summary>Folder to write an in-play frame's draw list to.</summary>
    public const string FolderVariable = "QUIVER_DRAW_LIST";

    /// <summary>The engine frame from which on the first fully drawn frame with an arrow in flight is written (default 300).</summary>
    public const string FrameVariable = "QUIVER_DRAW_LIST_FRAME";

    private const int Magic = 0x314C4451; // "QDL1"

    public readonly record struct Quad(int Texture, Vector2 At, Rectangle Source, Color Color, float Rotation, Vector2 Origin, Vector2 Scale);

    public sealed class Batch
    {
        public Rectangle? Scissor;
        public List<Quad> Quads { get; } = new();
    }

    /// <summary>A texture's pixels, level by level (level 0 first), as uploaded.</summary>
    public sealed record TextureData(int Width, int Height, byte[][] Levels);

    public int Width, Height;
    public Color Clear;

    /// <summary>Draw calls the game's device counted for this frame.</summary>
    public int DrawCalls;

    public List<Batch> Batches { get; } = new();
    public List<TextureData> Textures { get; } = new();

    public int QuadCount => Batches.Sum(b => b.Quads.Count);

    public void Save(string folder)
    {
        Directory.CreateDirectory(folder);
        // For readers without the graphics library (the benchmark program).
        File.WriteAllText(Path.Combine(folder, "info.txt"),
            FormattableString.Invariant($"quads {QuadCount}\ntextures {Textures.Count}\nbatches {Batches.Count}\ndraw_calls {DrawCalls}\n"));
        using var w = new BinaryWriter(File.Create(Path.Combine(folder, "frame.bin")));
        w.Write(Magic);
        w.Write(Width);
        w.Write(Height);
        w.Write(Clear.PackedValue);
        w.Write(DrawCalls);
        w.Write(Textures.Count);
        foreach (var t in Textures)
        {
            w.Write(t.Width);
            w.Write(t.Height);
            w.Write(t.Levels.Length);
            foreach (var level in t.Levels)
            {
                w.Write(level.Length);
                w.Write(level);
            }
        }
        w.Write(Batches.Count);
        foreach (var b in Batches)
        {
            w.Write(b.Scissor.HasValue);
            var s = b.Scissor.GetValueOrDefault();
            w.Write(s.X);
            w.Write(s.Y);
            w.Write(s.Width);
            w.Write(s.Height);
            w.Write(b.Quads.Count);
            foreach (var q in b.Quads)
            {
                w.Write(q.Texture);
                w.Write(q.At.X);
                w.Write(q.At.Y);
                w.Write(q.Source.X);
                w.Write(q.Source.Y);
                w.Write(q.Source.Width);
                w.Write(q.Source.Height);
                w.Write(q.Color.PackedValue);
                w.Write(q.Rotation);
                w.Write(q.Origin.X);
                w.Write(q.Origin.Y);
                w.Write(q.Scale.X);
                w.Write(q.Scale.Y);
            }
        }
    }

    public static DrawList Load(string folder)
    {
        using var r = new BinaryReader(File.OpenRead(Path.Combine(folder, "frame.bin")));
        if (r.ReadInt32() != Magic) throw new InvalidDataException("not a draw list");
        var list = new DrawList { Width = r.ReadInt32(), Height = r.ReadInt32(), Clear = new Color { PackedValue = r.ReadUInt32() }, DrawCalls = r.ReadInt32() };
        int textures = r.ReadInt32();
        for (int i = 0; i < textures; i++)
        {
            int width = r.ReadInt32(), height = r.ReadInt32();
            var levels = new byte[r.ReadInt32()][];
            for (int l = 0; l < levels.Length; l++) levels[l] = r.ReadBytes(r.ReadInt32());
            list.Textures.Add(new TextureData(width, height, levels));
        }
        int batches = r.ReadInt32();
        for (int i = 0; i < batches; i++)
        {
            var b = new Batch();
            bool clipped = r.ReadBoolean();
            var s = new Rectangle(r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32());
            b.Scissor = clipped ? s : null;
            int quads = r.ReadInt32();
            for (int k = 0; k < quads; k++)
                b.Quads.Add(new Quad(r.ReadInt32(), new Vector2(r.ReadSingle(), r.ReadSingle()),
                    new Rectangle(r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32()), new Color { PackedValue = r.ReadUInt32() },
                    r.ReadSingle(), new Vector2(r.ReadSingle(), r.ReadSingle()), new Vector2(r.ReadSingle(), r.ReadSingle())));
            list.Batches.Add(b);
        }
        return list;
    }

    /// <summary>Reads a texture back from the device, every level (to be written with the list).</summary>
    public static TextureData Read(Texture2D texture)
    {
        var levels = new byte[texture.LevelCount][];
        int w = texture.Width, h = texture.Height;
        for (int l = 0; l < levels.Length; l++)
        {
            levels[l] = new byte[w * h * 4];
            texture.GetData(l, null, levels[l], 0, levels[l].Length);
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }
        return new TextureData(texture.Width, texture.Height, levels);
    }

    /// <summary>Makes a device texture from written data.</summary>
    public static Texture2D Upload(GraphicsDevice device, TextureData data)
    {
        var tex = new Texture2D(device, data.Width, data.Height, data.Levels.Length > 1, SurfaceFormat.Color);
        for (int l = 0; l < Math.Min(tex.LevelCount, data.Levels.Length); l++) tex.SetData(l, null, data.Levels[l], 0, data.Levels[l].Length);
        return tex;
    }
}
