/*
 * Times repeated loads of the charts, feeding Chart the JSON text straight from the assets folder
 * and resetting it before each load and once at the end.
 */
using Engine;
using Project.DataModel;

namespace Bench;

/// <summary>What loading the shipped charts costs at start-up, with every column each lookup reads checked.</summary>
public sealed class ChartBench : IBenchmark
{
    public string Name => "Chart";

    public void Run()
    {
        var folder = Application.AssetsPath;
        string? Source(string path)
        {
            var file = Path.Combine(folder, path + ".json");
            return File.Exists(file) ? File.ReadAllText(file) : null;
        }
        const int count = 50;
        var seconds = Program.MedianSeconds(5, () =>
        {
            for (int i = 0; i < count; i++)
            {
                Chart.Reset();
                Chart.TextSource = Source;
                Chart.Init(1);
            }
        });
        // The median covers 50 loads: 0.5 s would print as 10 ms/load.
        Console.WriteLine($"Chart.Init (shipped, checked) {seconds / count * 1e3,8:F2} ms/load");
        Chart.Reset();
    }
}
