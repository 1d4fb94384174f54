// OutpostGeometry: the shared benchmark ground (Data/outpost.json) — axis-aligned boxes of a 160 m map
// with a walled base — and the agent dimensions to bake navigation with, so navigation and physics
// figures compare with other implementations measured on the same ground.
using System.Numerics;
using System.Text.Json;

namespace Holdout.Bench;

/// <summary>One box of the benchmark ground: centre and full size in metres.</summary>
public readonly record struct GeometryBox(string Name, Vector3 Center, Vector3 Size);

/// <summary>The agent record of the benchmark ground.</summary>
public readonly record struct GeometryAgent(float Radius, float Height, float MaxStep, float MaxSlope);

public sealed class OutpostGeometry
{
    public IReadOnlyList<GeometryBox> Boxes { get; }
    public GeometryAgent Agent { get; }

    private OutpostGeometry(IReadOnlyList<GeometryBox> boxes, GeometryAgent agent)
    {
        Boxes = boxes;
        Agent = agent;
    }

    /// <summary>Loads Data/outpost.json from beside the benchmark program.</summary>
    public static OutpostGeometry Load()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "Data", "outpost.json");
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(path));
        var boxes = new List<GeometryBox>();
        foreach (JsonElement box in doc.RootElement.GetProperty("boxes").EnumerateArray())
            boxes.Add(new GeometryBox(box.GetProperty("name").GetString() ?? "", ReadVector(box.GetProperty("center")), ReadVector(box.GetProperty("size"))));
        JsonElement a = doc.RootElement.GetProperty("agent");
        var agent = new GeometryAgent(a.GetProperty("radius").GetSingle(), a.GetProperty("height").GetSingle(),
            a.GetProperty("maxStep").GetSingle(), a.GetProperty("maxSlope").GetSingle());
        return new OutpostGeometry(boxes, agent);
    }

    private static Vector3 ReadVector(JsonElement e) => new(e[0].GetSingle(), e[1].GetSingle(), e[2].GetSingle());
}
