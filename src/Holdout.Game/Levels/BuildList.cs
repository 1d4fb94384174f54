// BuildList: the scenes of the game by build index. 0 is the menu; 1 to 3 are the maps, and a map's
// number is its build index.
namespace Holdout;

/// <summary>The game's scenes in build order.</summary>
public static class BuildList
{
    public const int Menu = 0;
    public const int Outpost = 1;
    public const int Farmhouse = 2;
    public const int Depot = 3;

    public static IReadOnlyList<SceneDefinition> Scenes { get; } = new SceneDefinition[]
    {
        new("menu", world => { GameSetup.EnsureInstalled(world); TitleScene.Build(world); }),
        new("map1", OutpostScene.Build),
        new("map2", FarmhouseScene.Build),
        new("map3", DepotScene.Build),
    };
}
