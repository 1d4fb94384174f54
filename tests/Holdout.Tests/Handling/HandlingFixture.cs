// HandlingFixture: the player of the movement fixture with the map's starting weapons in its hands
// (AKM, M1911, machete, grenade, syringe), their real controllers, clips and poses, and helpers that
// run frames until a handling state settles.
namespace Holdout.Tests.Handling;

using Holdout;
using Holdout.Tests.Players;

internal sealed class HandlingFixture
{
    public const int Rifle = 0, Pistol = 1, Melee = 2, Grenade = 3, Syringe = 4;

    public readonly PlayerFixture Base;
    public Player Player => Base.Player;
    public Gun Gun => Player.currentGun!;

    public HandlingFixture(Vector3? feet = null)
    {
        Base = new PlayerFixture(feet);
        // The movement fixture hands the player a bare placeholder; put the real rifle back in hand.
        Player.currentWeapon?.SetActive(false);
        Player.currentWeapon = Player.gunsInInventory[Rifle];
        Player.ammoText1 = Label("ammo");
        Player.ammoText2 = Label("reserve");
        Player.slash = Label("slash").GameObject;
        Player.flashtext = Label("grenades");
        Step();
    }

    private static Label Label(string name) => new GameObject(name).AddComponent<Label>();

    public Gun GunIn(int slot) => Player.gunsInInventory[slot].GetComponent<Gun>()!;

    public void Step(int frames = 1) => Base.Step(frames);

    /// <summary>Runs frames until the condition holds; fails after the given seconds.</summary>
    public int RunUntil(Func<bool> done, float seconds = 6f)
    {
        int limit = (int)(seconds / PlayerFixture.FrameTime);
        for (int i = 0; i < limit; i++)
        {
            if (done()) return i;
            Step();
        }
        Assert.Fail($"not done after {seconds} s");
        return limit;
    }

    /// <summary>Changes to slot and waits until the switch has ended.</summary>
    public void ChangeTo(int slot)
    {
        Player.ChangeWeapon(slot);
        Assert.True(Player.holster, $"the change to slot {slot} was refused");
        RunUntil(() => !Player.holster);
    }
}
