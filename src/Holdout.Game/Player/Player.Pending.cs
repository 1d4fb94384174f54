// Player.Pending: the inventory's list of every weapon object of the rig, which the pick-up swaps
// read and nothing fills yet; the inventory moves it into its own partial file when it is built.
namespace Holdout;

public sealed partial class Player
{
    // Inventory: every weapon object of the rig, by weapon index (filled by the inventory at start).
    public List<GameObject> allWeapons = new();
}
