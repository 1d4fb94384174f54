// Doors: every swing of the door table from both sides, the 0.4 s wait with the sound at the
// command, commands ignored while the leaf moves, locked doors, the zombies' and breaching openings,
// the two controls' labels, and zombies pushing unlocked doors open.
namespace Holdout.Tests.Interaction;

using Holdout;
using Holdout.Tests.Players;

/// <summary>
/// Builds a frame, a leaf and a player in one world. The tests give a command, run frames through P
/// and read the result from Angle and State, so nothing swings until a test steps the frames.
/// </summary>
internal sealed class DoorFixture
{
    /// <summary>
    /// These go into halfYRot and fullYRot, but the tests write the results as plain numbers (15,
    /// 90, 270), so changing one means changing those rows too.
    /// </summary>
    public const float HalfAngle = 15f, FullAngle = 90f;
    public readonly PlayerFixture P;
    public readonly DoorMain Door;
    public readonly Transform Leaf;
    /// <summary>
    /// The names matter as well as the objects: the test of the zombies' openings compares the name
    /// of the clip with the text in its rows.
    /// </summary>
    public readonly AudioClip Opening = new("opening", 0.5f), Closing = new("closing", 0.5f), Locked = new("locked", 0.3f), Breach = new("breach", 0.5f);

    /// <summary>A door at the origin + 3 m north whose side plane's normal is its right (+x), the player at playerX.</summary>
    public DoorFixture(float playerX = 2f, bool locked = false)
    {
        P = new PlayerFixture(new Vector3(playerX, 0f, 0f));
        var frame = new GameObject("Door");
        frame.Transform.Position = new Vector3(0f, 0f, 3f);
        frame.AddComponent<AudioSource>();
        Leaf = new GameObject("Leaf", frame.Transform).Transform;
        // The swings last at most 0.5 s, which Settle relies on. The clips are handed over as an
        // array, so their order has to match the sounds the tests expect: opening, closing,
        // locked, breach.
        Door = frame.AddComponent(new DoorMain
        {
            doorAxis = DoorAxis.x, door = Leaf, player = P.Player, isLocked = locked,
            halfOpenDuration = 0.25f, openDuration = 0.5f, closeDuration = 0.5f,
            aiOpenDuration = 0.5f, aiBreachDuration = 0.25f, shotGunOpenDuration = 0.25f,
            halfYRot = HalfAngle, fullYRot = FullAngle, vol = 0.8f,
            clips = new AudioClip?[] { Opening, Closing, Locked, Breach },
        });
        P.Step();
    }

    /// <summary>The leaf's angle, −180 to 180.</summary>
    public float Angle
    {
        // CurrentAngle reads from 0 up to 360, so a leaf turned to −90 comes back as 270. Anything
        // above 180 has 360 taken off: 345 gives −15, while 90 stays 90.
        get
        {
            float a = Door.CurrentAngle();
            return a > 180f ? a - 360f : a;
        }
    }

    /// <summary>
    /// The first flag that is set wins, in the order closed, half, open. A door with none of them
    /// set reads "none", which fails any comparison in the tests.
    /// </summary>
    public string State => Door.closed ? "closed" : Door.halfOpened ? "half" : Door.opened ? "open" : "none";

    /// <summary>
    /// Covers the 0.4 s wait and the longest swing of 0.5 s, 0.9 s together, with 0.3 s to spare.
    /// Longer durations in the fixture need a longer run here.
    /// </summary>
    public void Settle() => P.RunFor(1.2f);

    /// <summary>
    /// Compares the count of sounds before and after the command, so an earlier sound is not taken
    /// for a new one. No frame runs in between: only a sound started within the command itself
    /// counts, and null means it was silent.
    /// </summary>
    public AudioClip? Played(Action command)
    {
        int mark = P.Host.World.Audio.PlayedCount;
        command();
        return P.Host.World.Audio.PlayedCount > mark ? P.Host.World.Audio.LastPlayed : null;
    }
}

public sealed class DoorTests
{
    // Every row of the door table, from both sides: the command, the sound, the swing, the end state.
    [Theory]
    [InlineData(2f, "peek", -15f, "half")]
    [InlineData(-2f, "peek", 15f, "half")]
    [InlineData(2f, "open", -90f, "open")]
    [InlineData(-2f, "open", 90f, "open")]
    public void From_closed_a_command_swings_the_leaf_away_from_the_player_after_the_wait(float playerX, string command, float angle, string state)
    {
        var f = new DoorFixture(playerX);
        AudioClip? sound = f.Played(command == "peek" ? f.Door.PeekInteractDoor : f.Door.OpenInteractDoor);
        Assert.Same(f.Opening, sound); // the sound plays at the command
        // The door is busy from the command on, before the leaf has begun to move.
        Assert.False(f.Door.canInteractDoor);

        f.P.RunFor(0.375f); // still waiting
        Assert.Equal(0f, f.Angle);
        Assert.True(f.Door.closed);
        // This makes 0.475 s since the command: past the 0.4 s wait but only about 0.075 s into a
        // swing of 0.25 or 0.5 s, so the leaf has left zero and is not yet at its end.
        f.P.RunFor(0.1f);
        Assert.NotEqual(0f, f.Angle);
        Assert.True(f.Door.closed, "the flags change only at the end of the swing");

        f.Settle();
        Assert.Equal(angle, f.Angle, 3);
        Assert.Equal(state, f.State);
        Assert.True(f.Door.canInteractDoor);
    }

