// MenuFixture: a headless world for one menu component — an in-memory store that records its writes
// and commits, the money record, the start-up record and a screen sound player with named clips.
namespace Holdout.Tests.Metagame;

using Holdout;
using Holdout.Tests.Match;

internal sealed class MenuFixture
{
    public readonly GameHost Host = new(seed: 3);
    public readonly RecordingPrefs Prefs = new();
    public readonly UIAudio Audio;
    public readonly AudioClip Buy = new("buy", 0.2f), Error = new("error", 0.2f), Click = new("click", 0.1f);

    public MenuFixture(Action<IPreferences>? stored = null)
    {
        stored?.Invoke(Prefs);
        Prefs.Log.Clear();
        GamePrefs.Install(Host.World, Prefs);
        var go = new GameObject("UI Audio");
        Audio = go.AddComponent(new UIAudio { audioSource = go.AddComponent<AudioSource>(), buyClip = Buy, errorClip = Error, buttonClip = Click });
    }

    public World World => Host.World;
    public Currency Currency => World.Assets.Get<Currency>();
    public StartUpInventory Record => StartUpInventory.Of(World);
    /// <summary>The last interface sound, or null.</summary>
    public string? LastSound => World.Audio.LastPlayed?.Name;

    public static Label NewLabel(string name = "label") => new GameObject(name).AddComponent<Label>();
    public static Image NewImage(string name = "image") => new GameObject(name).AddComponent(new Image { FillMethod = FillMethod.Horizontal });
    public static GameObject Shown(string name) => new(name);

    public static GameObject Hidden(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }
}
