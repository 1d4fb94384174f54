// TitleScene: scene 0 — the game's title over a small 3D backdrop, with Play and Quit.
namespace Holdout;

public static class TitleScene
{
    public static void Build(World world)
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 1.7f, -6f);
    }
}
