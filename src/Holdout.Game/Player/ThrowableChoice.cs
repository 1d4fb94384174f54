// ThrowableChoice: the two throwables the grenade slot carries — the frag grenade and the molotov —
// each with the model held in the hand and the template that is thrown. Choosing one in the grenade
// panel puts its model in the hand and its template on the slot's Gun (`grenade`, `currentGrenade`).
// Configured by the grenade weapon's template (Levels/Weapons, Levels/Explosives).
namespace Holdout;

/// <summary>The frag / molotov pair of the grenade slot.</summary>
public sealed class ThrowableChoice : Behaviour
{
    public GameObject? fragModel;
    public Prefab? fragTemplate;
    public GameObject? moltovModel;
    public Prefab? moltovTemplate;

    /// <summary>Puts the chosen throwable in the hand and on the slot's Gun.</summary>
    public void Choose(Gun gun, bool frag)
    {
        GameObject? shown = frag ? fragModel : moltovModel;
        GameObject? hidden = frag ? moltovModel : fragModel;
        // The hand keeps its state: a grenade just thrown stays out of sight until the next one is ready.
        bool inHand = gun.grenade is null || gun.grenade.ActiveSelf;
        hidden?.SetActive(false);
        if (shown is not null)
        {
            shown.SetActive(inHand);
            gun.grenade = shown;
        }
        gun.currentGrenade = frag ? fragTemplate : moltovTemplate;
    }
}
