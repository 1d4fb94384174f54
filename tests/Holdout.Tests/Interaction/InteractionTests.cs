// The interaction framework: the look test and its label, Normal objects acting on the press, the
// hold (one press, its time, the draining ring), looking away and back, the touch release, unusable
// objects, and the shop counter closed and opened by the shop.
namespace Holdout.Tests.Interaction;

using Holdout;
using Holdout.Tests.Players;

/// <summary>Counts the actions it is given.</summary>
internal sealed class CountingInteractable : Interactable
{
    /// <summary>
    /// Counted apart, so a test can tell an action on the press from one at the end of a hold.
    /// </summary>
    public int Interacts, Holds;
    protected override void Interact() => Interacts++;
    protected override void HoldInteract() => Holds++;
}

internal sealed class InteractionFixture
{
    public readonly PlayerFixture P;
    public readonly HandleInteraction Hand;
    public readonly GameObject Prompt;
    public readonly Label Text;
    public readonly Image Ring;

    public InteractionFixture()
    {
        P = new PlayerFixture();
        Prompt = new GameObject("Prompt");
        Text = new GameObject("Prompt Text", Prompt.Transform).AddComponent<Label>();
        Ring = new GameObject("Ring", Prompt.Transform).AddComponent(new Image { FillMethod = FillMethod.Radial, FillAmount = 0f });
        // Hidden at the start, so a visible prompt proves that the look test found something. The
        // text and the ring are its children and vanish with it.
        Prompt.SetActive(false);
        // The mask holds the Level layer as well as Interactable. Without it the look would pass
        // through walls and reach the objects behind them.
        Hand = P.Player.GameObject.AddComponent(new HandleInteraction
        {
            interactionDistance = 3f, mask = LayerMask.Of(GameLayers.Interactable) | LayerMask.Of(GameLayers.Level),
            interactionText = Prompt, text = Text, indicator = Ring, wcamera = Camera.Main,
        });
    }

    /// <summary>An interactable box straight ahead of the eye, distance metres away.</summary>
    public CountingInteractable Ahead(float distance, InteractionType type, float time = 0.5f, string message = "Use")
    {
        // Measured from the camera along +z, so the object is ahead only while the player's yaw is
        // 0. At 2 m its near face is 1.7 m away, well within the 3 m reach.
        Vector3 eye = Camera.Main!.Transform.Position;
        var go = new GameObject("Thing " + message) { Layer = GameLayers.Interactable };
        go.Transform.Position = eye + new Vector3(0f, 0f, distance);
        go.AddComponent(new BoxCollider { Size = new Vector3(0.6f), IsTrigger = true });
        return go.AddComponent(new CountingInteractable { interactionType = type, interactionTime = time, interactionMessage = message });
    }

    /// <summary>
    /// F is down for exactly one frame. Whatever goes on after this call does so without the key.
    /// </summary>
    public void PressF()
    {
        P.Input.Keys.Add(KeyCode.F);
        P.Step();
        P.Input.Keys.Remove(KeyCode.F);
    }

    public void Turn(float yaw) => P.Player.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
}

public sealed class InteractionTests
{
    [Fact]
    public void Looking_at_a_usable_object_shows_its_label_and_a_press_acts_at_once_on_a_normal_one()
    {
        var f = new InteractionFixture();
        CountingInteractable door = f.Ahead(2f, InteractionType.Normal, message: "Open");
        f.P.Step();
        Assert.True(f.Prompt.ActiveSelf);
        Assert.Equal("Open", f.Text.Text);
        Assert.Same(door, f.Hand.interactable1);

        f.PressF();
        Assert.Equal(1, door.Interacts);
        Assert.Equal(0, door.Holds);
        Assert.False(f.Hand.holdInteraction);

        // Out of reach, behind a wall, or not usable now: no label and the press does nothing.
        door.canInteract = false;
        // The label goes on the frame after the object becomes unusable. The press that follows
        // must leave the count at the 1 from before.
        f.P.Step();
        Assert.False(f.Prompt.ActiveSelf);
        f.PressF();
        Assert.Equal(1, door.Interacts);
    }

