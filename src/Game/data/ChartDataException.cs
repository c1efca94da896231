namespace Project.DataModel;

/// <summary>A balance chart is missing, malformed, or lacks a row or column the game asked for.</summary>
public sealed class ChartDataException : Exception
{
    public ChartDataException(string message) : base(message) { }

    public ChartDataException(string message, Exception inner) : base(message, inner) { }

    /// <summary>The chart's resource path ("Charts/DragonChart") when the fault is in its file; null for a lookup the file cannot answer.</summary>
    public string? Resource { get; init; }
}
