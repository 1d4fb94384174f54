// ControlSettings: how the player steers this run — mouse and keyboard, or the on-screen touch layout
// (the desktop host sets touchLayout from its --touch flag or the setting) — and whether a text field
// (the developer console) has the keyboard, so typing does not move the player.
namespace Holdout;

/// <summary>Shared record of the control scheme (<c>world.Assets.Get&lt;ControlSettings&gt;()</c>).</summary>
public sealed class ControlSettings
{
    /// <summary>True: floating joystick, touch look and on-screen buttons; false: mouse and keyboard.</summary>
    public bool touchLayout;

    /// <summary>Set while a text field has the keyboard; game keys are ignored meanwhile.</summary>
    public bool textInputActive;

    /// <summary>Set while the match is paused by its pause panel.</summary>
    public bool paused;

    // Panels that take the mouse while shown (the shop), in the order they opened.
    private readonly List<CursorPanel> _cursorPanels = new(4);

    /// <summary>
    /// A panel that takes the mouse is shown: the cursor is free for its buttons, the view holds still
    /// and the mouse does not fire; the keyboard still moves the player.
    /// </summary>
    public bool CursorPanelOpen => _cursorPanels.Count > 0;

    internal void Opened(CursorPanel panel)
    {
        if (!_cursorPanels.Contains(panel)) _cursorPanels.Add(panel);
    }

    internal void Closed(CursorPanel panel) => _cursorPanels.Remove(panel);

    /// <summary>Closes the panel that opened last; false when none is shown.</summary>
    public bool CloseTopCursorPanel()
    {
        if (_cursorPanels.Count == 0) return false;
        _cursorPanels[^1].Close();
        return true;
    }

    /// <summary>Closes every panel that takes the mouse (the match pauses or ends).</summary>
    public void CloseAllCursorPanels()
    {
        for (int guard = _cursorPanels.Count; guard > 0 && _cursorPanels.Count > 0; guard--) CloseTopCursorPanel();
    }

    /// <summary>Whether the world plays with the on-screen touch layout.</summary>
    public static bool TouchLayoutOf(World world) => world.Assets.Get<ControlSettings>().touchLayout || world.Input.TouchLayout;

    /// <summary>The settings of the running world.</summary>
    public static ControlSettings Current => World.Current.Assets.Get<ControlSettings>();
}
