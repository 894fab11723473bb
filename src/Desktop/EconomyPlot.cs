/*
 * Turns the simulator's day reports into one PNG chart. Save pulls a series per quantity out of
 * the reports and hands each to Line, which adds it to the plot in a shared style and returns it,
 * so that Save can move the three level series to the right axis. EconomySimulation calls Save
 * last, once the text and CSV files are written.
 */
using Cellkeep.Game.Village.Tools;
using ScottPlot;

namespace Cellkeep.Desktop;

/// <summary>The economy simulator's picture: the wallet per day on the left axis, player and card levels on the right.</summary>
public static class EconomyPlot
{
    public const int Width = 1400;
    public const int Height = 800;

    public static void Save(IReadOnlyList<EconomyDayReport> reports, string path)
    {
        var plot = new Plot();
        double[] days = [.. reports.Select(r => (double)r.Day)];
        Line(plot, days, reports.Select(r => (double)r.Coins), "coins", Colors.DarkGoldenRod);
        Line(plot, days, reports.Select(r => (double)r.Wood), "wood", Colors.SaddleBrown);
        Line(plot, days, reports.Select(r => (double)r.Gems), "gems", Colors.MediumVioletRed);
        Line(plot, days, reports.Select(r => (double)r.Level), "player level", Colors.SteelBlue).Axes.YAxis = plot.Axes.Right;
        // A day with an empty card list is plotted as 0, because Average, like Max below, throws
        // on an empty sequence of plain numbers.
        Line(plot, days, reports.Select(r => r.CardLevels.Count == 0 ? 0 : r.CardLevels.Average()), "mean card level", Colors.SeaGreen).Axes.YAxis = plot.Axes.Right;
        Line(plot, days, reports.Select(r => r.CardLevels.Count == 0 ? 0 : (double)r.CardLevels.Max()), "top card level", Colors.DarkGreen).Axes.YAxis = plot.Axes.Right;
        plot.Title("Economy simulation");
        plot.XLabel("day");
        plot.Axes.Left.Label.Text = "coins, wood, gems";
        plot.Axes.Right.Label.Text = "levels";
        plot.ShowLegend(Alignment.UpperLeft);
        plot.SavePng(path, Width, Height);
    }

    private static ScottPlot.Plottables.Scatter Line(Plot plot, double[] days, IEnumerable<double> values, string label, Color color)
    {
        var line = plot.Add.Scatter(days, values.ToArray(), color);
        line.LegendText = label;
        line.LineWidth = 2;
        line.MarkerSize = 4;
        return line;
    }
}
