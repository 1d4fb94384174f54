// ShopInteractable: the shop counter. Holding interact on it opens the shop panel; the counter shows
// no label until the shop closes again (Shop.ToggleShopUI makes it usable).
namespace Holdout;

/// <summary>The counter that opens the in-match shop.</summary>
public sealed class ShopInteractable : Interactable
{
    public GameObject? shopUI;

    protected override void HoldInteract()
    {
        shopUI?.SetActive(true);
        canInteract = false;
    }
}
