// TitleSceneTests: the title screen loaded headless — it sets a scene worth drawing, PLAY (button,
// Enter or the mouse) opens the maps and the map screen's PLAY loads the outpost, Quit asks the host
// to close, and the zombies shamble toward the camera.
namespace Holdout.Tests.Desktop;

public sealed class TitleSceneTests
{
    private static GameHost Title()
    {
        var host = new GameHost(BuildList.Scenes);
        GamePrefs.Install(host.World, PreferencesStore.InMemory());
        host.LoadScene(BuildList.Menu);
        host.RunFor(0.6f); // the loading cover lifts
        return host;
    }

    // Input set between frames would already count as held at the frame's start; a source sets it
    // during the frame's sampling, as the desktop window does, so presses register as presses.
    private sealed class ScriptedInput : IInputSource
    {
        public Action<InputState>? Next;
        public void Sample(InputState input) { Next?.Invoke(input); Next = null; }
    }

    private static void StepWith(GameHost host, Action<InputState> set)
    {
        var source = host.World.InputSource as ScriptedInput ?? new ScriptedInput();
        host.World.InputSource = source;
        source.Next = set;
        host.Step();
    }

    private static Button ButtonNamed(World world, string name) =>
        world.Find(o => o.Name == name)?.GetComponent<Button>() ?? throw new InvalidOperationException($"no button '{name}'");

    [Fact]
    public void TitleHasCameraSunFogAndMenu()
    {
        World world = Title().World;
        Assert.NotNull(world.Rendering.MainCamera);
        Assert.Contains(world.Rendering.Lights, l => l.Type == LightType.Directional);
        Assert.True(world.Rendering.Environment.FogEnabled);
        Assert.True(world.Rendering.Renderers.Count > 50, "the backdrop is nearly empty");
        Assert.Contains(world.FindObjectsOfType<Label>(), l => l.Text == TitleScene.Title);
        Assert.Equal(SoundBank.Music, world.Audio.LastPlayed?.Name);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PlayOpensTheMapsAndTheirPlayLoadsTheOutpost(bool byKey)
    {
        GameHost host = Title();
        FrontMenu menu = host.World.FindObjectOfType<FrontMenu>()!;
        if (byKey) StepWith(host, input => input.SetKey(KeyCode.Enter, true));
        else { ButtonNamed(host.World, "Play Button").Click(); host.Step(); }
        Assert.Equal(MenuScreen.Maps, menu.Current);
        if (byKey)
        {
            StepWith(host, input => input.SetKey(KeyCode.Enter, false));
            StepWith(host, input => input.SetKey(KeyCode.Enter, true)); // the map screen's PLAY is its default
        }
        else { ButtonNamed(host.World, "Map Play Button").Click(); host.Step(); }
        Assert.Equal(BuildList.Outpost, host.World.Scenes.ActiveScene.BuildIndex);
    }

    [Fact]
    public void PlayButtonAnswersTheMouse()
    {
        GameHost host = Title();
        Button play = ButtonNamed(host.World, "Play Button");
        Vector2 centre = play.ScreenRect.Center;
        StepWith(host, input => { input.MousePosition = centre; input.SetMouseButton(MouseButton.Left, true); });
        StepWith(host, input => input.SetMouseButton(MouseButton.Left, false));
        Assert.Equal(MenuScreen.Maps, host.World.FindObjectOfType<FrontMenu>()!.Current);
    }

    [Fact]
    public void QuitRequestsClose()
    {
        GameHost host = Title();
        ButtonNamed(host.World, "Quit Button").Click();
        Assert.True(host.World.QuitRequested);
    }

    [Fact]
    public void ZombiesShambleTowardTheCamera()
    {
        GameHost host = Title();
        List<Shambler> zombies = host.World.FindObjectsOfType<Shambler>();
        Assert.NotEmpty(zombies);
        float[] before = zombies.Select(z => z.Transform.Position.Z).ToArray();
        host.RunFor(2f);
        for (int i = 0; i < zombies.Count; i++)
        {
            float after = zombies[i].Transform.Position.Z;
            // Closer, or sent back into the haze after reaching the camera.
            Assert.True(after < before[i] || after > zombies[i].farZ - 2f, $"zombie {i} did not move");
        }
    }
}
