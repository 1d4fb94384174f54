// FrameBenchReport: the frame benchmark's figures in the JSON format of the benchmark program's report
// (figures with name, value, unit and an optional target and note; then the machine), so a desktop
// figure can sit beside the headless ones.
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Holdout.Desktop;

/// <summary>One measured figure.</summary>
public sealed record FrameBenchFigure(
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
public sealed class FrameBenchReport
{
    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    public List<FrameBenchFigure> Figures { get; } = new();
    public int ProcessorCount { get; } = Environment.ProcessorCount;
    public string Runtime { get; } = System.Runtime.InteropServices.RuntimeInformation.FrameworkDescription;
    public string Os { get; } = System.Runtime.InteropServices.RuntimeInformation.OSDescription;
    public DateTime StartedUtc { get; } = DateTime.UtcNow;

    public void Add(string name, double value, string unit, double? target = null, string? note = null) =>
        Figures.Add(new FrameBenchFigure(name, Math.Round(value, 4), unit, target, note));

    public string ToJson() => JsonSerializer.Serialize(this, Json);
}
