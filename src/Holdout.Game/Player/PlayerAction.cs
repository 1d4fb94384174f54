// PlayerAction: the actions a player starts with the controls — fire, reload, aim, switch weapons,
// throw, strike in melee, heal and interact. Player.CanStart decides which of them may start now.
namespace Holdout;

/// <summary>An action the player starts from a control, key or console command.</summary>
public enum PlayerAction
{
    Fire,
    Reload,
    Aim,
    Switch,
    Throw,
    Melee,
    Heal,
    Interact,
}
