// CursorLockFollower: what a host's input source does when the game locks or frees the cursor — the
// interface stops or starts taking mouse presses, on the change only, so the game may still switch
// the interface's mouse off by itself meanwhile. The desktop's input and a replay's share it, so a
// replayed run sees the interface exactly as the recorded one did.
namespace Holdout.Engine;

/// <summary>Follows the game's cursor lock into the interface's mouse switch.</summary>
public sealed class CursorLockFollower(World world)
{
    private bool _locked;

    /// <summary>Takes the lock the game asks for now; true when it changed (the host then captures or frees the cursor).</summary>
    public bool Follow(bool locked)
    {
        if (locked == _locked) return false;
        _locked = locked;
        world.Ui.MouseEnabled = !locked;
        return true;
    }
}