    [Theory]
    [InlineData(2f, "peek", 0f, "closed")]   // back from −15
    [InlineData(-2f, "peek", 0f, "closed")]  // back from +15
    [InlineData(2f, "open", -90f, "open")]   // on from −15 to −90
    [InlineData(-2f, "open", 90f, "open")]   // on from +15 to +90
    public void From_half_open_peek_closes_and_open_finishes_the_opening_without_a_sound(float playerX, string command, float angle, string state)
    {
        var f = new DoorFixture(playerX);
        // Brings the leaf to half-open first, at −15 for a player at +2 and at +15 for one at −2.
        f.Door.PeekInteractDoor();
        f.Settle();
        // The player walks round: the swing from half-open keeps the leaf's own side.
        f.P.Player.Transform.Position = new Vector3(-playerX, 0.9f, 0f);

        AudioClip? sound = f.Played(command == "peek" ? f.Door.PeekInteractDoor : f.Door.OpenInteractDoor);
        Assert.Null(sound);
        // A single frame is enough to tell: with the 0.4 s wait the leaf would still stand at 15
        // degrees.
        f.P.Step();
        Assert.NotEqual(playerX > 0 ? -15f : 15f, f.Angle); // no wait: it moves on the next frame
        f.Settle();
        // In the third row the player now stands at x = −2, from where a closed door would open to
        // +90. The expected −90 shows that the leaf's side decides here, not the player's.
        Assert.Equal(angle, f.Angle, 3);
        Assert.Equal(state, f.State);
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(-2f)]
    public void An_open_door_closes_with_the_closing_sound_from_its_own_side_and_peek_does_nothing(float playerX)
    {
        var f = new DoorFixture(playerX);
        f.Door.OpenInteractDoor();
        f.Settle();
        Assert.Equal(playerX > 0 ? 270f : 90f, f.Door.CurrentAngle(), 3); // −90 reads as 270

        // Settling after the silent peek makes sure that no delayed swing was started either.
        Assert.Null(f.Played(f.Door.PeekInteractDoor));
        f.Settle();
        Assert.Equal("open", f.State);

        Assert.Same(f.Closing, f.Played(f.Door.OpenInteractDoor));
        f.P.Step();
        float first = f.Angle;
        // One frame into the closing the leaf must be just short of 90 on the side it opened to. A
        // swing that began at the opposite angle would also end at 0, so only this early reading
        // catches it.
        Assert.True(MathF.Abs(first) < 90f && MathF.Sign(first) == (playerX > 0 ? -1 : 1), $"starts from its own side, got {first}");
        f.Settle();
        Assert.Equal(0f, f.Angle, 3);
        Assert.Equal("closed", f.State);
    }

    [Fact]
    public void Commands_while_the_leaf_moves_are_ignored()
    {
        var f = new DoorFixture();
        f.Door.OpenInteractDoor();
        // At 0.6 s the wait is over and the leaf is about 0.2 s into its 0.5 s swing.
        f.P.RunFor(0.6f);
        Assert.Null(f.Played(f.Door.OpenInteractDoor));
        Assert.Null(f.Played(f.Door.PeekInteractDoor));
        f.Settle();
        // Reaching −90 shows that the ignored commands neither reversed nor restarted the first
        // swing.
        Assert.Equal(-90f, f.Angle, 3);
        Assert.Equal("open", f.State);
    }

    [Fact]
    public void A_locked_door_plays_the_locked_sound_for_every_command_and_never_moves()
    {
        var f = new DoorFixture(locked: true);
        // Both commands come in the same frame and both must sound, so a refused command does not
        // leave the door busy. The repeats show that the lock does not wear off.
        for (int i = 0; i < 3; i++)
        {
            Assert.Same(f.Locked, f.Played(f.Door.OpenInteractDoor));
            Assert.Same(f.Locked, f.Played(f.Door.PeekInteractDoor));
            f.Settle();
        }
        Assert.Equal(0f, f.Angle);
        Assert.Equal("closed", f.State);
        Assert.True(f.Door.isLocked);
    }

