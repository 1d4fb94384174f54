// WeaponPoseCommands: the developer-console command "give NAME", which builds any weapon template of
// the rig (AKM, M1A, R870, REVOLVER, RPG, GL, Molotov, …) and puts it into the slot in hand, raised
// and ready, and "anim PARAM on|off", which sets a parameter of both controllers of the weapon in hand
// (e.g. "anim use on" plays the swing or the injection), so every weapon's poses can be looked at.
using System.Globalization;

namespace Holdout;

/// <summary>Registers the weapon-viewing commands on a world's developer console.</summary>
public static class WeaponPoseCommands
{
    public static void Install(World world)
    {
        if (world.Console.Has("give")) return;
        world.Console.Register("give", "give NAME — puts the weapon NAME (e.g. R870, REVOLVER, RPG) into the slot in hand", args =>
        {
            if (args.Length != 1) throw new ArgumentException("expects a weapon name, e.g. 'give R870'");
            Player player = world.FindObjectOfType<Player>() ?? throw new InvalidOperationException("there is no player in this scene");
            string name = Canonical(args[0]) ?? throw new ArgumentException($"there is no weapon named '{args[0]}'");
            if (!player.CanStart(PlayerAction.Switch)) return "give: wait until the weapon in hand is ready";
            if (player.weaponHolder is not { } holder) return "give: the player has no weapon holder";
            int slot = player.currentIndex;
            if (slot < 0 || slot >= player.gunsInInventory.Count) return "give: no slot is in hand";
            if (player.aiming) return "give: stop aiming first";

            GameObject weapon = WeaponAnimationRig.Build(name, holder, player);
            GameObject old = player.gunsInInventory[slot];
            player.gunsInInventory[slot] = weapon;
            player.currentWeapon = weapon;
            player.currentGun = weapon.GetComponent<Gun>();
            player.currentGun?.armsAnim?.Play(WeaponAnimationClips.Idle);
            player.currentGun?.gunAnim?.Play(WeaponAnimationClips.Idle);
            old.SetActive(false);
            EngineObject.Destroy(old);
            player.UIMagSwitch();
            return string.Create(CultureInfo.InvariantCulture, $"slot {slot + 1}: {name}");
        });
        world.Console.Register("anim", "anim PARAM on|off — sets a parameter (use, throw, reload, …) of the weapon in hand's controllers", args =>
        {
            if (args.Length != 2 || args[1] is not ("on" or "off")) throw new ArgumentException("expects a parameter and on or off, e.g. 'anim use on'");
            if (Array.IndexOf(WeaponAnimation.Parameters, args[0]) < 0)
                throw new ArgumentException($"there is no parameter '{args[0]}'; known: {string.Join(", ", WeaponAnimation.Parameters)}");
            Player player = world.FindObjectOfType<Player>() ?? throw new InvalidOperationException("there is no player in this scene");
            if (player.currentGun is not { } gun) return "anim: nothing in hand";
            bool on = args[1] == "on";
            gun.armsAnim?.SetBool(args[0], on);
            gun.gunAnim?.SetBool(args[0], on);
            return $"{args[0]} {args[1]}";
        });
    }

    // Weapon names are matched without regard to case ("r870", "Revolver").
    private static string? Canonical(string name)
    {
        foreach (WeaponTuning t in WeaponsData.All)
            if (string.Equals(t.Name, name, StringComparison.OrdinalIgnoreCase)) return t.Name;
        return null;
    }
}
