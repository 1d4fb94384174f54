// TouchReader: the fingers of this frame for the touch controls, copied into a caller's buffer so
// the look and the joystick walk them without allocating. (On a desktop the host turns the left mouse
// button into a finger when the touch layout is on.) Positions count from the bottom-left corner.
namespace Holdout;

/// <summary>Copies this frame's touches into a caller's buffer.</summary>
public static class TouchReader
{
    public const int MaxTouches = 10;

    /// <summary>Fills buffer and returns how many touches it holds.</summary>
    public static int Read(InputState input, Touch[] buffer)
    {
        int count = 0;
        for (int i = 0; i < input.TouchCount && count < buffer.Length; i++) buffer[count++] = input.GetTouch(i);
        return count;
    }
}
