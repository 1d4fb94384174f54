// OutpostScene: map 1, "the outpost".
namespace Holdout;

/// <summary>
/// Creates the outpost's main camera as a parentless object, 1.7 units above the origin.
/// </summary>
public static class OutpostScene
{
    public static void Build(World world)
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 1.7f, 0f);
    }
}
