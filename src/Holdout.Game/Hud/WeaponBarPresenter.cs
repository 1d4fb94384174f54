// WeaponBarPresenter: the one writer of the weapon bar's frames and counts. It marks the slot in hand
// and shows how many grenades and syringe charges are carried, rewriting a text only when its number
// changes. The weapon icons themselves are the player's (shown at the start and after a pick-up).
namespace Holdout;

/// <summary>Marks the slot in hand and keeps the consumables' counts on the weapon bar.</summary>
public sealed class WeaponBarPresenter : Behaviour
{
    public Player? player;
    /// <summary>Per slot, the frame that marks it in hand.</summary>
    public GameObject?[] frames = Array.Empty<GameObject?>();
    public Label? grenadeCount, healCount;

    private int _shownSlot = int.MinValue, _shownGrenades = int.MinValue, _shownHeals = int.MinValue;

    protected override void Update()
    {
        Player? p = player;
        if (p is null) return;
        if (p.currentIndex != _shownSlot)
        {
            _shownSlot = p.currentIndex;
            for (int i = 0; i < frames.Length; i++) frames[i]?.SetActive(i == _shownSlot);
        }
        int grenades = p.SlotGun(Player.GrenadeSlot)?.grenadeCount ?? 0;
        if (grenades != _shownGrenades && grenadeCount is not null)
        {
            _shownGrenades = grenades;
            grenadeCount.Text = Player.IntText(grenades);
        }
        int heals = p.SlotGun(Player.SyringeSlot)?.healCount ?? 0;
        if (heals != _shownHeals && healCount is not null)
        {
            _shownHeals = heals;
            healCount.Text = Player.IntText(heals);
        }
    }
}
