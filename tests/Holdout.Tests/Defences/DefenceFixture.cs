// DefenceFixture: the blast fixture's world (ground, the real player at the origin, a match manager
// with its balance, a spawner, the zombie templates) with the interface sounds the defences play,
// told apart by their clips, and builders of the defences from the map's own templates, paid from and
// into the match manager's balance.
namespace Holdout.Tests.Defences;

using Holdout;
using Holdout.Tests.Enemies;

internal sealed class DefenceFixture
{
    public readonly BlastFixture B = new();
    public readonly AudioClip BuyClip = new("buy", 0.2f), ErrorClip = new("error", 0.2f);
    public readonly UIAudio Ui;

    public ZombieFixture Z => B.Z;
    public GameHost Host => B.Host;
    public World World => Host.World;
    public Player Player => B.Player;
    public GameManager Manager => Z.Manager;
    /// <summary>The match's balance: kills pay into it, the defences' purchases take from it.</summary>
    public Currency Money => Z.Currency;

    /// <summary>The match's pool of impact effects and blood, when the fixture was asked for one.</summary>
    public readonly ObjectPooling? Pool;

    public DefenceFixture(bool withPool = false)
    {
        if (withPool) Pool = Effects.CreateMatchPool(effectsPerGroup: 4);
        World.Assets.Set(Z.Currency); // one balance: the manager's, and the one the templates find in the world
        var audio = new GameObject("UI Audio");
        Ui = audio.AddComponent(new UIAudio { audioSource = audio.AddComponent<AudioSource>(), buyClip = BuyClip, errorClip = ErrorClip });
        DefenceLinks links = World.Assets.Get<DefenceLinks>();
        links.uIAudio = Ui;
        Player.uIAudio = Ui;
        Player.currency = Money;
    }

    public void SetBalance(int dollars)
    {
        Money.dollars = dollars;
        Money.SaveCurrency();
    }

    /// <summary>The clip the last interface sound played since the mark, or null.</summary>
    public AudioClip? SoundSince(int mark) => World.Audio.PlayedCount > mark ? World.Audio.LastPlayed : null;
    public int SoundMark => World.Audio.PlayedCount;

    /// <summary>An installed grid (the map's template) lying across x at foot.</summary>
    public VoltageGrid Grid(Vector3 foot)
    {
        VoltageGrid grid = VoltageGrids.Grid.Instantiate(foot, Quaternion.Identity).RequireComponent<VoltageGrid>();
        grid.currency = Money;
        grid.uIAudio = Ui;
        return grid;
    }

    /// <summary>A placed turret of a level (the map's model) at foot, facing +z.</summary>
    public Turret Turret(Vector3 foot, int level = 1) =>
        Turrets.Model(level).Instantiate(foot, Quaternion.Identity).GetComponentInChildren<Turret>()!;

    public Zombie ZombieAt(Vector3 feet, float health = 100f) => B.ZombieAt(feet, health);

    /// <summary>Pooled objects of a group that are out now.</summary>
    public int Out(string tag) => Pool?.ActiveCount(tag) ?? 0;

    /// <summary>A static level wall of size centred at centre, marked as a surface (null: no marking).</summary>
    public static GameObject Wall(Vector3 centre, Vector3 size, ImpactSelector? surface = null)
    {
        GameObject wall = BlastFixture.Wall(centre, size);
        if (surface is not null) wall.AddComponent(surface);
        return wall;
    }
    public void Step(int frames = 1) => Host.Step(frames);
    public void RunFor(float seconds) => Host.RunFor(seconds);
}
