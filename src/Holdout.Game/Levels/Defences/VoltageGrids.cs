// VoltageGrids: the template of the voltage grid and of the spot where a bought grid is installed.
//
// Grid: a low steel frame across the track with glowing bars, insulated posts with copper coils at its
// corners, a charge gauge on one post and spark flecks that crackle after an electrocution; the
// upgrade adds a second coil on every post. Its volume (on the interactable layer, so the player's
// look finds it and no shot stops on it) is low, so it catches the feet of whoever walks on it.
// Spot: a glowing outline of the grid's footprint with a ghost of its bars, and a hold volume.
// Configured by DefencesTuning.Grid; the map hands each grid the money record and the interface sounds.
namespace Holdout;

/// <summary>Voltage grid and grid spot templates.</summary>
public static class VoltageGrids
{
    public const string GridName = "VoltageGrid";
    public const string SpotName = "VoltageGridSpot";
    public const int Bars = 7;

    public static readonly Prefab Grid = new(GridName, () => BuildGrid(DefencesTuning.Grid));
    public static readonly Prefab Spot = new(SpotName, () => BuildSpot(DefencesTuning.Grid));

    private static GameObject BuildGrid(VoltageGridTuning t)
    {
        var root = new GameObject(GridName) { IsStatic = true, Layer = GameLayers.Interactable };
        float w = t.Width, d = t.Depth;
        Traps.Part(root.Transform, "Base", PrimitiveType.Cube, new Vector3(0f, 0.02f, 0f), new Vector3(w, 0.04f, d), DefencesPalette.DarkSteel);
        var bars = new List<MeshRenderer>();
        for (int i = 0; i < Bars; i++)
        {
            float z = -d * 0.5f + 0.2f + i * (d - 0.4f) / (Bars - 1);
            bars.Add(Traps.Part(root.Transform, $"Bar {i}", PrimitiveType.Cube, new Vector3(0f, 0.06f, z), new Vector3(w - 0.3f, 0.03f, 0.05f), DefencesPalette.GridLive).GetComponent<MeshRenderer>()!);
        }
        for (int i = 0; i < 2; i++)
        {
            float x = i == 0 ? -w * 0.5f + 0.15f : w * 0.5f - 0.15f;
            bars.Add(Traps.Part(root.Transform, $"Rail {i}", PrimitiveType.Cube, new Vector3(x, 0.06f, 0f), new Vector3(0.05f, 0.03f, d - 0.3f), DefencesPalette.GridLive).GetComponent<MeshRenderer>()!);
        }
        var upgrades = new List<GameObject>();
        Transform? gauge = null;
        for (int c = 0; c < 4; c++)
        {
            float x = c % 2 == 0 ? -w * 0.5f : w * 0.5f, z = c < 2 ? -d * 0.5f : d * 0.5f;
            var post = new Vector3(x, 0f, z);
            Traps.Part(root.Transform, $"Post {c}", PrimitiveType.Cylinder, post + new Vector3(0f, 0.35f, 0f), new Vector3(0.12f, 0.35f, 0.12f), DefencesPalette.Steel);
            Traps.Part(root.Transform, $"Insulator {c}", PrimitiveType.Cylinder, post + new Vector3(0f, 0.76f, 0f), new Vector3(0.16f, 0.06f, 0.16f), DefencesPalette.Insulator);
            Traps.Part(root.Transform, $"Coil {c}", PrimitiveType.Cylinder, post + new Vector3(0f, 0.5f, 0f), new Vector3(0.2f, 0.1f, 0.2f), DefencesPalette.Coil);
            upgrades.Add(Traps.Part(root.Transform, $"Second Coil {c}", PrimitiveType.Cylinder, post + new Vector3(0f, 0.25f, 0f), new Vector3(0.22f, 0.08f, 0.22f), DefencesPalette.GridUpgraded));
            if (c == 0)
            {
                // The charge gauge beside the first post: a dark case and a glowing fill that shrinks as charge runs out.
                Traps.Part(root.Transform, "Gauge Case", PrimitiveType.Cube, post + new Vector3(0.14f, 0.5f, 0f), new Vector3(0.06f, 0.5f, 0.1f), DefencesPalette.HazardBlack);
                var fillPivot = new GameObject("Gauge", root.Transform);
                fillPivot.Transform.LocalPosition = post + new Vector3(0.172f, 0.27f, 0f);
                Traps.Part(fillPivot.Transform, "Fill", PrimitiveType.Cube, new Vector3(0f, 0.22f, 0f), new Vector3(0.01f, 0.44f, 0.07f), DefencesPalette.GreenLamp);
                gauge = fillPivot.Transform;
            }
        }
        foreach (GameObject part in upgrades) part.SetActive(false);
        var sparks = new Transform[6];
        for (int i = 0; i < sparks.Length; i++)
        {
            var at = new Vector3(-w * 0.4f + i * w * 0.16f, 0.12f, (i % 3 - 1) * d * 0.3f);
            GameObject spark = Traps.Part(root.Transform, $"Spark {i}", PrimitiveType.Cube, at, new Vector3(0.03f, 0.25f, 0.03f), DefencesPalette.Spark);
            spark.SetActive(false);
            sparks[i] = spark.Transform;
        }

        root.AddComponent(new BoxCollider { Size = new Vector3(w, 0.35f, d), Center = new Vector3(0f, 0.175f, 0f), IsTrigger = true });
        VoltageGrid grid = root.AddComponent(new VoltageGrid
        {
            interactionType = InteractionType.Hold, interactionTime = DefencesTuning.HoldTime,
            maxZombies = t.Places, baseElectrocuteCount = t.Charge, upgradeAmount = t.UpgradePrice,
        });
        root.AddComponent(new GridLook
        {
            grid = grid, bars = bars.ToArray(), live = DefencesPalette.GridLive, upgraded = DefencesPalette.GridUpgraded,
            low = DefencesPalette.GridLow, spent = DefencesPalette.GridSpent, sparks = sparks, gauge = gauge, upgradeParts = upgrades.ToArray(),
        });
        return root;
    }

