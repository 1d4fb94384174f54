// TouchReader: the fingers of this frame for the touch controls. With the touch layout on a desktop,
// the left mouse button acts as one more finger (id MouseFingerId), so the layout can be played and
// tested with a mouse. Positions are in pixels from the bottom-left corner, as touches count them.
namespace Holdout;

/// <summary>Copies this frame's touches (and the mouse as a finger) into a caller's buffer.</summary>
public static class TouchReader
{
    public const int MaxTouches = 11;
    /// <summary>Finger id of the mouse when it stands in for a finger.</summary>
    public const int MouseFingerId = 99;

    /// <summary>Fills buffer and returns how many touches it holds.</summary>
    public static int Read(InputState input, bool mouseAsFinger, Touch[] buffer)
    {
        int count = 0;
        for (int i = 0; i < input.TouchCount && count < buffer.Length; i++) buffer[count++] = input.GetTouch(i);
        if (!mouseAsFinger || count >= buffer.Length) return count;
        TouchPhase phase;
        if (input.GetMouseButtonDown(MouseButton.Left)) phase = TouchPhase.Began;
        else if (input.GetMouseButtonUp(MouseButton.Left)) phase = TouchPhase.Ended;
        else if (input.GetMouseButton(MouseButton.Left)) phase = input.MouseDelta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
        else return count;
        var position = new Vector2(input.MousePosition.X, input.ScreenHeight - input.MousePosition.Y);
        var delta = new Vector2(input.MouseDelta.X, -input.MouseDelta.Y);
        buffer[count++] = new Touch(MouseFingerId, phase, position, delta);
        return count;
    }
}
