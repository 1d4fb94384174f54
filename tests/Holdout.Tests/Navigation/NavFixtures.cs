// Small level layouts for the navigation tests.
namespace Holdout.Tests.Navigation;

internal static class NavFixtures
{
    public static NavMeshBuildSettings Settings(float maxStep = 0.4f, float maxSlope = 45f) => new()
    {
        AgentRadius = 0.4f, AgentHeight = 1.8f, MaxStep = maxStep, MaxSlope = maxSlope, CellSize = 0.2f, CellHeight = 0.1f,
    };

    /// <summary>A flat slab whose top is at y = 0.</summary>
    public static NavBuildBox Slab(float x0, float x1, float z0, float z1) =>
        new(new Vector3((x0 + x1) / 2, -0.5f, (z0 + z1) / 2), new Vector3(x1 - x0, 1f, z1 - z0));

    public static NavBuildBox Block(float x, float z, float sizeX, float sizeZ, float height = 2f) =>
        new(new Vector3(x, height / 2, z), new Vector3(sizeX, height, sizeZ));

    /// <summary>Two slabs along x with a gap of 3 m between x = -1.5 and 1.5.</summary>
    public static List<NavBuildBox> TwoIslands() => new() { Slab(-10, -1.5f, -5, 5), Slab(1.5f, 10, -5, 5) };

    /// <summary>A ramp of angle degrees rising along +x from the ground to a platform of height h whose side starts at x = 4.</summary>
    public static List<NavBuildBox> RampToPlatform(float degrees, float h = 1.5f)
    {
        float a = degrees * MathF.PI / 180f;
        const float thickness = 0.2f, extra = 1f;
        var up = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
        var normal = new Vector3(-MathF.Sin(a), MathF.Cos(a), 0f);
        float run = h / MathF.Tan(a), slopeLength = h / MathF.Sin(a);
        Vector3 topMid = new(4f - run / 2, h / 2, 0f);
        Vector3 center = topMid - normal * (thickness / 2) - up * (extra / 2);
        return new List<NavBuildBox>
        {
            Slab(-12, 12, -6, 6),
            new(new Vector3(7f, h / 2, 0f), new Vector3(6f, h, 6f)),
            new(center, new Vector3(slopeLength + extra, thickness, 4f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a)),
        };
    }

    public static GameHost HostWith(NavMesh mesh)
    {
        var host = new GameHost(seed: 5);
        host.World.Navigation.SetMesh(mesh);
        return host;
    }

    public static NavMeshAgent Agent(Vector3 at, float speed = 4f, float stopping = 0f)
    {
        var go = new GameObject("walker");
        go.Transform.Position = at;
        return go.AddComponent(new NavMeshAgent { Speed = speed, Acceleration = 20f, StoppingDistance = stopping, Radius = 0.4f });
    }
}
