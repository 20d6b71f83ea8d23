/*
 * Builds the chart in Draw and writes it to disk in Save. Draw adds one win-rate line per bot
 * against the left axis, then the stone points per move against the right one, and sets titles,
 * limits and ticks. The arrays of colours and labels are read by bot index, so they must follow
 * the order of PlayerKind.Names.
 */
using System.Globalization;
using ScottPlot;
using Color = ScottPlot.Color;

namespace Quiver.Tools.Bots;

/// <summary>
/// Win rate against level number, one line per bot, with the level's stone points per move on a second
/// axis; drawn with ScottPlot and saved as PNG.
/// </summary>
public static class DifficultyChart
{
    public const int Width = 1400, Height = 640;

    /// <summary>Line colours of the bots, in <see cref="PlayerKind.Names"/> order (colour-vision-safe), then points per move.</summary>
    public static readonly string[] Colours = { "#009E73", "#D55E00", "#0072B2", "#7F7F7F" };

    /// <summary>
    /// Draw takes the strong bot's label from StrongLabel instead, since it depends on the stock of
    /// the run.
    /// </summary>
    private static readonly string[] Labels = { "human-like player (no replacements)", "greedy player (no replacements)", "strong player" };

    /// <summary>
    /// The cases are tried in order: no stock and no adverts first, then one stock carried through
    /// the levels, then a fresh stock each level.
    /// </summary>
    private static string StrongLabel(StockPlan stock) =>
        stock.Start == 0 && !stock.Ads ? "strong player (no replacements)"
        : stock.Carried ? $"strong player (one stock for all levels: {stock.Start} per direction at the start{(stock.Ads ? ", plus adverts and prizes" : "")})"
        : $"strong player ({stock.Start} replacements a direction every level)";

    // Skia's portable native library knows no system fonts, so one is named by its file.
    private static readonly string[] FontFiles =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/Library/Fonts/Arial.ttf",
        @"C:\Windows\Fonts\arial.ttf",
    };

    public static void Save(IReadOnlyList<LevelRating> ratings, string path, int runs, StockPlan stock)
    {
        Plot plot = Draw(ratings, runs, stock);
        plot.SavePng(path, Width, Height);
    }

    public static Plot Draw(IReadOnlyList<LevelRating> ratings, int runs, StockPlan stock)
    {
        // The limits below read the first and last rating and the largest points per move, which
        // an empty list does not have.
        if (ratings.Count == 0)
            throw new ArgumentException("nothing to draw", nameof(ratings));
        var plot = new Plot();
        string? font = Font();
        if (font is not null)
            plot.Font.Set(font);

        // Ratings should come in level order: the lines join points as listed, and the first and
        // last set the horizontal limits.
        double[] levels = ratings.Select(r => (double)r.Level).ToArray();
        for (int p = 0; p < PlayerKind.Names.Length; p++)
        {
            double[] rates = ratings.Select(r => 100 * r.Players[p].WinRate).ToArray();
            var line = plot.Add.ScatterLine(levels, rates);
            line.Color = Color.FromHex(Colours[p]);
            line.LineWidth = p == PlayerKind.Human ? 2.5f : 1.5f;
            line.LegendText = p == PlayerKind.Strong ? StrongLabel(stock) : Labels[p];
        }

        double[] perMove = ratings.Select(r => r.PointsPerMove).ToArray();
        var points = plot.Add.ScatterLine(levels, perMove);
        // The last colour belongs to this line, so a new bot's colour has to go in before it.
        points.Color = Color.FromHex(Colours[^1]);
        points.LineWidth = 1.5f;
        points.LinePattern = LinePattern.Dashed;
        points.LegendText = "stone points per move (right axis)";
        // Points per move have their own scale, so the line is moved off the percentage axis.
        points.Axes.YAxis = plot.Axes.Right;

        plot.Title(string.Create(CultureInfo.InvariantCulture, $"Games won by level ({runs} games a level and player)"));
        plot.XLabel("Level");
        plot.Axes.Left.Label.Text = "Games won";
        plot.Axes.Right.Label.Text = "Stone points per move";
        plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic
        {
            LabelFormatter = v => v.ToString("0", CultureInfo.InvariantCulture) + " %",
        };
        double first = ratings[0].Level, last = ratings[^1].Level;
        plot.Axes.SetLimitsX(first - 1, last + 1);
        // The extra 2 keeps a line at 100 % clear of the top edge.
        plot.Axes.SetLimitsY(0, 102, plot.Axes.Left);
        // Adds 5 %, rounds up to the next half and leaves 2 % above: a maximum of 7.3 gives 7.665,
        // then 8, then a limit of 8.16.
        plot.Axes.SetLimitsY(0, 1.02 * Math.Ceiling(perMove.Max() * 1.05 * 2) / 2, plot.Axes.Right);
        // From a span of 100 levels on, ticks fall every 25 levels; shorter charts keep the
        // automatic ticks.
        if (last - first >= 100)
            plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericFixedInterval(25);
        plot.Grid.MajorLineColor = Color.FromHex("#E0E0E0");
        plot.ShowLegend(Edge.Bottom);
        return plot;
    }

    /// <summary>
    /// Registers the first font file that exists and returns the name it was registered under; on
    /// null, Draw leaves the plot's default font.
    /// </summary>
    private static string? Font()
    {
        foreach (string file in FontFiles)
        {
            if (File.Exists(file))
            {
                Fonts.AddFontFile("Chart Sans", file);
                return "Chart Sans";
            }
        }
        return null;
    }
}
