namespace Quiver.Desktop.Rendering;

/// <summary>
/// Places pictures on square atlas pages in rows. Each picture gets a block: the picture plus a
/// margin on every side, its corner and size rounded to <see cref="Margin"/> texels. So at every mip
/// level the atlas keeps (down to one texel of margin at the last) the picture sits on whole texels
/// and its margin, filled with its own edge, keeps linear filtering from reaching a neighbour.
/// </summary>
public sealed class AtlasPacker
{
    public readonly record struct Placement(int Page, int X, int Y, int BlockX, int BlockY, int BlockWidth, int BlockHeight);

    private sealed class Shelf
    {
        public int X, Y, Height;
    }

    private readonly List<List<Shelf>> pages = new();

    public AtlasPacker(int pageSize, int margin)
    {
        if (margin <= 0 || pageSize % margin != 0) throw new ArgumentException("the page size must be a multiple of the margin");
        PageSize = pageSize;
        Margin = margin;
    }

    public int PageSize { get; }
    public int Margin { get; }
    public int PageCount => pages.Count;

    public Placement Add(int width, int height)
    {
        int bw = Round(width) + 2 * Margin, bh = Round(height) + 2 * Margin;
        if (bw > PageSize || bh > PageSize) throw new ArgumentException($"a {width}x{height} picture does not fit on a {PageSize} page");
        for (int p = 0; p < pages.Count; p++)
            if (TryPlace(pages[p], bw, bh, out int x, out int y)) return new Placement(p, x + Margin, y + Margin, x, y, bw, bh);
        pages.Add(new List<Shelf>());
        TryPlace(pages[^1], bw, bh, out int nx, out int ny);
        return new Placement(pages.Count - 1, nx + Margin, ny + Margin, nx, ny, bw, bh);
    }

    /// <summary>Places several at once, tallest first (rows then waste little); the placements come back in the order given.</summary>
    public Placement[] AddAll(IReadOnlyList<(int Width, int Height)> sizes)
    {
        var result = new Placement[sizes.Count];
        var order = Enumerable.Range(0, sizes.Count).OrderByDescending(i => sizes[i].Height).ThenByDescending(i => sizes[i].Width);
        foreach (int i in order) result[i] = Add(sizes[i].Width, sizes[i].Height);
        return result;
    }

    private int Round(int v) => (v + Margin - 1) / Margin * Margin;

    // The least tall shelf it fits on (a shelf is as tall as its first block), else a new shelf.
    private bool TryPlace(List<Shelf> shelves, int bw, int bh, out int x, out int y)
    {
        Shelf? best = null;
        foreach (var s in shelves)
            if (bh <= s.Height && s.X + bw <= PageSize && (best == null || s.Height < best.Height)) best = s;
        if (best != null)
        {
            (x, y) = (best.X, best.Y);
            best.X += bw;
            return true;
        }
        int top = shelves.Count == 0 ? 0 : shelves[^1].Y + shelves[^1].Height;
        if (top + bh > PageSize)
        {
            (x, y) = (0, 0);
            return false;
        }
        shelves.Add(new Shelf { X = bw, Y = top, Height = bh });
        (x, y) = (0, top);
        return true;
    }
}
