// BenchReport: the machine-readable result of a benchmark run. Each figure has a name, a value, a unit
// and, where one is set, the target it is measured against; the report is written as JSON.
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Holdout.Bench;

/// <summary>One measured figure.</summary>
public sealed record BenchFigure(
    string Name,
    double Value,
    string Unit,
    [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] double? Target = null,
    [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] string? Note = null)
{
    /// <summary>True when a target is set and the value is at or under it.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public bool? MeetsTarget => Target is null ? null : Value <= Target;
}

/// <summary>Collects figures and writes them as one JSON document.</summary>
public sealed class BenchReport
{
    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    public List<BenchFigure> Figures { get; } = new();
    public int ProcessorCount { get; } = Environment.ProcessorCount;
    public string Runtime { get; } = System.Runtime.InteropServices.RuntimeInformation.FrameworkDescription;
    public string Os { get; } = System.Runtime.InteropServices.RuntimeInformation.OSDescription;
    public DateTime StartedUtc { get; } = DateTime.UtcNow;

    public void Add(string name, double value, string unit, double? target = null, string? note = null)
    {
        var figure = new BenchFigure(name, Math.Round(value, 4), unit, target, note);
        Figures.Add(figure);
        string verdict = figure.MeetsTarget switch { true => "  (meets target)", false => $"  (target {target} {unit})", null => "" };
        Console.WriteLine($"{name,-60} {figure.Value,12} {unit}{verdict}");
    }

    public string ToJson() => JsonSerializer.Serialize(this, Json);
}
