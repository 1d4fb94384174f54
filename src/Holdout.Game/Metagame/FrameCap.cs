// FrameCap: the row of three frame-rate buttons (30, 45, 60). At start it applies the stored cap
// (60 on a first start) and highlights its button; a press sets the cap at once and stores it.
// A stored rate other than the three is applied as it is, with no button highlighted.
namespace Holdout;

/// <summary>The frame-rate cap buttons.</summary>
public sealed class FrameCap : Behaviour
{
    public static readonly int[] Rates = { 30, 45, 60 };

    /// <summary>Kept for the level data; no operation reads it.</summary>
    public int fps;
    /// <summary>The highlights of the 30, 45 and 60 buttons, in that order.</summary>
    public GameObject?[] highlightImages = new GameObject?[3];

    protected override void Start()
    {
        int stored = ProgressKeys.FPS.Read(GamePrefs.Of(GameObject.World));
        GameObject.World.Rendering.Display.TargetFrameRate = stored;
        Highlight(stored);
    }

    /// <summary>Caps the frame rate at frames per second and stores the cap.</summary>
    public void SetFrame(int frames)
    {
        GameObject.World.Rendering.Display.TargetFrameRate = frames;
        ProgressKeys.FPS.Write(GamePrefs.Of(GameObject.World), frames);
        Highlight(frames);
    }

    private void Highlight(int frames)
    {
        for (int i = 0; i < highlightImages.Length; i++) highlightImages[i]?.SetActive(false);
        int index = Array.IndexOf(Rates, frames);
        if (index >= 0 && index < highlightImages.Length) highlightImages[index]?.SetActive(true);
    }
}
