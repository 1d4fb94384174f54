// GetEquipment: an equipment station — a zone that shows its panel (the station's buy buttons) while
// the player stands inside it and hides it on the next frame after he leaves.
namespace Holdout;

/// <summary>Shows a panel while the player is in the zone.</summary>
public sealed class GetEquipment : Behaviour
{
    public GameObject? uiToEnable;
    /// <summary>The player is inside the zone.</summary>
    public bool canUse;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player")) canUse = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Player")) canUse = false;
    }

    protected override void Update()
    {
        if (uiToEnable is null) return;
        if (canUse && !uiToEnable.ActiveSelf) uiToEnable.SetActive(true);
        else if (!canUse && uiToEnable.ActiveSelf) uiToEnable.SetActive(false);
    }
}
