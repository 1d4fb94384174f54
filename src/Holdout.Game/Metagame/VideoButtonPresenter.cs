// VideoButtonPresenter: the watch-a-video button's caption and state — WATCH while idle, LOADING…
// while the video loads, PLAYING while it is on screen — and no presses until the round is over.
namespace Holdout;

/// <summary>Shows the rewarded video's state on its button.</summary>
public sealed class VideoButtonPresenter : Behaviour
{
    public RewardedAds? video;
    public Button? button;
    public Label? caption;

    protected override void Awake()
    {
        if (video is not null) video.Changed += Refresh;
    }

    protected override void OnDestroy()
    {
        if (video is not null) video.Changed -= Refresh;
    }

    protected override void OnEnable() => Refresh();

    private void Refresh()
    {
        if (video is null) return;
        RewardedAdState state = video.State;
        if (button is not null) button.Interactable = state == RewardedAdState.Idle;
        if (caption is not null) caption.Text = state switch
        {
            RewardedAdState.Loading => "LOADING...",
            RewardedAdState.Showing => "PLAYING",
            _ => "WATCH",
        };
    }
}
