// CrosshairPresenter: the crosshair and the hit marker, in the middle of the screen. It alone writes
// them, reading the player each frame. The crosshair opens with movement (walking, running, in the
// air) and with each shot, closes again over a moment and draws in tight while aiming down iron sights;
// it is hidden while the weapon is away, while a sight shows its own picture and reticle (a scope, a
// holographic window), and while the player is dead. The hit marker flashes on the crosshair when a shot
// strikes a zombie: white for a body hit, larger and amber for a head hit, largest and red for a kill,
// with a short tick.
namespace Holdout;

/// <summary>Shows the crosshair's spread and the hit markers.</summary>
public sealed class CrosshairPresenter : Behaviour
{
    /// <summary>Crosshair sizes in reference pixels: at rest, aimed, and what movement and firing add.</summary>
    public const float RestSize = 30f, AimedSize = 18f, WalkAdd = 14f, RunAdd = 26f, AirAdd = 34f, ShotAdd = 12f, MaxShotAdd = 30f;
    /// <summary>Seconds over which a shot's opening closes again.</summary>
    public const float ShotRecovery = 0.35f;
    /// <summary>How fast the shown size follows its target (per second).</summary>
    public const float Follow = 18f;
    /// <summary>Marker sizes and how long each shows, seconds.</summary>
    public const float BodyMarkerSize = 40f, HeadMarkerSize = 52f, KillMarkerSize = 64f;
    public const float BodyMarkerTime = 0.22f, HeadMarkerTime = 0.32f, KillMarkerTime = 0.45f;

    public Player? player;
    public Image? crosshair;
    public Image? hitMarker;
    public AudioSource? tickSource;
    public AudioClip? tick;
    public Color bodyColor = new(1f, 1f, 1f, 0.95f);
    public Color headColor = new(1f, 0.72f, 0.2f, 1f);
    public Color killColor = new(1f, 0.22f, 0.16f, 1f);

    private float _size = RestSize;
    private float _bloom;
    private float _lastShotSeen = float.NegativeInfinity;
    private int _seenHits;
    private float _markerLeft, _markerTime;

    /// <summary>The crosshair's present size, reference pixels (its spread).</summary>
    public float Size => _size;

    protected override void Start()
    {
        if (player is not null) _seenHits = player.hitMarkerCount;
        hitMarker?.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (player is null || crosshair is null) return;
        float dt = Time.DeltaTime;
        bool shown = player.isAlive && !player.holster && !player.SightViewShown;
        if (crosshair.GameObject.ActiveSelf != shown) crosshair.GameObject.SetActive(shown);

        if (player.lastShotTime != _lastShotSeen)
        {
            _lastShotSeen = player.lastShotTime;
            _bloom = MathF.Min(MaxShotAdd, _bloom + ShotAdd);
        }
        _bloom = MathF.Max(0f, _bloom - MaxShotAdd / ShotRecovery * dt);

        float target = player.aiming ? AimedSize : RestSize + MovementAdd(player.movementStatus);
        target += player.aiming ? _bloom * 0.4f : _bloom;
        _size += (target - _size) * Mathf.Clamp01(Follow * dt);
        crosshair.Size = new Vector2(_size, _size);

        ShowHitMarker(dt);
    }

    private static float MovementAdd(PlayerMoveStatus status) => status switch
    {
        PlayerMoveStatus.Walking or PlayerMoveStatus.Reloading => WalkAdd,
        PlayerMoveStatus.Running => RunAdd,
        PlayerMoveStatus.NotGrounded => AirAdd,
        _ => 0f,
    };

    private void ShowHitMarker(float dt)
    {
        if (hitMarker is null || player is null) return;
        if (player.hitMarkerCount != _seenHits)
        {
            _seenHits = player.hitMarkerCount;
            (float size, float time, Color color) = player.lastHitMarker switch
            {
                HitMarker.Kill => (KillMarkerSize, KillMarkerTime, killColor),
                HitMarker.Head => (HeadMarkerSize, HeadMarkerTime, headColor),
                _ => (BodyMarkerSize, BodyMarkerTime, bodyColor),
            };
            hitMarker.Size = new Vector2(size, size);
            hitMarker.Color = color;
            _markerLeft = _markerTime = time;
            tickSource?.PlayOneShot(tick, player.lastHitMarker == HitMarker.Kill ? 0.55f : 0.35f);
        }
        _markerLeft = MathF.Max(0f, _markerLeft - dt);
        bool on = _markerLeft > 0f;
        if (hitMarker.GameObject.ActiveSelf != on) hitMarker.GameObject.SetActive(on);
        if (on) hitMarker.Color = hitMarker.Color with { A = Mathf.Clamp01(_markerLeft / _markerTime * 1.6f) };
    }
}