    [Fact]
    public void A_wall_between_the_eye_and_the_object_hides_it()
    {
        var f = new InteractionFixture();
        f.Ahead(2.5f, InteractionType.Normal);
        Vector3 eye = Camera.Main!.Transform.Position;
        var wall = new GameObject("Wall") { Layer = GameLayers.Level, IsStatic = true };
        // The near face of the wall is 1.4 m from the eye and that of the object 2.2 m. Both are
        // within reach, so the object is hidden by the wall and not by distance.
        wall.Transform.Position = eye + new Vector3(0f, 0f, 1.5f);
        wall.AddComponent(new BoxCollider { Size = new Vector3(2f, 2f, 0.2f) });
        f.P.Step();
        Assert.False(f.Prompt.ActiveSelf);
        Assert.Null(f.Hand.interactable1);
    }

    [Fact]
    public void One_press_holds_for_the_objects_time_drains_the_ring_and_acts_once()
    {
        var f = new InteractionFixture();
        CountingInteractable counter = f.Ahead(2f, InteractionType.Hold, time: 0.5f);
        f.P.Step();
        Assert.Equal(0f, f.Hand.IndicatorFill);

        f.PressF(); // the press starts the hold; F need not stay down
        Assert.True(f.Hand.holdInteraction);
        var fills = new List<float>();
        // The limit of 40 frames ends the loop if the hold never completes, and the count of Holds
        // then fails the test.
        for (int i = 0; i < 40 && counter.Holds == 0; i++)
        {
            f.P.Step();
            fills.Add(f.Hand.IndicatorFill);
        }

        Assert.Equal(1, counter.Holds);
        // 0.5 s at 1/64 s a frame: the hold completes on the 32nd frame of holding.
        Assert.Equal(32, fills.Count);
        // The ring shows 1 minus the seconds held, not the share of the object's time. After one
        // frame of 1/64 s it is at 63/64, about 0.984.
        Assert.Equal(1f - PlayerFixture.FrameTime, fills[0], 4);
        // The last frame before completion is the 31st: 1 − 31/64 = 33/64, about 0.516. A
        // half-second hold therefore drains only half the ring and drops to 0 as it completes.
        Assert.Equal(0.5f + PlayerFixture.FrameTime, fills[^2], 4);
        Assert.Equal(0f, fills[^1]);
        for (int i = 1; i < fills.Count - 1; i++) Assert.True(fills[i] < fills[i - 1]);

        // The completed hold is cleared on the next frame and does not run again.
        f.P.RunFor(1f);
        Assert.Equal(1, counter.Holds);
        Assert.False(f.Hand.holdInteraction);
        Assert.Equal(0f, f.Hand.interactionProgress);
    }

    [Fact]
    public void A_hold_longer_than_a_second_shows_an_empty_ring_for_the_rest_of_it()
    {
        var f = new InteractionFixture();
        CountingInteractable thing = f.Ahead(2f, InteractionType.Hold, time: 1.5f);
        f.P.Step();
        f.PressF();
        // After 1.1 s, 1 minus the time held would be about −0.1; the fill has to stop at 0 while
        // the hold goes on.
        f.P.RunFor(1.1f);
        Assert.Equal(0f, f.Hand.IndicatorFill);
        Assert.Equal(0, thing.Holds);
        // Brings the total to about 1.55 s, just past the 1.5 s the object asks for.
        f.P.RunFor(0.45f);
        Assert.Equal(1, thing.Holds);
    }

    [Fact]
    public void Looking_away_pauses_the_hold_and_looking_back_resumes_it_with_the_time_held()
    {
        var f = new InteractionFixture();
        CountingInteractable counter = f.Ahead(2f, InteractionType.Hold, time: 0.5f);
        f.P.Step();
        f.PressF(); // the press starts the hold at the end of its frame
        f.P.Step(16);
        float held = f.Hand.interactionProgress;
        // 16 frames of 1/64 s are 0.25 s, half of the time needed.
        Assert.Equal(16 * PlayerFixture.FrameTime, held, 4);

        f.Turn(90f);
        // Far longer than the 0.25 s still missing, so a hold that kept running out of sight would
        // complete here.
        f.P.RunFor(3f);
        Assert.False(f.Prompt.ActiveSelf);
        Assert.Equal(0f, f.Hand.IndicatorFill);
        // Compared without tolerance: the time held must neither grow nor fade while the object is
        // out of view.
        Assert.Equal(held, f.Hand.interactionProgress);
        Assert.Equal(0, counter.Holds);

        f.Turn(0f);
        int frames = 0;
        while (counter.Holds == 0 && frames < 40) { f.P.Step(); frames++; }
        Assert.Equal(1, counter.Holds);
        Assert.Equal(16, frames); // the rest of the half second
    }

