// VoltageGridInteractable: a spot where a bought voltage grid can be installed. The spots show when
// the player buys a grid (Player.AddVoltageGrid); holding the interact control on one switches on the
// grid that belongs to it, marks the bought grid placed and, when no bought grid is left to place,
// hides every remaining spot. The used spot goes 0.1 s later.
// Configured by the map (Levels/Outpost/OutpostDefences.cs): the spot's grid, the player, the sounds.
namespace Holdout;

/// <summary>A placeholder spot that installs its voltage grid.</summary>
public sealed class VoltageGridInteractable : Interactable
{
    /// <summary>Seconds between the install and the removal of the spot.</summary>
    public const float RemovalDelay = 0.1f;

    /// <summary>The grid installed at this spot, inactive until then.</summary>
    public GameObject? voltageGrid;
    public UIAudio? uIAudio;

    protected override void HoldInteract()
    {
        base.HoldInteract();
        voltageGrid?.SetActive(true);
        // Used: the spot offers nothing more in the moment before it goes.
        canInteract = false;
        if (player is not null)
        {
            player.haveItem = false;
            player.noOfVoltageGrids -= 1;
            if (player.noOfVoltageGrids <= 0) player.tempVoltageGrids?.SetActive(false);
        }
        uIAudio?.PlayBuyClip();
        Destroy(GameObject, RemovalDelay);
    }
}
