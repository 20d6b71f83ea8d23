/*
 * Softens a row-major, one-float-per-pixel image in place, with sigma choosing the method: a
 * weighted kernel below 3, three box passes from 3 up. Both blur every row first and then every
 * column of that result, which works because a Gaussian separates by axis. Samples beyond the
 * edges count as the outside value, so borders fade towards it.
 */
namespace Quiver.Game.Art;

/// <summary>
/// Gaussian blur of a single-channel image in place, approximated by three box blurs per axis
/// (running sums, so the cost does not grow with the radius).
/// </summary>
internal static class Blur
{
    /// <param name="outside">The value assumed beyond the image's edges.</param>
    public static void Gaussian(float[] data, int width, int height, float sigma, float outside = 0f)
    {
        // Boxes of a few pixels are too coarse to match a small sigma; a real kernel is cheap there.
        if (sigma < 3f)
        {
            Kernel(data, width, height, sigma, outside);
            return;
        }
        Span<int> radii = stackalloc int[3];
        BoxRadii(sigma, radii);
        var line = new float[Math.Max(width, height)];
        var tmp = new float[line.Length];
        for (int y = 0; y < height; y++)
        {
            var row = data.AsSpan(y * width, width);
            row.CopyTo(line);
            // Each pass reads what the one before wrote to line, so the boxes accumulate; only the
            // first width entries matter, as the buffer fits the longer axis.
            foreach (int r in radii) BoxPass(line, tmp, width, r, outside);
            line.AsSpan(0, width).CopyTo(row);
        }
        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++) line[y] = data[y * width + x];
            foreach (int r in radii) BoxPass(line, tmp, height, r, outside);
            for (int y = 0; y < height; y++) data[y * width + x] = line[y];
        }
    }

    private static void Kernel(float[] data, int width, int height, float sigma, float outside)
    {
        int r = (int)MathF.Ceiling(sigma * 3f);
        var k = new float[2 * r + 1];
        float sum = 0;
        // The tails are cut at three sigmas, so sigma 2 gives r = 6 and 13 weights; dividing by
        // their sum then keeps a flat area's level.
        for (int i = -r; i <= r; i++) sum += k[i + r] = MathF.Exp(-(i * i) / (2f * sigma * sigma));
        for (int i = 0; i < k.Length; i++) k[i] /= sum;
        var line = new float[Math.Max(width, height)];
        void Pass(int length)
        {
            // Later pixels still need their left neighbours unblurred, and line is overwritten as
            // the loop runs.
            var src = line.AsSpan(0, length).ToArray();
            for (int i = 0; i < length; i++)
            {
                float acc = 0;
                for (int j = -r; j <= r; j++)
                {
                    int at = i + j;
                    acc += (at >= 0 && at < length ? src[at] : outside) * k[j + r];
                }
                line[i] = acc;
            }
        }
        for (int y = 0; y < height; y++)
        {
            Array.Copy(data, y * width, line, 0, width);
            Pass(width);
            Array.Copy(line, 0, data, y * width, width);
        }
        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++) line[y] = data[y * width + x];
            Pass(height);
            for (int y = 0; y < height; y++) data[y * width + x] = line[y];
        }
    }

    // Radii of three boxes whose combined variance matches sigma² (after Kutskir's "boxes for Gauss").
    private static void BoxRadii(float sigma, Span<int> radii)
    {
        const int n = 3;
        double ideal = Math.Sqrt(12 * sigma * sigma / n + 1);
        int wl = (int)Math.Floor(ideal);
        // A box needs an odd width to have a centre. For sigma 3, ideal is 6.08, wl goes from 6 to
        // 5, wu is 7, mIdeal 1.5 rounds to 2, and the radii are 2, 2, 3.
        if (wl % 2 == 0) wl--;
        int wu = wl + 2;
        double mIdeal = (12 * sigma * sigma - n * wl * wl - 4 * n * wl - 3 * n) / (-4.0 * wl - 4);
        int m = (int)Math.Round(mIdeal);
        for (int i = 0; i < n; i++) radii[i] = ((i < m ? wl : wu) - 1) / 2;
    }

    private static void BoxPass(float[] line, float[] tmp, int length, int r, float outside)
    {
        if (r <= 0) return;
        float scale = 1f / (2 * r + 1);
        // Starts with the window around pixel 0: r outside values, then pixels 0 to r.
        double sum = outside * r;
        for (int i = 0; i <= r; i++) sum += i < length ? line[i] : outside;
        for (int i = 0; i < length; i++)
        {
            tmp[i] = (float)(sum * scale);
            int add = i + r + 1, drop = i - r;
            // The value dropped must be the unblurred one, which is why results wait in tmp.
            sum += (add < length ? line[add] : outside) - (drop >= 0 ? line[drop] : outside);
        }
        Array.Copy(tmp, line, length);
    }
}
