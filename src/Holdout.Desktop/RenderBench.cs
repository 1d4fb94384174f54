// RenderBench: the renderer's frame-time figure (--bench-render N). It builds N zombie figures of ten
// boxes each on a sand plane, all in view of a fixed camera under fog and a low sun, runs uncapped
// for a warm-up and then a measured stretch, and prints the average milliseconds per frame (whole
// frame, and the drawing alone) and the managed bytes allocated per frame as one JSON line, so scripts can read it.
using System.Diagnostics;
using System.Globalization;

namespace Holdout.Desktop;

/// <summary>A scene of many figures and the frame-time measurement over it.</summary>
public static class RenderBench
{
    private const int WarmupFrames = 60;
    private const int MeasuredFrames = 240;

    public static int Run(HostOptions options)
    {
        int figures = options.BenchFigures;
        var scenes = new[] { new SceneDefinition("bench", world => Build(world, figures)) };
        var host = new DesktopHost(options);
        var clock = new Stopwatch();
        double drawMs = 0;
        int measured = 0;
        int frame = 0;
        long allocatedAtStart = 0, allocated = 0;
        int code = host.Run(scenes, (h, world) =>
        {
            frame++;
            if (frame == 1) world.Rendering.Display.TargetFrameRate = 0;
            if (frame == WarmupFrames) { clock.Restart(); allocatedAtStart = GC.GetAllocatedBytesForCurrentThread(); }
            if (frame > WarmupFrames) { drawMs += h.LastRenderMilliseconds; measured++; }
            if (frame == WarmupFrames + MeasuredFrames) { world.RequestQuit(); allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart; }
        });
        if (code != 0 || measured == 0) return code == 0 ? 1 : code;
        double frameMs = clock.Elapsed.TotalMilliseconds / measured;
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"figures\": {figures}, \"frames\": {measured}, \"frameMs\": {frameMs:0.00}, \"drawMs\": {drawMs / measured:0.00}, \"allocatedBytesPerFrame\": {allocated / (double)measured:0}}}"));
        return 0;
    }

    private static void Build(World world, int figures)
    {
        Environment3D env = world.Rendering.Environment;
        env.SkyColor = new Color(0.35f, 0.3f, 0.45f);
        env.FogColor = new Color(0.75f, 0.55f, 0.45f);
        env.FogStart = 20f;
        env.FogEnd = 120f;
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = Rotations.Euler(25f, -40f, 0f);
        sun.Color = new Color(1f, 0.8f, 0.6f);
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 6f, -4f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 30f));
        var ground = new GameObject("Ground").AddComponent(new MeshRenderer { Primitive = PrimitiveType.Plane, Material = new Material("sand", new Color(0.76f, 0.64f, 0.45f)) });
        ground.Transform.LocalScale = new Vector3(10f, 1f, 10f);

        var skin = new Material("skin", new Color(0.45f, 0.55f, 0.4f));
        var cloth = new Material("cloth", new Color(0.35f, 0.3f, 0.28f));
        int columns = (int)MathF.Ceiling(MathF.Sqrt(figures));
        for (int i = 0; i < figures; i++)
        {
            float x = (i % columns - columns * 0.5f) * 1.4f;
            float z = 6f + i / columns * 1.6f;
            TitleScene.BuildFigure($"Zombie {i}", new Vector3(x, 0f, z), 180f, skin, cloth);
        }
    }
}