    [Fact]
    public void The_touch_release_cancels_a_hold_and_an_unusable_object_ends_it()
    {
        var f = new InteractionFixture();
        CountingInteractable thing = f.Ahead(2f, InteractionType.Hold, time: 0.5f);
        f.P.Step();
        // Starts the hold as a press of F would, with no key involved.
        f.Hand.WarnMobile();
        f.P.Step(10);
        // Ten frames leave the ring at 1 − 10/64, about 0.84.
        Assert.True(f.Hand.IndicatorFill > 0.8f);
        f.Hand.HoldInteractionFalse();
        // Read before another frame runs, so the release itself has to empty the ring.
        Assert.Equal(0f, f.Hand.IndicatorFill); // no frozen ring while the object stays in view
        f.P.RunFor(1f);
        Assert.Equal(0, thing.Holds);
        Assert.Equal(0f, f.Hand.interactionProgress);

        f.Hand.WarnMobile();
        f.P.Step(10);
        thing.canInteract = false;
        f.P.Step();
        Assert.False(f.Hand.holdInteraction);
        // Usable again and still in view, the object must not pick up its old hold. Becoming
        // unusable ends a hold, whereas looking away only pauses it.
        thing.canInteract = true;
        f.P.RunFor(1f);
        Assert.Equal(0, thing.Holds);
    }

    [Fact]
    public void A_dead_player_sees_no_label_and_uses_nothing()
    {
        var f = new InteractionFixture();
        CountingInteractable door = f.Ahead(2f, InteractionType.Normal);
        f.P.Player.isAlive = false;
        f.P.Step();
        Assert.False(f.Prompt.ActiveSelf);
        // The object is a Normal one, which would act at once on this call if the player were
        // alive.
        f.Hand.WarnMobile();
        Assert.Equal(0, door.Interacts);
    }

    [Fact]
    public void The_counter_opens_the_shop_shows_no_label_while_it_is_open_and_the_shop_makes_it_usable_again()
    {
        var f = new InteractionFixture();
        var shopUI = new GameObject("Shop Panel");
        shopUI.SetActive(false);
        Vector3 eye = Camera.Main!.Transform.Position;
        var counterGo = new GameObject("Counter") { Layer = GameLayers.Interactable };
        counterGo.Transform.Position = eye + new Vector3(0f, 0f, 2f);
        counterGo.AddComponent(new BoxCollider { Size = new Vector3(1f), IsTrigger = true });
        var counter = counterGo.AddComponent(new ShopInteractable { shopUI = shopUI, interactionTime = 1f, interactionMessage = "Shop" });
        // The shop sits on the panel it shows and hides, and holds the counter so that it can make
        // it usable again.
        var shop = shopUI.AddComponent(new Shop { shopUI = shopUI, shopInteractable = counter });

        f.P.Step();
        f.PressF();
        // Just over the counter's interactionTime of 1 s.
        f.P.RunFor(1.05f);
        Assert.True(shopUI.ActiveSelf);
        Assert.False(counter.canInteract);
        f.P.Step();
        Assert.False(f.Prompt.ActiveSelf);

        // Closing the panel also gives the counter back its canInteract; without that its label
        // could not return on the next frame.
        shop.ToggleShopUI();
        Assert.False(shopUI.ActiveSelf);
        Assert.True(counter.canInteract);
        f.P.Step();
        Assert.True(f.Prompt.ActiveSelf);
        shop.ToggleShopUI(); // toggles: shown again
        Assert.True(shopUI.ActiveSelf);
    }
}
