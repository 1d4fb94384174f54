// PendingCommit: the commit of the preferences store that a fight asks for, held back so that a burst
// of requests costs one. A commit writes the whole file and flushes it to the disk on the main thread
// (see the storage benchmark), so the voltage grid, which pays a coin for every zombie it
// electrocutes, does not commit each one: it writes the balance to the store at once and asks for a
// commit here. The commit follows at most CoalesceSeconds of real time after the first request and
// takes every coin written since with it; the wave's end and the grid's removal (leaving the match)
// commit what is still pending, as does a normal quit (the host commits the store) and any other
// commit of the store (a purchase, the game-over save).
namespace Holdout;

/// <summary>A commit of the preferences store requested and not yet made (a shared record: <c>world.Assets.Get&lt;PendingCommit&gt;()</c>).</summary>
public sealed class PendingCommit
{
    /// <summary>Longest a requested commit waits, seconds of real time.</summary>
    public const double CoalesceSeconds = 2.0;

    private double _dueAt;

    /// <summary>A commit has been requested and not made yet.</summary>
    public bool IsPending { get; private set; }

    /// <summary>Asks for a commit by CoalesceSeconds after now (real seconds); a commit already asked for keeps its time.</summary>
    public void Request(double now)
    {
        if (IsPending) return;
        IsPending = true;
        _dueAt = now + CoalesceSeconds;
    }

    /// <summary>Commits prefs when the pending commit's time has come.</summary>
    public void CommitIfDue(IPreferences prefs, double now)
    {
        if (IsPending && now >= _dueAt) Commit(prefs);
    }

    /// <summary>Commits prefs now if a commit is pending.</summary>
    public void Commit(IPreferences prefs)
    {
        if (!IsPending) return;
        IsPending = false;
        prefs.Save();
    }

    /// <summary>Commits the pending commit of world's store, if any.</summary>
    public static void CommitNow(World world)
    {
        if (world.Assets.TryGet(out PendingCommit pending) && pending.IsPending) pending.Commit(GamePrefs.Of(world));
    }
}
