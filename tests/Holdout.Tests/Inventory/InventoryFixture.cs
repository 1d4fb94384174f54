// InventoryFixture: the handling fixture's player (AKM, M1911, machete, grenade, syringe in the slots)
// with the purchase wiring of a map — a balance, a money label, the not-enough-money panel, interface
// sounds whose clips tests can tell apart, weapon pick-up templates and their spawn points.
namespace Holdout.Tests.Inventory;

using Holdout;
using Holdout.Tests.Handling;

internal sealed class InventoryFixture
{
    public readonly HandlingFixture H;
    public readonly GameObject BuyMorePanel;
    public readonly Label MoneyText;
    public readonly AudioClip BuyClip = new("buy", 0.2f), ErrorClip = new("error", 0.2f);
    public readonly Transform PrimarySpawn, SecondarySpawn;

    public Player Player => H.Player;
    public World World => H.Base.Host.World;
    public Currency Currency => World.Assets.Get<Currency>();

    public InventoryFixture(int balance = 1000)
    {
        H = new HandlingFixture();
        BuyMorePanel = new GameObject("Buy More Panel");
        BuyMorePanel.SetActive(false);
        MoneyText = new GameObject("money").AddComponent<Label>();
        var audio = new GameObject("UI Audio");
        UIAudio ui = audio.AddComponent(new UIAudio { audioSource = audio.AddComponent<AudioSource>(), buyClip = BuyClip, errorClip = ErrorClip });
        PrimarySpawn = new GameObject("Primary Spawn").Transform;
        PrimarySpawn.Position = new Vector3(3f, 1f, 3f);
        SecondarySpawn = new GameObject("Secondary Spawn").Transform;
        SecondarySpawn.Position = new Vector3(-3f, 1f, 3f);
        Player.buyMorePanel = BuyMorePanel;
        Player.uIAudio = ui;
        Player.currencyText = MoneyText;
        Player.primaryWeaponSpawnPoint = PrimarySpawn;
        Player.secondaryWeaponSpawnPoint = SecondarySpawn;
        Player.primaryPickUpWeapons = new[] { PickUp("MP5 Pick-up", 1, true), PickUp("M4 Pick-up", 3, true) };
        Player.secondaryPickUpWeapons = new[] { PickUp("Revolver Pick-up", 7, false) };
        SetBalance(balance);
    }

    public void SetBalance(int dollars)
    {
        Currency.dollars = dollars;
        Currency.SaveCurrency();
    }

    /// <summary>The clip the last interface sound played, or null when none played since the mark.</summary>
    public AudioClip? SoundSince(int mark) => World.Audio.PlayedCount > mark ? World.Audio.LastPlayed : null;

    public int SoundMark => World.Audio.PlayedCount;

    private static Prefab PickUp(string name, int index, bool primary) => new(name, () =>
    {
        var go = new GameObject(name);
        go.AddComponent(new BoxCollider { Size = new Vector3(1f, 0.3f, 0.3f), IsTrigger = true });
        go.AddComponent(new PickWeapon { weaponIndex = index, primary = primary, interactionType = InteractionType.Hold, interactionTime = 1f });
        return go;
    });
}
