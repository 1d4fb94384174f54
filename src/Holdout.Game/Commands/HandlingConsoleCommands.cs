// HandlingConsoleCommands: developer-console commands for the weapon in hand — "reload", "aim",
// "weapon N", "mag N" and "hurt N DEG" (a blow from a bearing) — so scripted runs and screenshots can
// drive the same operations as the controls and the zombies.
using System.Globalization;

namespace Holdout;

/// <summary>Registers the weapon-handling commands on a world's developer console.</summary>
public static class HandlingConsoleCommands
{
    /// <summary>
    /// The reload, aim and weapon handlers take no result from the player's method; they read the
    /// player's state afterwards to word the reply, so the reading must stay after the call.
    /// </summary>
    public static void Install(World world)
    {
        DevConsole console = world.Console;
        console.Register("reload", "reload — reloads the gun in hand", _ =>
        {
            Player player = RequirePlayer(world);
            player.ReloadMobile();
            return player.reloading ? "reloading" : "reload: nothing to reload";
        });
        console.Register("mag", "mag N — sets the rounds in the magazine of the gun in hand (0 to its size)", args =>
        {
            Player player = RequirePlayer(world);
            // A negative number parses, so "mag -1" reaches the range message below, while "mag x"
            // throws here.
            if (args.Length != 1 || !int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int rounds))
                throw new ArgumentException("expects a number of rounds, e.g. 'mag 5'");
            // The pattern turns away both an empty hand and an item that is not a gun, so gun is
            // never null below.
            if (player.currentGun is not { weaponType: WeaponType.gun } gun) return "mag: the item in hand has no magazine";
            if (rounds < 0 || rounds > gun.magazineSize) return $"mag: the magazine holds 0 to {gun.magazineSize}";
            // Only the magazine's count is set; no other ammunition is added or taken here.
            gun.currentMagSize = rounds;
            return $"magazine {rounds}/{gun.magazineSize}";
        });
        console.Register("aim", "aim — toggles aiming down the sights", _ =>
        {
            Player player = RequirePlayer(world);
            // Kept from before the call because AimMobile may leave the state alone: an unchanged
            // flag means the toggle was refused.
            bool before = player.aiming;
            player.AimMobile();
            return player.aiming == before ? "aim: cannot aim now" : player.aiming ? "aiming" : "not aiming";
        });
        console.Register("weapon", "weapon N — changes to the weapon in slot N (1-5)", args =>
        {
            Player player = RequirePlayer(world);
            if (args.Length != 1 || !int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int slot))
                throw new ArgumentException("expects a slot number, e.g. 'weapon 2'");
            // With two weapons carried, 1 and 2 pass and 3 is refused; an empty inventory refuses
            // every slot.
            if (slot < 1 || slot > player.gunsInInventory.Count)
                return $"weapon: there is no slot {slot}; the player carries slots 1 to {player.gunsInInventory.Count}";
            // Slots count from 1 but the list from 0, so "weapon 2" asks for index 1.
            player.ChangeWeapon(slot - 1);
            // A set holster flag is taken as the sign that the change has begun, hence "changing"
            // and not "changed".
            return player.holster ? $"changing to slot {slot}" : $"weapon: slot {slot} cannot be taken now";
        });
        console.Register("hurt", "hurt N DEG — a blow of N from DEG degrees clockwise off the view (0 ahead)", args =>
        {
            Player player = RequirePlayer(world);
            if (args.Length != 2) throw new ArgumentException("expects damage and a bearing, e.g. 'hurt 20 90'");
            // NaN is not below 0, so the finite test is needed beside the sign test to keep it out
            // of the player's health.
            if (!float.TryParse(args[0], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float damage) || !float.IsFinite(damage) || damage < 0f)
                throw new FormatException($"'{args[0]}' is not a damage of 0 or more");
            if (!float.TryParse(args[1], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float bearing) || !float.IsFinite(bearing))
                throw new FormatException($"'{args[1]}' is not a number of degrees");
            float rad = bearing * Mathf.Deg2Rad;
            // Places the blow's source 2 units from the player, turning from Forward towards
            // Right: 0 gives a point ahead, 90 one to the right (cosine 0, sine 1), 180 one behind
            // and -90 one to the left. Bearings past 360 simply wrap round.
            Vector3 from = player.Transform.Position + (player.Transform.Forward * MathF.Cos(rad) + player.Transform.Right * MathF.Sin(rad)) * 2f;
            player.TakeDamage(damage, from);
            return $"health {(int)player.health}";
        });
    }

    /// <summary>
    /// Searches on each call, so a handler does not hold on to a player from an earlier scene.
    /// </summary>
    private static Player RequirePlayer(World world) =>
        world.FindObjectOfType<Player>() ?? throw new InvalidOperationException("there is no player in this scene");
}
