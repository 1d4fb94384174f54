// PhysicsScene: small builders for physics tests — a fresh headless host and level pieces.
namespace Holdout.Tests.Physics;

/// <summary>
/// None of the builders takes a host, so a test calls NewHost before it creates any objects.
/// </summary>
internal static class PhysicsScene
{
    public static GameHost NewHost() => new GameHost(seed: 7);

    public static BoxCollider StaticBox(string name, Vector3 center, Vector3 size, Vector3 euler = default, int layer = 0)
    {
        var go = new GameObject(name) { IsStatic = true, Layer = layer };
        go.Transform.Position = center;
        go.Transform.EulerAngles = euler;
        return go.AddComponent(new BoxCollider { Size = size });
    }

    /// <summary>
    /// The slab is 1 thick and centred at y = -0.5, so its top is y = 0. The default size reaches
    /// 30 from the origin each way.
    /// </summary>
    public static BoxCollider Ground(float size = 60f) => StaticBox("ground", new Vector3(0f, -0.5f, 0f), new Vector3(size, 1f, size));

    public static CharacterController Character(Vector3 feet, float radius = 0.4f, float height = 1.8f)
    {
        var go = new GameObject("player");
        // Callers give the feet, but the transform is the capsule's centre: feet at y = 0 with
        // height 1.8 put it at 0.9.
        go.Transform.Position = feet + new Vector3(0f, height * 0.5f, 0f);
        return go.AddComponent(new CharacterController { Radius = radius, Height = height, StepOffset = 0.3f, SlopeLimit = 45f });
    }
}

/// <summary>Records the trigger calls a behaviour receives, as "Enter:other".</summary>
internal sealed class TriggerLog : Behaviour
{
    public readonly List<string> Calls = new();

    protected internal override void OnTriggerEnter(Collider other) => Calls.Add("Enter:" + other.Name);
    protected internal override void OnTriggerStay(Collider other) => Calls.Add("Stay:" + other.Name);
    protected internal override void OnTriggerExit(Collider other) => Calls.Add("Exit:" + other.Name);

    /// <summary>
    /// Clears the log after joining it, so each call returns just the events since the previous
    /// one, in order of arrival, or an empty string if there were none.
    /// </summary>
    public string Take()
    {
        string joined = string.Join(",", Calls);
        Calls.Clear();
        return joined;
    }
}