    // The zombies' and breaching openings: positive turns the other way from the player's swings
    // (except the shotgun's), and they ignore the lock and clear it.
    [Theory]
    [InlineData("ai", true, 90f, "open", "opening")]
    [InlineData("ai", false, -90f, "open", "opening")]
    [InlineData("breach", true, 90f, "open", "breach")]
    [InlineData("player breach", false, -90f, "open", null)]
    [InlineData("shotgun", true, -15f, "half", null)]
    [InlineData("ai shotgun", true, 15f, "half", null)]
    public void The_openings_for_zombies_and_breaching_swing_from_zero_whatever_the_lock(string kind, bool positive, float angle, string state, string? sound)
    {
        var f = new DoorFixture(locked: true);
        DoorMain d = f.Door;
        // These methods return coroutines, which do nothing until started. StartCoroutine runs one
        // up to its first yield at once, so Played can catch its sound without a frame. The last
        // arm takes "ai shotgun" and also any misspelt kind.
        AudioClip? played = f.Played(() => d.StartCoroutine(kind switch
        {
            "ai" => d.AIOpenDoor(positive),
            "breach" => d.AIBreachDoor(positive),
            "player breach" => d.PlayerBreachDoor(positive),
            "shotgun" => d.ShotgunOpenDoor(positive),
            _ => d.AIShotgunOpenDoor(positive),
        }));
        // A null in the row demands silence, since played?.Name is null only when no clip was
        // played.
        Assert.Equal(sound, played?.Name);
        f.Settle();
        Assert.Equal(angle, f.Angle, 3);
        Assert.Equal(state, f.State);
        Assert.False(d.isLocked);
    }

    [Fact]
    public void The_open_control_reads_open_until_the_door_is_fully_open_and_peek_is_offered_only_then_not()
    {
        var f = new DoorFixture();
        var open = f.Door.GameObject.AddComponent(new DoorOpen { door = f.Door, interactionType = InteractionType.Normal });
        var peek = f.Door.GameObject.AddComponent(new DoorPeek { door = f.Door, interactionType = InteractionType.Normal });
        // No label is given to the controls above, so what is read after this frame is what they
        // took from the door's state.
        f.P.Step();
        Assert.Equal(("Open", "Peek", true), (open.interactionMessage, peek.interactionMessage, peek.canInteract));

        peek.BaseInteract();
        f.Settle();
        // At half-open the two labels part, following what each command does from there: peek
        // would close the door, open would finish opening it.
        Assert.Equal(("Open", "Close", true), (open.interactionMessage, peek.interactionMessage, peek.canInteract));

        open.BaseInteract();
        f.Settle();
        Assert.Equal("Close", open.interactionMessage);
        // A peek does nothing to a fully open door, so the control is withdrawn instead of being
        // given another label.
        Assert.False(peek.canInteract);

        open.BaseInteract();
        f.Settle();
        Assert.Equal(("Open", "Peek", true), (open.interactionMessage, peek.interactionMessage, peek.canInteract));
    }

    [Fact]
    public void Both_controls_of_a_locked_door_read_locked()
    {
        var f = new DoorFixture(locked: true);
        var open = f.Door.GameObject.AddComponent(new DoorOpen { door = f.Door, interactionType = InteractionType.Normal });
        var peek = f.Door.GameObject.AddComponent(new DoorPeek { door = f.Door, interactionType = InteractionType.Normal });
        f.P.Step();
        Assert.Equal(("Locked", "Locked"), (open.interactionMessage, peek.interactionMessage));
        // The label changes but the control still passes the command on, which is how the player
        // gets to hear the locked sound.
        Assert.Same(f.Locked, f.Played(open.BaseInteract));
    }

    [Fact]
    public void The_side_test_and_the_entry_controller_agree_on_the_plane_of_the_door()
    {
        var f = new DoorFixture();
        Assert.True(f.Door.IsOnPositiveSide(new Vector3(1f, 0f, 3f)));
        // The door stands at (0, 0, 3). This point differs from it in height and depth too, yet
        // only the offset along x, here −1, settles the side.
        Assert.False(f.Door.IsOnPositiveSide(new Vector3(-1f, 5f, 9f)));
        var entry = new GameObject("Entry").AddComponent(new EntryController { door = f.Door.GameObject });
        Assert.True(entry.GetDoorSide(new Vector3(0.5f, 0f, 0f)));
        Assert.False(entry.GetDoorSide(new Vector3(-0.5f, 0f, 0f)));
        // Without a door the answer is false, not an exception. Vector3.One has x = 1, which would
        // be the positive side of the door above.
        Assert.False(new GameObject("No Door").AddComponent<EntryController>().GetDoorSide(Vector3.One));
    }

    [Fact]
    public void The_door_camera_switches_grading_and_grain_with_itself()
    {
        var f = new DoorFixture();
        // Both effects start switched off, so finding them on later can only come from the camera.
        var volume = new GameObject("Volume").AddComponent(new PostProcessVolume { ColorGradingEnabled = false, GrainEnabled = false });
        var go = new GameObject("Door Camera");
        // The object is inactive while the camera is added, so the SetActive(true) below is the
        // moment the camera is first enabled.
        go.SetActive(false);
        go.AddComponent(new DoorCamera { postProcessVolume = volume });
        go.SetActive(true);
        Assert.True(volume.ColorGradingEnabled && volume.GrainEnabled);
        go.SetActive(false);
        Assert.False(volume.ColorGradingEnabled || volume.GrainEnabled);
    }
}