    private static GameObject BuildSpot(VoltageGridTuning t)
    {
        var root = new GameObject(SpotName) { Layer = GameLayers.Interactable };
        float w = t.Width, d = t.Depth;
        for (int side = 0; side < 4; side++)
        {
            bool across = side % 2 == 0;
            float offset = across ? d * 0.5f : w * 0.5f;
            Vector3 at = side switch { 0 => new(0f, 0.03f, offset), 1 => new(offset, 0.03f, 0f), 2 => new(0f, 0.03f, -offset), _ => new(-offset, 0.03f, 0f) };
            Traps.Part(root.Transform, $"Outline {side}", PrimitiveType.Cube, at, across ? new Vector3(w, 0.02f, 0.08f) : new Vector3(0.08f, 0.02f, d), DefencesPalette.SpotGlow);
        }
        for (int i = 0; i < 3; i++)
            Traps.Part(root.Transform, $"Ghost Bar {i}", PrimitiveType.Cube, new Vector3(0f, 0.04f, (i - 1) * d * 0.3f), new Vector3(w - 0.4f, 0.02f, 0.06f), DefencesPalette.SpotGhost);
        Traps.Part(root.Transform, "Ghost Post", PrimitiveType.Cylinder, new Vector3(-w * 0.5f, 0.4f, -d * 0.5f), new Vector3(0.12f, 0.4f, 0.12f), DefencesPalette.SpotGhost);
        root.AddComponent(new BoxCollider { Size = new Vector3(w, 1f, d), Center = new Vector3(0f, 0.5f, 0f), IsTrigger = true });
        root.AddComponent(new VoltageGridInteractable
        {
            interactionType = InteractionType.Hold, interactionTime = DefencesTuning.HoldTime, interactionMessage = DefencesTuning.GridSpotLabel,
        });
        return root;
    }
}
