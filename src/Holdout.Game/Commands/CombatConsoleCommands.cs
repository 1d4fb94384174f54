// CombatConsoleCommands: developer-console commands for scripted fights and screenshots — "press"
// presses the fire control as a player does (a shot, a throw, a swing or the syringe, as the item in
// hand does; an automatic gun is let go after the frames asked for, by "release"), and "frag" and
// "molotov" choose the grenade slot's throwable as the grenade panel does. ("fire" fires one shot of a
// gun; see HandlingConsoleCommands.)
using System.Globalization;

namespace Holdout;

/// <summary>Registers the combat commands on a world's developer console.</summary>
public static class CombatConsoleCommands
{
    public static void Install(World world)
    {
        DevConsole console = world.Console;
        console.Register("press", "press [FRAMES] — presses the fire control (shoots, throws, swings or injects); an automatic gun keeps firing FRAMES frames (1 unless given)", args =>
        {
            int frames = 1;
            if (args.Length > 1 || (args.Length == 1 && (!int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out frames) || frames < 1)))
                throw new ArgumentException("expects nothing or a number of frames to hold the trigger, e.g. 'press 30'");
            Player player = RequirePlayer(world);
            player.ShootMobile();
            if (player.shoot) console.Execute($"after {frames} release");
            return player.currentGun is { } gun ? $"pressed with {gun.GameObject.Name} in hand" : "press: nothing in hand";
        });
        console.Register("release", "release — lets go of the fire control", _ =>
        {
            RequirePlayer(world).StopShoot();
            return "trigger released";
        });
        console.Register("frag", "frag — chooses the frag grenade (shows or hides the grenade panel)", _ =>
        {
            RequirePlayer(world).GrenadeActive();
            return "frag grenade chosen";
        });
        console.Register("molotov", "molotov — chooses the molotov (shows or hides the grenade panel)", _ =>
        {
            RequirePlayer(world).MoltovActive();
            return "molotov chosen";
        });
    }

    private static Player RequirePlayer(World world) =>
        world.FindObjectOfType<Player>() ?? throw new InvalidOperationException("there is no player in this scene");
}
