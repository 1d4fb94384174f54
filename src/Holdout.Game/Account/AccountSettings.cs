// AccountSettings: the run's settings of the player account — the backend title identifier this game
// addresses. The desktop host replaces the default from its command line (--title-id) before the first
// scene; the account screen hands it to its AccountControl.
namespace Holdout;

/// <summary>Shared record of the account settings (<c>world.Assets.Get&lt;AccountSettings&gt;()</c>).</summary>
public sealed class AccountSettings
{
    /// <summary>The title identifier of this game on the account service.</summary>
    public const string DefaultTitleId = "holdout";

    /// <summary>The backend title identifier (well formed: <see cref="BackendSettings.TitleIdRule"/>).</summary>
    public string titleId = DefaultTitleId;
}
