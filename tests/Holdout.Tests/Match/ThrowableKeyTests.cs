// The throwables on map 1: G and H name what the next click throws, with the gun in hand or not, and
// the grenade panel's counters split the slot's stock by kind, so they never promise what cannot be thrown.
namespace Holdout.Tests.Match;

using Holdout;
using Holdout.Tests.Players;

public sealed class ThrowableKeyTests
{
    private sealed class Map
    {
        public readonly GameHost Host = new(BuildList.Scenes, seed: 11, frameTime: 1f / 60f);
        public readonly ScriptedInput Input = new();

        public Map()
        {
            Host.World.InputSource = Input;
            GamePrefs.Install(Host.World, PreferencesStore.InMemory());
            Host.LoadScene(BuildList.Outpost);
            Host.Step();
            Host.RunFor(0.5f); // the first weapon is drawn
        }

        public Player Player => Host.World.FindObjectOfType<Player>()!;
        public GameManager Manager => GameManager.instance!;

        public void Press(KeyCode key)
        {
            Input.Keys.Add(key);
            Host.Step();
            Input.Keys.Remove(key);
            Host.Step();
        }

        public void Click()
        {
            Input.Buttons.Add(MouseButton.Left);
            Host.Step();
            Input.Buttons.Remove(MouseButton.Left);
            Host.Step();
        }
    }

    [Theory]
    [InlineData(KeyCode.G, true)]
    [InlineData(KeyCode.H, false)]
    public void A_throwable_key_with_the_gun_in_hand_takes_the_grenade_out_and_the_click_throws_it(KeyCode key, bool frag)
    {
        var map = new Map();
        Player player = map.Player;
        Gun gun = player.currentGun!;
        Assert.Equal(WeaponType.gun, gun.weaponType);
        int magazine = gun.currentMagSize;
        Gun slot = player.SlotGun(Player.GrenadeSlot)!;
        int stock = slot.grenadeCount;

        map.Press(key);
        Assert.Equal(frag, player.isFragGrenade);
        Assert.True(map.Manager.grenadeSelectionActive); // the panel says which kind is in hand
        map.Host.RunFor(1f);
        Assert.Same(slot, player.currentGun);

        map.Click();
        map.Host.RunFor(1.5f);
        Assert.Equal(stock - 1, slot.grenadeCount);
        Assert.Equal(magazine, gun.currentMagSize); // the gun put away fired nothing

        // Back to the gun: the panel the key showed goes with the grenade.
        map.Press(KeyCode.Alpha1);
        Assert.False(map.Manager.grenadeSelectionActive);
    }

    [Fact]
    public void With_the_grenade_in_hand_a_key_chooses_its_kind_again_toggles_the_panel_and_an_empty_slot_leaves_it_closed()
    {
        var map = new Map();
        Player player = map.Player;
        map.Press(KeyCode.Alpha4);
        map.Host.RunFor(1f);
        Assert.False(map.Manager.grenadeSelectionActive);

        map.Press(KeyCode.H);
        Assert.False(player.isFragGrenade);
        Assert.True(map.Manager.grenadeSelectionActive);
        map.Press(KeyCode.G); // a change of kind keeps the panel up, showing it
        Assert.True(player.isFragGrenade);
        Assert.True(map.Manager.grenadeSelectionActive);
        map.Press(KeyCode.G);
        Assert.True(player.isFragGrenade);
        Assert.False(map.Manager.grenadeSelectionActive);
        map.Press(KeyCode.G);
        Assert.True(map.Manager.grenadeSelectionActive);

        map.Press(KeyCode.Alpha1);
        map.Host.RunFor(1f);
        player.SlotGun(Player.GrenadeSlot)!.grenadeCount = 0;
        int refusals = player.refusalCount;
        map.Press(KeyCode.G);
        Assert.Equal(Player.PrimarySlot, player.currentIndex);
        Assert.Equal(refusals + 1, player.refusalCount);
        Assert.Equal(Player.NoGrenadesText, player.lastRefusal);
        Assert.False(map.Manager.grenadeSelectionActive);
    }

    [Fact]
    public void The_panel_counts_what_the_slot_holds_by_kind_through_throws_and_purchases()
    {
        var map = new Map();
        Player player = map.Player;
        Gun slot = player.SlotGun(Player.GrenadeSlot)!;
        void CountsMatch()
        {
            Assert.Equal(slot.grenadeCount, player.noOfGrenades + player.noOfMoltovs);
            Assert.Equal(player.noOfGrenades.ToString(), player.grenadeText!.Text);
            Assert.Equal(player.noOfMoltovs.ToString(), player.moltovText!.Text);
        }
        CountsMatch();
        Assert.True(player.noOfMoltovs > 0);

        // The last molotov goes: the frag is chosen for the next press.
        map.Press(KeyCode.H);
        map.Host.RunFor(1f);
        while (player.noOfMoltovs > 0)
        {
            map.Click();
            map.Host.RunFor(1.5f);
        }
        CountsMatch();
        Assert.True(player.isFragGrenade);

        // Chosen again with none left, the molotov is refused and nothing leaves the slot.
        map.Press(KeyCode.H);
        Assert.False(player.isFragGrenade);
        int stock = slot.grenadeCount, refusals = player.refusalCount;
        map.Click();
        map.Host.RunFor(1.5f);
        Assert.Equal(stock, slot.grenadeCount);
        Assert.Equal(refusals + 1, player.refusalCount);
        Assert.Equal(Player.NoMolotovsText, player.lastRefusal);

        // A molotov bought is a molotov counted, and it can be thrown.
        player.AddMoltov();
        Assert.Equal(stock + 1, slot.grenadeCount);
        CountsMatch();
        map.Click();
        map.Host.RunFor(1.5f);
        Assert.Equal(stock, slot.grenadeCount);
        CountsMatch();
        player.AddGrenade();
        CountsMatch();
    }

    [Fact]
    public void The_grenade_panel_does_not_show_through_the_game_over_panel()
    {
        var map = new Map();
        map.Press(KeyCode.G);
        map.Host.RunFor(0.5f);
        Assert.True(map.Manager.grenadeSelectionActive);

        map.Host.World.Console.Execute("damage 100");
        map.Host.RunFor(1.1f);
        Assert.True(map.Manager.gameOverPanel!.ActiveSelf);
        Assert.False(map.Manager.grenadeSelectionActive);
        Assert.False(map.Manager.grenadeUIHolder!.ActiveSelf);
    }
}
