// GridLook: how a voltage grid looks — its bars glow electric blue while it holds charge (violet once
// upgraded), dim as the charge runs low and go dark when it is spent; sparks crackle over the bars for
// a moment after each electrocution, and the gauge on its post shows the charge left. It reads the
// grid each frame and changes nothing the grid's rules read.
// Configured by the grid's template (Levels/Defences/VoltageGrids.cs).
namespace Holdout;

/// <summary>The glow, sparks and charge gauge of a voltage grid.</summary>
public sealed class GridLook : Behaviour
{
    /// <summary>Seconds the sparks crackle after an electrocution.</summary>
    public const float SparkTime = 0.6f;
    /// <summary>Below this share of its charge the grid glows dim.</summary>
    public const float LowShare = 0.3f;

    public VoltageGrid? grid;
    public MeshRenderer[] bars = Array.Empty<MeshRenderer>();
    public Material? live, upgraded, low, spent;
    public Transform[] sparks = Array.Empty<Transform>();
    /// <summary>The gauge's fill, scaled along its local y by the charge left.</summary>
    public Transform? gauge;
    /// <summary>Upgrade parts, shown once the grid is upgraded.</summary>
    public GameObject[] upgradeParts = Array.Empty<GameObject>();

    private int _seen;
    private float _sparkLeft;
    private Vector3[] _sparkRest = Array.Empty<Vector3>();
    private Vector3 _gaugeRest = Vector3.One;

    protected override void Awake()
    {
        _sparkRest = new Vector3[sparks.Length];
        for (int i = 0; i < sparks.Length; i++) _sparkRest[i] = sparks[i].LocalPosition;
        if (gauge is not null) _gaugeRest = gauge.LocalScale;
    }

    protected override void LateUpdate()
    {
        if (grid is null) return;
        if (grid.electrocutions != _seen)
        {
            _seen = grid.electrocutions;
            _sparkLeft = SparkTime;
        }
        float share = grid.baseElectrocuteCount > 0 ? Mathf.Clamp01(grid.electrocuteCount / (float)grid.baseElectrocuteCount) : 0f;
        Material? want = grid.electrocuteCount <= 0 ? spent : share < LowShare ? low : grid.upgraded ? upgraded : live;
        if (want is not null)
            for (int i = 0; i < bars.Length; i++)
                if (bars[i] is { } bar && bar.Material != want) bar.Material = want;
        for (int i = 0; i < upgradeParts.Length; i++)
            if (upgradeParts[i] is { } part && part.ActiveSelf != grid.upgraded) part.SetActive(grid.upgraded);
        if (gauge is not null) gauge.LocalScale = _gaugeRest with { Y = _gaugeRest.Y * MathF.Max(share, 0.02f) };

        _sparkLeft -= Time.DeltaTime;
        bool crackle = _sparkLeft > 0f;
        for (int i = 0; i < sparks.Length; i++)
        {
            Transform spark = sparks[i];
            if (spark.GameObject.ActiveSelf != crackle) spark.GameObject.SetActive(crackle);
            if (!crackle) continue;
            spark.LocalPosition = _sparkRest[i] + new Vector3(Random.Range(-0.3f, 0.3f), Random.Range(0f, 0.25f), Random.Range(-0.3f, 0.3f));
            spark.LocalRotation = Rotations.Euler(Random.Range(0f, 360f), Random.Range(0f, 360f), 0f);
        }
    }
}
