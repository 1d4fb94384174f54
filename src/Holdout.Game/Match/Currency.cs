// Currency: the money balance, a shared record that every screen and the match change in memory.
// It reaches the preferences store through SaveCurrency, which also commits the store, or through
// WriteCurrency, whose write the next commit makes durable (the voltage grid's coins, see PendingCommit).
namespace Holdout;

/// <summary>The player's money balance (get it with <c>world.Assets.Get&lt;Currency&gt;()</c>).</summary>
public sealed class Currency
{
    /// <summary>The balance.</summary>
    public int dollars;

    /// <summary>True once the balance has been read from the store in this run.</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>Writes the balance under its key (<see cref="ProgressKeys.Dollars"/>) and commits the store.</summary>
    public void SaveCurrency()
    {
        WriteCurrency();
        GamePrefs.Current.Save();
    }

    /// <summary>Writes the balance under its key without a commit: it reaches the disk with the next commit of the store.</summary>
    public void WriteCurrency()
    {
        ProgressKeys.Dollars.Write(GamePrefs.Current, dollars);
        IsLoaded = true;
    }

    /// <summary>Reads the balance from the store (4000 on a fresh install) and returns it.</summary>
    public int LoadCurreny()
    {
        dollars = ProgressKeys.Dollars.Read(GamePrefs.Current);
        IsLoaded = true;
        return dollars;
    }

    /// <summary>Loads the balance unless this run has already read or saved it.</summary>
    public void EnsureLoaded()
    {
        if (!IsLoaded) LoadCurreny();
    }
}
