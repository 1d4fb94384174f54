// Player.Recoil: the view's recoil. Each shot adds a kick to the recoil target (aimed kicks are the
// gun's smaller aim values); every frame the target returns toward rest at the gun's returnSpeed —
// but only once the shot's cool-down is over, so it holds while shots follow each other — and the
// recoil pivot follows the target at the gun's snappiness. Angles are degrees (x pitch, y yaw, z roll).
namespace Holdout;

public sealed partial class Player
{
    /// <summary>Where the recoil is heading, degrees.</summary>
    public Vector3 targetRecoilRotation;
    /// <summary>The recoil pivot's present turn, degrees.</summary>
    public Vector3 currentRecoilRotation;
    /// <summary>The kick of the last shot (hip or aimed values of the gun).</summary>
    public float currentRecoilX, currentRecoilY, currentRecoilZ;

    /// <summary>Adds one shot's kick to the recoil target: x in full, y and z drawn within ±their value (y first).</summary>
    private void RecoilKick(Gun gun)
    {
        if (aiming) (currentRecoilX, currentRecoilY, currentRecoilZ) = (gun.aimRecoilX, gun.aimRecoilY, gun.aimRecoilZ);
        else (currentRecoilX, currentRecoilY, currentRecoilZ) = (gun.recoilX, gun.recoilY, gun.recoilZ);
        float y = Random.Range(-currentRecoilY, currentRecoilY);
        float z = Random.Range(-currentRecoilZ, currentRecoilZ);
        targetRecoilRotation += new Vector3(currentRecoilX, y, z);
    }

    /// <summary>The per-frame recoil step.</summary>
    public void RecoilRotation()
    {
        float dt = Time.DeltaTime;
        Gun? gun = currentGun;
        float returnSpeed = gun?.returnSpeed ?? 0f;
        float snappiness = gun?.snappiness ?? 0f;
        if (canRecoilSet) targetRecoilRotation = Vector3.Lerp(targetRecoilRotation, Vector3.Zero, Mathf.Clamp01(returnSpeed * dt));
        currentRecoilRotation = SlerpVector(currentRecoilRotation, targetRecoilRotation, Mathf.Clamp01(snappiness * dt));
        if (recoilPivot is not null) recoilPivot.LocalRotation = Rotations.Euler(currentRecoilRotation);
    }

    /// <summary>
    /// Spherical interpolation of vectors: the direction turns through the angle between them and the
    /// length goes straight from one to the other (a straight line when either is zero).
    /// </summary>
    internal static Vector3 SlerpVector(Vector3 from, Vector3 to, float t)
    {
        float lengthFrom = from.Length(), lengthTo = to.Length();
        if (lengthFrom < 1e-6f || lengthTo < 1e-6f) return Vector3.Lerp(from, to, t);
        Vector3 a = from / lengthFrom, b = to / lengthTo;
        float dot = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        float angle = MathF.Acos(dot) * t;
        float length = lengthFrom + (lengthTo - lengthFrom) * t;
        if (angle < 1e-5f) return Vectors.SafeNormalize(Vector3.Lerp(a, b, t)) * length;
        Vector3 across = b - a * dot;
        if (across.LengthSquared() < 1e-12f)
        {
            // Opposite directions: turn through any axis at right angles to them.
            across = Vector3.Cross(a, MathF.Abs(a.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        }
        across = Vector3.Normalize(across);
        return (a * MathF.Cos(angle) + across * MathF.Sin(angle)) * length;
    }
}
