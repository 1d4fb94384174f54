// DamagePresenter: the damage flash — a red glow at the screen's edges, stronger for a heavier blow,
// fading in half a second — and, for a blow with a known source (a zombie's strike), an arrow on a
// ring around the crosshair that points toward the attacker and keeps pointing at where he struck
// from as the player turns. It alone writes both, reading the player's last blow each frame.
namespace Holdout;

/// <summary>Shows blows taken: the edge flash and the arrow toward the attacker.</summary>
public sealed class DamagePresenter : Behaviour
{
    /// <summary>Damage that gives the full flash; lighter blows flash less, but at least MinFlash.</summary>
    public const float FullFlashDamage = 35f, MinFlash = 0.35f;
    public const float FlashTime = 0.55f, ArrowTime = 1.6f;
    /// <summary>Radius of the arrow's ring around the screen's centre, reference pixels.</summary>
    public const float ArrowRing = 150f;

    public Player? player;
    public Image? flash;
    public Image? arrow;
    public Color flashColor = new(0.85f, 0.05f, 0.03f, 0.8f);
    public Color arrowColor = new(1f, 0.2f, 0.12f, 0.95f);

    private int _seen;
    private float _flashLeft, _flashStrength;
    private float _arrowLeft;
    private Vector3 _source;

    /// <summary>The arrow's bearing from the view's forward, degrees clockwise (valid while it shows).</summary>
    public float ArrowBearing { get; private set; }

    protected override void Start()
    {
        if (player is not null) _seen = player.damageTakenCount;
        flash?.GameObject.SetActive(false);
        arrow?.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (player is null) return;
        float dt = Time.DeltaTime;
        if (player.damageTakenCount != _seen)
        {
            _seen = player.damageTakenCount;
            _flashStrength = Math.Clamp(player.lastDamageTaken / FullFlashDamage, MinFlash, 1f);
            _flashLeft = FlashTime;
            if (player.lastDamageHasSource)
            {
                _source = player.lastDamageSource;
                _arrowLeft = ArrowTime;
            }
        }

        _flashLeft = MathF.Max(0f, _flashLeft - dt);
        if (flash is not null)
        {
            bool on = _flashLeft > 0f;
            if (flash.GameObject.ActiveSelf != on) flash.GameObject.SetActive(on);
            if (on) flash.Color = flashColor with { A = flashColor.A * _flashStrength * (_flashLeft / FlashTime) };
        }

        _arrowLeft = player.isAlive ? MathF.Max(0f, _arrowLeft - dt) : 0f;
        if (arrow is null) return;
        bool show = _arrowLeft > 0f;
        if (arrow.GameObject.ActiveSelf != show) arrow.GameObject.SetActive(show);
        if (!show) return;
        Vector3 to = _source - player.Transform.Position;
        Vector3 forward = player.Transform.Forward, right = player.Transform.Right;
        float bearing = MathF.Atan2(Vector3.Dot(to, right), Vector3.Dot(to, forward));
        ArrowBearing = bearing * Mathf.Rad2Deg;
        arrow.Offset = new Vector2(MathF.Sin(bearing), -MathF.Cos(bearing)) * ArrowRing;
        arrow.Rotation = ArrowBearing;
        arrow.Color = arrowColor with { A = arrowColor.A * Mathf.Clamp01(_arrowLeft / 0.4f) };
    }
}
