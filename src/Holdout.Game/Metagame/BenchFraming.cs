// BenchFraming: keeps the weapon on the bench at the same place of the screen whatever the window's
// shape. The weapon-selection screen's card takes the right of the screen, so the weapon belongs at a
// third of the width from the left; a narrower window (1280 × 720 against 1600 × 720) sees less to
// the sides, so the camera turns a little toward the turntable until it sits there again.
namespace Holdout;

/// <summary>Turns the bench camera so the turntable sits at a fixed share of the screen's width.</summary>
public sealed class BenchFraming : Behaviour
{
    /// <summary>The turntable's axis in the camera's rest frame: metres to the screen's left and ahead.</summary>
    public float left = 0.42f, ahead = 1.6f;
    /// <summary>Where the turntable should appear, as a share of the screen's width from its left edge.</summary>
    public float screenShare = 0.33f;
    /// <summary>The camera's yaw when it looks straight at the wall, degrees.</summary>
    public float restYaw = 180f;

    private float _aspect = float.NaN;

    protected override void LateUpdate()
    {
        InputState input = GameObject.World.Input;
        float aspect = input.ScreenHeight > 0 ? input.ScreenWidth / (float)input.ScreenHeight : 16f / 9f;
        if (aspect == _aspect) return;
        _aspect = aspect;
        Camera? camera = GameObject.GetComponent<Camera>();
        float tanV = MathF.Tan((camera?.FieldOfView ?? 35f) * 0.5f * Mathf.Deg2Rad);
        float wanted = MathF.Atan((1f - 2f * screenShare) * tanV * aspect) * Mathf.Rad2Deg;
        float actual = MathF.Atan2(left, ahead) * Mathf.Rad2Deg;
        // Facing −z, a smaller yaw turns the view toward +x, the screen's left.
        Transform.LocalRotation = Rotations.Euler(0f, restYaw - (actual - wanted), 0f);
    }
}
