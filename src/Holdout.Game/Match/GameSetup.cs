// GameSetup: what every scene of a run needs before it builds — the layer names and contacts, the developer
// console's commands and its on-screen panel. Scene builders call EnsureInstalled first.
namespace Holdout;

/// <summary>Run-wide set-up shared by the menu and the maps.</summary>
public static class GameSetup
{
    public static void EnsureInstalled(World world)
    {
        GameLayers.Install(world);
        if (!world.Console.Has("damage")) GameConsoleCommands.Install(world);
        if (!world.Console.Has("reload")) HandlingConsoleCommands.Install(world);
        if (!world.Console.Has("press")) CombatConsoleCommands.Install(world);
        AccountCommands.Install(world);
        DevConsoleOverlay.EnsureCreated(world);
    }
}
