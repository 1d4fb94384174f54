// Firing on the real map: the left mouse button fires the drawn primary weapon into a crate.
namespace Holdout.Tests.Firing;

using Holdout;
using Holdout.Tests.Players;

/// <summary>
/// Plays the outpost scene through scripted mouse input instead of calling the player's fire
/// methods, so input, firing, pooled impacts and the ammo label are checked together. The view is
/// aimed by hand at a crate, the button is held for a few frames and released, and the magazine
/// count shows what was fired.
/// </summary>
public sealed class OutpostFiringTests
{
    [Fact]
    public void On_map_one_the_left_button_fires_the_drawn_primary_into_a_crate_which_splinters()
    {
        var host = new GameHost(BuildList.Scenes, seed: 11, frameTime: 1f / 60f);
        var input = new ScriptedInput();
        host.World.InputSource = input;
        // In-memory preferences go in before the scene loads, so stored settings cannot affect the
        // run.
        GamePrefs.Install(host.World, PreferencesStore.InMemory());
        host.LoadScene(BuildList.Outpost);
        host.Step();
        Player player = host.World.FindObjectOfType<Player>()!;
        Assert.Contains(player.currentGun!.weapon!.itemName, WeaponsData.PrimaryWeaponNames);
        Assert.NotNull(player.DirLight);

        // Turn to face the upper crate of the first stack.
        Vector3 crate = GameObject.Find("Crate Stack A 1")!.Transform.Position;
        Vector3 eye = Camera.Main!.Transform.Position;
        Vector3 to = crate - eye;
        player.Transform.Rotation = Rotations.LookRotation(new Vector3(to.X, 0f, to.Z));
        // The body takes only the yaw, so the pitch comes from the height over the full distance.
        // A crate 1 m below the eye and 5 m away gives about +11.5°, which looks down.
        player.xRotation = -MathF.Asin(to.Y / to.Length()) * Mathf.Rad2Deg;
        player.viewRoot!.LocalRotation = Rotations.Euler(player.xRotation, 0f, 0f);

        int full = player.currentGun.currentMagSize;
        input.Buttons.Add(MouseButton.Left);
        // Twenty frames are a third of a second: an automatic gun must get off at least two shots,
        // a semi-automatic one its single shot per press.
        host.Step(20);
        input.Buttons.Remove(MouseButton.Left);
        host.Step(2);

        int fired = full - player.currentGun.currentMagSize;
        Assert.True(fired >= (player.currentGun.allowdToShoot ? 2 : 1), $"fired {fired}");
        Assert.True(ObjectPooling.Instance.ActiveCount(Effects.WoodImpactDecalName) >= 1);
        Assert.Equal(player.currentGun.currentMagSize.ToString(), host.World.FindObjectOfType<AmmoPresenter>()!.magazine!.Text);
        int left = player.currentGun.currentMagSize;
        host.Step(30);
        Assert.Equal(left, player.currentGun.currentMagSize); // released: no more shots
    }
}
