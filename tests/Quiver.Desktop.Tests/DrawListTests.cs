/*
 * Checks that a recorded frame survives being saved to a folder and loaded again. The test builds
 * a draw list with two textures and two batches, writes it to a temporary folder, reads it back
 * and compares it part by part, then removes the folder even on failure.
 */
using Microsoft.Xna.Framework;
using Quiver.Desktop.Rendering;
using Xunit;
using XColor = Microsoft.Xna.Framework.Color;

namespace Quiver.Desktop.Tests;

public class DrawListTests
{
    // The floor window replays what it reads: a field written in one place and read in another
    // would replay other quads than the game drew, with the same draw calls.
    [Fact]
    public void AFrameReadsBackAsWritten()
    {
        // Nearly every number in the list is different, so two fields swapped between writing and
        // reading show up as a mismatch.
        var list = new DrawList { Width = 540, Height = 960, Clear = new XColor(10, 20, 30, 255), DrawCalls = 7 };
        // Four bytes a pixel: 4 x 2 pixels take 32 bytes, and the next level, 2 x 1, takes 8.
        list.Textures.Add(new DrawList.TextureData(4, 2, [Enumerable.Range(0, 32).Select(i => (byte)i).ToArray(), [1, 2, 3, 4, 5, 6, 7, 8]]));
        list.Textures.Add(new DrawList.TextureData(1, 1, [[255, 255, 255, 255]]));
        var open = new DrawList.Batch();
        open.Quads.Add(new DrawList.Quad(0, new Vector2(1.5f, -2.25f), new Rectangle(1, 2, 3, 4), new XColor(5, 6, 7, 8), 0.5f, new Vector2(9, 10), new Vector2(11, 12)));
        open.Quads.Add(new DrawList.Quad(1, new Vector2(13, 14), new Rectangle(15, 16, 17, 18), new XColor(19, 20, 21, 22), -1f, new Vector2(23, 24), new Vector2(25, 26)));
        var clipped = new DrawList.Batch { Scissor = new Rectangle(27, 28, 29, 30) };
        clipped.Quads.Add(open.Quads[0] with { Texture = 1 });
        list.Batches.Add(open);
        list.Batches.Add(clipped);
        string folder = Directory.CreateTempSubdirectory("quiver-draw-list-").FullName;
        try
        {
            list.Save(folder);
            var back = DrawList.Load(folder);
            Assert.Equal((540, 960, list.Clear, 7), (back.Width, back.Height, back.Clear, back.DrawCalls));
            Assert.Equal(list.Textures.Select(t => (t.Width, t.Height, t.Levels.Length)), back.Textures.Select(t => (t.Width, t.Height, t.Levels.Length)));
            // Arrays compare by reference inside a record, so the level bytes are flattened and
            // compared one by one.
            Assert.Equal(list.Textures.SelectMany(t => t.Levels).SelectMany(l => l), back.Textures.SelectMany(t => t.Levels).SelectMany(l => l));
            Assert.Equal(list.Batches.Select(b => b.Scissor), back.Batches.Select(b => b.Scissor));
            Assert.Equal(list.Batches.SelectMany(b => b.Quads), back.Batches.SelectMany(b => b.Quads));
            // Two quads in the open batch and one in the clipped batch.
            Assert.Contains("quads 3", File.ReadAllText(Path.Combine(folder, "info.txt")));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
