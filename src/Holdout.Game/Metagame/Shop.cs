// Shop: the in-match shop panel that the shop counter opens, and the not-enough-money panel. Closing
// the shop makes the counter usable again (the counter turns itself off when it opens the shop).
namespace Holdout;

/// <summary>Opens and closes the in-match shop and the not-enough-money panel.</summary>
public sealed class Shop : Behaviour
{
    /// <summary>The in-match shop panel.</summary>
    public GameObject? shopUI;
    /// <summary>The shop counter.</summary>
    public ShopInteractable? shopInteractable;
    public GameObject? buyMorePanel;

    /// <summary>Shows the shop if hidden; hides it and makes the counter usable again if shown.</summary>
    public void ToggleShopUI()
    {
        if (shopUI is null) return;
        if (!shopUI.ActiveSelf)
        {
            shopUI.SetActive(true);
            return;
        }
        shopUI.SetActive(false);
        if (shopInteractable is not null) shopInteractable.canInteract = true;
    }

    /// <summary>Shows the not-enough-money panel if hidden, hides it if shown.</summary>
    public void ToggleBuyMorePanel() => buyMorePanel?.SetActive(!buyMorePanel.ActiveSelf);
}
