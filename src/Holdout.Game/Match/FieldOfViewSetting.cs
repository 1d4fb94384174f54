// FieldOfViewSetting: the player's field of view, a setting kept in the preferences store
// (ProgressKeys.FieldOfView) as the hip view's horizontal angle at 16:9 (90° by default), so the same number means
// the same view on any window; the camera takes the matching vertical angle. A stored value outside
// the offered range (a hand-edited or damaged file) reads as the nearest end of it.
namespace Holdout;

/// <summary>Reads, stores and converts the field-of-view setting.</summary>
public static class FieldOfViewSetting
{
    public static string Key => ProgressKeys.FieldOfView.Key;
    /// <summary>Horizontal degrees at 16:9: the default, the range offered and the step of the controls.</summary>
    public const float Default = 90f, Min = 70f, Max = 110f, Step = 5f;
    /// <summary>The aspect the setting is stated at.</summary>
    public const float ReferenceAspect = 16f / 9f;

    /// <summary>The stored horizontal angle, within the range (the default when none is stored).</summary>
    public static float Read(IPreferences prefs)
    {
        float value = prefs.GetFloat(Key, Default);
        return float.IsFinite(value) ? Math.Clamp(value, Min, Max) : Default;
    }

    /// <summary>Stores a horizontal angle (brought within the range) and commits it at once; returns what was stored.</summary>
    public static float Store(IPreferences prefs, float horizontal)
    {
        float value = float.IsFinite(horizontal) ? Math.Clamp(horizontal, Min, Max) : Default;
        prefs.SetFloat(Key, value);
        prefs.Save();
        return value;
    }

    /// <summary>The camera's vertical angle for a horizontal angle at 16:9, degrees.</summary>
    public static float Vertical(float horizontal)
    {
        float half = horizontal * 0.5f * Mathf.Deg2Rad;
        return 2f * MathF.Atan(MathF.Tan(half) / ReferenceAspect) * Mathf.Rad2Deg;
    }
}
