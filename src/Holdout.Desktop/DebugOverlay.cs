// DebugOverlay: the developer's view, toggled with F3. It shows the frame rate and frame time, the
// frame's stages (input, simulation, pose and collect, draw submission, post-processing, interface,
// buffer swap; smoothed milliseconds), what the engine made in the last frame (objects, sequences,
// managed bytes), what the renderer drew (renderers, instances, culled, draw calls), and the size of
// the world (objects, updating behaviours, interface elements). World-space gizmos (colliders, the navigation mesh,
// agent paths) are drawn by DrawWorldGizmos inside the 3D view.
using System.Globalization;
using System.Text;
using Raylib_cs;
using Color = Holdout.Engine.Color;
using Transform = Holdout.Engine.Transform;
using Holdout.Desktop.Rendering;
using Holdout.Desktop.Ui;

namespace Holdout.Desktop;

/// <summary>Frame figures and world gizmos for developers.</summary>
public sealed class DebugOverlay
{
    private static readonly Color Backdrop = new(0f, 0f, 0f, 0.6f);
    private static readonly Color Text = new(0.75f, 1f, 0.75f);
    private const float TextSize = 18f;

    private const int Lines = 6;

    private readonly StringBuilder _text = new(1024);
    private readonly char[] _chars = new char[1024];
    private float _smoothedMs;

    /// <summary>Shown or hidden (F3).</summary>
    public bool Visible { get; set; }

    private static readonly List<Collider> GizmoColliders = new(1024);
    private static readonly List<Vector3> NavEdges = new(8192);
    private static NavMesh? _edgesOf;
    private static int _edgesVersion = -1;
    private static readonly Raylib_cs.Color StaticColour = new(90, 200, 255, 255);
    private static readonly Raylib_cs.Color MovingColour = new(255, 210, 80, 255);
    private static readonly Raylib_cs.Color TriggerColour = new(120, 255, 120, 255);
    private static readonly Raylib_cs.Color NavColour = new(60, 120, 255, 255);
    private static readonly Raylib_cs.Color LinkColour = new(255, 80, 220, 255);
    private static readonly Raylib_cs.Color PathColour = new(255, 60, 60, 255);

    /// <summary>
    /// Draws world-space debugging shapes inside the 3D view while the overlay is visible: collider
    /// bounds (static blue, moving yellow, triggers green), the baked navigation mesh's outlines, its
    /// off-mesh links, and each agent's current corners.
    /// </summary>
    public static void DrawWorldGizmos(World world)
    {
        GizmoColliders.Clear();
        CollectColliders(world.Scenes.ActiveScene.RootObjects);
        CollectColliders(world.Scenes.PersistentScene.RootObjects);
        for (int i = 0; i < GizmoColliders.Count; i++)
        {
            Collider c = GizmoColliders[i];
            Bounds b = c.Bounds;
            var box = new BoundingBox(b.Min, b.Max);
            Raylib.DrawBoundingBox(box, c.IsTrigger ? TriggerColour : c.GameObject.IsStatic ? StaticColour : MovingColour);
        }

        NavMesh? mesh = world.Navigation.Mesh;
        if (mesh is not null)
        {
            if (mesh != _edgesOf || mesh.Version != _edgesVersion)
            {
                NavEdges.Clear();
                mesh.GetDebugEdges(NavEdges);
                _edgesOf = mesh;
                _edgesVersion = mesh.Version;
            }
            Vector3 lift = new(0f, 0.05f, 0f);
            for (int i = 0; i + 1 < NavEdges.Count; i += 2)
                Raylib.DrawLine3D(NavEdges[i] + lift, NavEdges[i + 1] + lift, NavColour);
            IReadOnlyList<OffMeshLink> links = mesh.Links;
            for (int i = 0; i < links.Count; i++)
                Raylib.DrawLine3D(links[i].Start + lift * 4f, links[i].End + lift * 4f, LinkColour);
        }

        for (int a = 0; a < world.Navigation.AgentCount; a++)
        {
            NavMeshAgent agent = world.Navigation.GetAgent(a);
            ReadOnlySpan<Vector3> corners = agent.Corners;
            Vector3 from = agent.NextPosition;
            for (int i = 0; i < corners.Length; i++)
            {
                Raylib.DrawLine3D(from + new Vector3(0f, 0.1f, 0f), corners[i] + new Vector3(0f, 0.1f, 0f), PathColour);
                from = corners[i];
            }
        }
    }

    private static void CollectColliders(IReadOnlyList<GameObject> roots)
    {
        for (int i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildren(GizmoColliders);
    }

    /// <summary>Draws the figures panel in the top-left corner.</summary>
    public void Draw(World world, in RenderStats stats, int uiElements, float frameSeconds, UiRenderer ui)
    {
        float ms = frameSeconds * 1000f;
        _smoothedMs = _smoothedMs <= 0f ? ms : _smoothedMs + (ms - _smoothedMs) * 0.1f;
        if (!Visible) return;
        _text.Clear();
        _text.Append("FPS ").Append(Raylib.GetFPS()).Append(CultureInfo.InvariantCulture, $"   frame {_smoothedMs:0.0} ms\n");
        FrameProfile profile = world.Profile;
        ReadOnlySpan<double> stages = profile.SmoothedMilliseconds;
        for (int i = 0; i < stages.Length; i++)
        {
            if (i > 0) _text.Append("  ");
            _text.Append(FrameProfile.StageNames[i]).Append(' ').Append(CultureInfo.InvariantCulture, $"{stages[i]:0.0}");
        }
        _text.Append('\n');
        _text.Append("per frame: objects ").Append(profile.ObjectsCreated).Append("   sequences ").Append(profile.SequencesStarted)
             .Append("   bytes ").Append(profile.BytesAllocated).Append('\n');
        _text.Append("renderers ").Append(stats.Renderers).Append("   instances drawn ").Append(stats.Drawn)
             .Append("   culled ").Append(stats.Culled).Append("   draw calls ").Append(stats.DrawCalls).Append("   vertices ").Append(stats.Vertices).Append('\n');
        _text.Append("objects ").Append(CountObjects(world)).Append("   updating ").Append(world.UpdatingBehaviourCount)
             .Append("   ui ").Append(uiElements).Append('\n');
        _text.Append("scene ").Append(world.Scenes.ActiveScene.Name).Append("   ").Append(Raylib.GetScreenWidth()).Append('×').Append(Raylib.GetScreenHeight());
        int n = Math.Min(_text.Length, _chars.Length);
        _text.CopyTo(0, _chars, 0, n);
        var panel = new UiRect(8f, 8f, 720f, TextSize * 1.15f * Lines + 16f);
        UiRenderer.FillRect(panel, Backdrop, 6f);
        ui.DrawText(_chars.AsSpan(0, n), new UiRect(panel.X + 10f, panel.Y, panel.Width - 20f, panel.Height), TextSize, Text, TextAlign.Left, outline: false);
    }

    private static int CountObjects(World world)
    {
        int count = 0;
        IReadOnlyList<GameObject> active = world.Scenes.ActiveScene.RootObjects, kept = world.Scenes.PersistentScene.RootObjects;
        for (int i = 0; i < active.Count; i++) count += Count(active[i].Transform);
        for (int i = 0; i < kept.Count; i++) count += Count(kept[i].Transform);
        return count;
    }

    private static int Count(Transform t)
    {
        int n = 1;
        for (int i = 0; i < t.ChildCount; i++) n += Count(t.GetChild(i));
        return n;
    }
}
