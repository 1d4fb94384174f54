// MenuCommands: the developer console's way round the menu — "menu SCREEN" opens a screen of the
// front menu (front, weapons, maps, loadout, challenges, settings, shop), "page N" shows weapon N on
// the bench — handy for scripted screenshots.
namespace Holdout;

/// <summary>Registers the menu's console commands.</summary>
public static class MenuCommands
{
    public static void Install(World world)
    {
        world.Console.Register("menu", "menu SCREEN — opens a menu screen: front, weapons, maps, loadout, challenges, settings, shop", args =>
        {
            FrontMenu menu = world.FindObjectOfType<FrontMenu>() ?? throw new InvalidOperationException("there is no menu in this scene");
            if (args.Length != 1 || !Enum.TryParse(args[0], ignoreCase: true, out MenuScreen screen) || !Enum.IsDefined(screen))
                throw new ArgumentException("expects one of front, weapons, maps, loadout, challenges, settings, shop");
            if (screen == MenuScreen.Front) while (menu.Current != MenuScreen.Front) menu.Back();
            else menu.Open(screen);
            return "screen " + menu.Current.ToString().ToLowerInvariant();
        });
        world.Console.Register("page", "page N — shows weapon N (from 1) on the weapon bench", args =>
        {
            WeaponSelection selection = world.FindObjectOfType<WeaponSelection>() ?? throw new InvalidOperationException("there is no weapon bench in this scene");
            if (args.Length != 1 || !int.TryParse(args[0], out int n) || n < 1 || n > selection.weapons.Length)
                throw new ArgumentException($"expects a weapon number from 1 to {selection.weapons.Length}");
            while (selection.weaponIndex != n - 1) selection.NextWeapon();
            return "weapon " + n;
        });
    }
}
