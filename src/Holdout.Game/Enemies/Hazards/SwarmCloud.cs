// SwarmCloud: how a released swarm looks and sounds — a ball of insects, each darting on its own
// looping path around the swarm's centre and flickering in and out, with a buzz that swells as the
// swarm comes near the camera (the sound has no position of its own, so its volume stands in for it).
//
// Configured by the template: the insects, the cloud's radius, the buzz and its loudest volume.
namespace Holdout;

/// <summary>Animates a swarm's insects and its buzz.</summary>
public sealed class SwarmCloud : Behaviour
{
    /// <summary>Beyond this distance from the camera the buzz is silent, metres.</summary>
    public const float HearingDistance = 28f;

    public Transform[] insects
    {
        get => _insects;
        set
        {
            // Sized when the template builds the swarm, so its release at a death makes nothing.
            _insects = value;
            _rate = new Vector3[value.Length];
            _phase = new Vector3[value.Length];
        }
    }
    public float radius = 0.9f;
    public AudioSource? buzz;
    public float loudness = 0.7f;

    private Transform[] _insects = Array.Empty<Transform>();
    private Vector3[] _rate = Array.Empty<Vector3>();
    private Vector3[] _phase = Array.Empty<Vector3>();

    protected override void Awake()
    {
        for (int i = 0; i < insects.Length; i++)
        {
            _rate[i] = new Vector3(Random.Range(2.2f, 5.5f), Random.Range(3f, 7f), Random.Range(2.2f, 5.5f));
            _phase[i] = new Vector3(Random.Range(0f, 6.3f), Random.Range(0f, 6.3f), Random.Range(0f, 6.3f));
        }
    }

    protected override void LateUpdate()
    {
        float t = Time.TimeSinceStart;
        for (int i = 0; i < insects.Length; i++)
        {
            Vector3 w = _rate[i], p = _phase[i];
            float r = radius * (0.55f + 0.45f * MathF.Sin(t * 0.9f + p.Y));
            insects[i].LocalPosition = new Vector3(MathF.Sin(t * w.X + p.X) * r, MathF.Sin(t * w.Y + p.Y) * r * 0.65f, MathF.Cos(t * w.Z + p.Z) * r);
        }
        if (buzz is null) return;
        Camera? camera = GameObject.World.Rendering.MainCamera;
        float d = camera is null ? 0f : Vector3.Distance(camera.Transform.Position, Transform.Position);
        buzz.Volume = loudness * Mathf.Clamp01(1f - d / HearingDistance);
    }
}
