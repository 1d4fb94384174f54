// Player.Throwables: the grenade slot — the throw started by the fire control (a short "throw" pulse
// on the arms' and the weapon's controllers), the release at the clip's throw frame (the grenade
// leaves the spawn point toward what the crosshair covers, with a lift along the player's up axis),
// the held model coming back or, after the last grenade, the return to the weapon held before, and
// the frag / molotov choice with its selection panel. The arms' clip calls GrenadeReduce, Throw,
// GrenadeFalse and CheckGrenadeCountParent through ReloadFalseScript.
//
// Decisions:
// - `throwing` is set when a throw starts (until the clip's GrenadeFalse), so a second press cannot
//   queue a second throw; a throw needs a grenade left and the weapon fully in hand.
// - The choice of frag or molotov also decides what flies: the grenade slot carries both and the
//   chosen one is thrown and held (ThrowableChoice). The panel's two counters split the slot's
//   grenadeCount by kind: a purchase raises its kind's counter with the slot, a throw lowers its own,
//   a kind at 0 cannot be thrown (the hint says so) and when the chosen kind runs out the other is
//   chosen. Counting the slot alone let the panel show molotovs left while the slot was empty.
// - A throw or swing that a weapon change interrupts is put back to rest (Player.Switching), so a
//   stopped clip never leaves the slot blocked.
// Configured by the rig (Levels/Weapons/PlayerRig.cs): spawn point, throw force, panel texts, counters.
namespace Holdout;

public sealed partial class Player
{
    /// <summary>Length of the "throw" pulse, seconds.</summary>
    public const float ThrowPulse = 0.1f;
    /// <summary>Seconds after a throw before the next grenade shows in the hand.</summary>
    public const float ActiveGrenadeDelay = 0.2f;

    /// <summary>A throw is in progress (from its start to the clip's GrenadeFalse).</summary>
    public bool throwing;
    /// <summary>Frag grenade (true) or molotov (false) chosen in the grenade panel.</summary>
    public bool isFragGrenade = true;
    /// <summary>Frag and molotov counters shown in the panel.</summary>
    public int noOfGrenades, noOfMoltovs;
    public Label? grenadeText, moltovText;
    /// <summary>Where thrown grenades appear; kept clear of the player's own capsule.</summary>
    public Transform? grenadeSpawnPoint;
    /// <summary>Impulse along the aim direction, newton-seconds.</summary>
    public float grenadeThrowForce;
    /// <summary>The match manager that shows and hides the grenade panel.</summary>
    public GameManager? gameManager;

    private Gun? _throwingGun;

    /// <summary>The fire control with the grenade in hand starts a throw (the gate, Player.Actions, lets it).</summary>
    private void StartThrow(Gun gun)
    {
        throwing = true;
        _throwingGun = gun;
        SetOnBoth(gun, ThrowParam, true);
        Invoke(nameof(SetGrenadeAnimFlase), ThrowPulse);
    }

    /// <summary>Ends the "throw" pulse (delayed call "SetGrenadeAnimFlase").</summary>
    public void SetGrenadeAnimFlase()
    {
        SetOnBoth(_throwingGun ?? currentGun, ThrowParam, false);
    }

    /// <summary>The release (event "Throw"): one grenade leaves the hand toward what the crosshair covers.</summary>
    public void ThrowGrenade()
    {
        Gun? gun = currentGun;
        if (gun is not { weaponType: WeaponType.grenade }) return;
        gun.grenadeCount -= 1;
        gun.grenade?.SetActive(false);

        Transform spawn = grenadeSpawnPoint ?? Transform;
        Transform eye = worldCamera ?? Transform;
        if (gun.currentGrenade is { } template)
        {
            GameObject thrown = PooledSpawn.Take(template, spawn.Position, eye.Rotation);
            Vector3 aim = AimDirectionFrom(spawn.Position);
            if (thrown.GetComponent<Rigidbody>() is { } body)
            {
                body.AddForce(aim * grenadeThrowForce + Transform.Up * gun.throwUpwardForce, ForceMode.Impulse);
                body.AngularVelocity = eye.Right * ThrowTumble; // end over end, as it leaves a hand
            }
        }

        if (gun.grenadeCount <= 0)
        {
            gun.grenade?.SetActive(true);
            ChangeWeapon(lastIndex);
        }
        else Invoke(nameof(ActiveGrenade), ActiveGrenadeDelay);
        if (flashtext is not null && currentGun == gun) flashtext.Text = IntText(Math.Max(gun.grenadeCount, 0));
    }

