// ViewMath: the camera's matrices and view volume in engine terms. The engine is left-handed (x right,
// y up, z forward); OpenGL's eye space is right-handed and looks down −z, so the view matrix moves into
// the camera's frame and then flips z. Matrices here are in System.Numerics' row-vector form; the
// renderer transposes them for the window library, which stores them column by column.
namespace Holdout.Desktop.Rendering;

/// <summary>View and projection matrices for OpenGL from an engine camera.</summary>
public static class ViewMath
{
    /// <summary>The engine-to-OpenGL view matrix (row-vector form): into the camera's frame, then z flipped.</summary>
    public static Matrix4x4 View(Vector3 eye, Quaternion rotation) =>
        Matrix4x4.CreateTranslation(-eye) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rotation)) * Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>An OpenGL perspective projection (row-vector form, depth to −1..1).</summary>
    public static Matrix4x4 Projection(float tanHalfVertical, float aspect, float near, float far)
    {
        float f = 1f / tanHalfVertical;
        var m = new Matrix4x4
        {
            M11 = f / aspect,
            M22 = f,
            M33 = (far + near) / (near - far),
            M34 = -1f,
            M43 = 2f * far * near / (near - far),
        };
        return m;
    }
}

/// <summary>The camera's view as culling planes in engine space: sides, near/far and the end of the fog.</summary>
public readonly struct ViewVolume
{
    private readonly Vector3 _eye, _forward, _right, _up;
    private readonly float _near, _far, _cosX, _sinX, _cosY, _sinY, _fogEnd;

    public ViewVolume(Vector3 eye, Vector3 forward, Vector3 right, Vector3 up, float near, float far, float tanHalfVertical, float aspect, float fogEnd)
    {
        _eye = eye; _forward = forward; _right = right; _up = up;
        _near = near; _far = far; _fogEnd = fogEnd;
        float halfX = MathF.Atan(tanHalfVertical * aspect), halfY = MathF.Atan(tanHalfVertical);
        _cosX = MathF.Cos(halfX); _sinX = MathF.Sin(halfX);
        _cosY = MathF.Cos(halfY); _sinY = MathF.Sin(halfY);
    }

    /// <summary>False when a sphere is wholly outside the view, or (for lit surfaces) wholly inside full fog.</summary>
    public bool Sees(Vector3 centre, float radius, bool unlit)
    {
        Vector3 d = centre - _eye;
        float z = Vector3.Dot(d, _forward);
        if (z + radius < _near || z - radius > _far) return false;
        float x = Vector3.Dot(d, _right), y = Vector3.Dot(d, _up);
        if (MathF.Abs(x) * _cosX - z * _sinX > radius) return false;
        if (MathF.Abs(y) * _cosY - z * _sinY > radius) return false;
        if (!unlit && d.Length() - radius > _fogEnd) return false;
        return true;
    }
}
