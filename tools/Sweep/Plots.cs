/*
 * Draws the charts of a sweep with ScottPlot: gold and attempts from the ledger's rows, memory
 * from the soak samples. Each chart method builds its own plot, adds its series, starts the
 * vertical axis at zero and saves a PNG to the given path. The rows or samples must not be empty,
 * because the axis limits come from Max, which throws on an empty sequence.
 */
using ScottPlot;

namespace Sweep;

/// <summary>The sweep's pictures.</summary>
public static class Plots
{
    const int Width = 1000, Height = 450;

    /// <summary>Gold earned and spent per stage, the gold held, and the cheapest thing left to buy.</summary>
    public static void Gold(IReadOnlyList<StageRow> rows, string path)
    {
        var plot = new Plot();
        double[] x = rows.Select(r => (double)r.Stage).ToArray();
        Line(plot, x, rows.Select(r => (double)r.GoldEarned).ToArray(), "gold earned at the stage");
        Line(plot, x, rows.Select(r => (double)r.GoldSpent).ToArray(), "gold spent after it");
        Line(plot, x, rows.Select(r => (double)r.GoldHeld).ToArray(), "gold held after shopping");
        var priced = rows.Where(r => r.NextPrice is not null).ToList();
        // Stages with nothing left to buy have no price and are dropped from this series together
        // with their x value, so the two arrays stay the same length.
        if (priced.Count > 0) Line(plot, priced.Select(r => (double)r.Stage).ToArray(), priced.Select(r => (double)r.NextPrice!.Value).ToArray(), "cheapest upgrade left");
        // The top sits 5% above the highest value of the four series: a peak of 2000 gives 2100.
        // The floor of 1 keeps the axis from collapsing when all are zero.
        plot.Axes.SetLimitsY(0, 1.05 * Math.Max(1, rows.Max(r => Math.Max(Math.Max(r.GoldEarned, r.GoldHeld), Math.Max(r.GoldSpent, r.NextPrice ?? 0)))));
        plot.Title("Gold against prices");
        plot.XLabel("stage");
        plot.YLabel("gold");
        plot.ShowLegend(Alignment.UpperLeft);
        plot.SavePng(path, Width, Height);
    }

    /// <summary>Attempts per stage, with the five-attempt line.</summary>
    public static void Attempts(IReadOnlyList<StageRow> rows, string path)
    {
        var plot = new Plot();
        var bars = plot.Add.Bars(rows.Select(r => (double)r.Stage).ToArray(), rows.Select(r => (double)r.Attempts).ToArray());
        // Bars pair with rows by position. Not cleared wins over the count: 12 attempts without a
        // win is red, 6 with one orange, 5 blue.
        foreach (var (bar, row) in bars.Bars.Zip(rows)) bar.FillColor = row.Cleared ? (row.Attempts > 5 ? Colors.Orange : Colors.SteelBlue) : Colors.Red;
        var limit = plot.Add.HorizontalLine(5);
        limit.LinePattern = LinePattern.Dashed;
        limit.Color = Colors.Gray;
        // At least 6, so the dashed line at 5 stays inside the picture.
        plot.Axes.SetLimitsY(0, Math.Max(6, rows.Max(r => r.Attempts) + 1));
        plot.Title("Attempts per stage (orange: over five, red: not cleared)");
        plot.XLabel("stage");
        plot.YLabel("attempts");
        plot.SavePng(path, Width, Height);
    }

    /// <summary>Managed heap and resident memory at each stage start.</summary>
    public static void Memory(IReadOnlyList<SoakSample> samples, string path)
    {
        var plot = new Plot();
        // Counts samples from 1 rather than using stage numbers, so replays of one stage spread
        // out instead of stacking.
        double[] x = samples.Select((s, i) => i + 1.0).ToArray();
        Line(plot, x, samples.Select(s => s.HeapBytes / 1048576.0).ToArray(), "managed heap (MB)");
        Line(plot, x, samples.Select(s => s.ResidentBytes / 1048576.0).ToArray(), "resident (MB)");
        plot.Axes.SetLimitsY(0, 1.1 * samples.Max(s => s.ResidentBytes / 1048576.0));
        plot.Title("Memory as each stage's first battle starts");
        plot.XLabel("stages played");
        plot.YLabel("MB");
        plot.ShowLegend(Alignment.LowerRight);
        plot.SavePng(path, Width, Height);
    }

    static void Line(Plot plot, double[] x, double[] y, string label)
    {
        var line = plot.Add.Scatter(x, y);
        line.LegendText = label;
        line.MarkerSize = 3;
    }
}