    /// <summary>Radians per second the thrown grenade turns over.</summary>
    public const float ThrowTumble = 9f;

    /// <summary>Shows the held grenade model again (delayed call "ActiveGrenade").</summary>
    public void ActiveGrenade()
    {
        Gun? gun = GrenadeGun();
        gun?.grenade?.SetActive(true);
    }

    /// <summary>Why a throw was refused: the kind chosen in the panel has run out.</summary>
    public const string NoFragsText = "NO FRAG GRENADES LEFT", NoMolotovsText = "NO MOLOTOVS LEFT";

    /// <summary>What is left of the kind chosen in the grenade panel.</summary>
    public int ChosenThrowablesLeft => isFragGrenade ? noOfGrenades : noOfMoltovs;

    /// <summary>
    /// Counts the throw against the chosen kind (event "GrenadeReduce"). When that kind runs out and the
    /// other is left, the other is chosen, so the next press throws what the panel still counts.
    /// </summary>
    public void GrenadeReduceParent()
    {
        if (isFragGrenade) noOfGrenades = Math.Max(noOfGrenades - 1, 0);
        else noOfMoltovs = Math.Max(noOfMoltovs - 1, 0);
        ShowThrowableCounts();
        if (ChosenThrowablesLeft <= 0 && (isFragGrenade ? noOfMoltovs : noOfGrenades) > 0)
        {
            isFragGrenade = !isFragGrenade;
            ApplyThrowableChoice();
        }
    }

    /// <summary>The throw is over (event "GrenadeFalse").</summary>
    public void GrenadeSetFalse()
    {
        throwing = false;
    }

    /// <summary>With no grenade left, back to the weapon held before (event "CheckGrenadeCountParent").</summary>
    public void CheckGrenadeCount()
    {
        if (currentGun is { weaponType: WeaponType.grenade } gun && gun.grenadeCount <= 0) ChangeWeapon(lastIndex);
    }

    /// <summary>Chooses the frag grenade and shows or hides the grenade panel.</summary>
    public void GrenadeActive()
    {
        isFragGrenade = true;
        ApplyThrowableChoice();
        gameManager?.ToggleGrenadeSelection();
    }

    /// <summary>Chooses the molotov and shows or hides the grenade panel.</summary>
    public void MoltovActive()
    {
        isFragGrenade = false;
        ApplyThrowableChoice();
        gameManager?.ToggleGrenadeSelection();
    }

    /// <summary>Shows the panel's counters as they stand.</summary>
    public void ShowThrowableCounts()
    {
        if (grenadeText is not null) grenadeText.Text = IntText(noOfGrenades);
        if (moltovText is not null) moltovText.Text = IntText(noOfMoltovs);
    }

    private void ApplyThrowableChoice()
    {
        if (GrenadeGun() is { } gun && gun.GetComponent<ThrowableChoice>() is { } choice) choice.Choose(gun, isFragGrenade);
    }

    /// <summary>The carried grenade weapon (slot 3 after the inventory's start), or null.</summary>
    public Gun? GrenadeGun()
    {
        for (int i = 0; i < gunsInInventory.Count; i++)
            if (gunsInInventory[i]?.GetComponent<Gun>() is { weaponType: WeaponType.grenade } gun) return gun;
        return null;
    }

    // A weapon change took the grenade out of the hand mid-throw: its clip stops, so nothing else
    // would clear the throw.
    private void EndInterruptedThrow(Gun outgoing)
    {
        if (outgoing.weaponType != WeaponType.grenade) return;
        CancelInvoke(nameof(SetGrenadeAnimFlase));
        CancelInvoke(nameof(ActiveGrenade));
        SetOnBoth(outgoing, ThrowParam, false);
        outgoing.grenade?.SetActive(true);
        throwing = false;
        _throwingGun = null;
    }
}
