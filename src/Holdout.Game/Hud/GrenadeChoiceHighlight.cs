// GrenadeChoiceHighlight: the frame behind the chosen throwable in the grenade panel — frag or molotov,
// as the player's choice stands — so the panel always shows what the next throw will be. It switches
// the frames only when the choice changes.
namespace Holdout;

/// <summary>Marks the player's frag / molotov choice in the grenade panel.</summary>
public sealed class GrenadeChoiceHighlight : Behaviour
{
    public Player? player;
    public GameObject? fragHighlight;
    public GameObject? moltovHighlight;

    private int _shown = -1;

    protected override void Update()
    {
        if (player is null) return;
        int choice = player.isFragGrenade ? 1 : 0;
        if (choice == _shown) return;
        _shown = choice;
        fragHighlight?.SetActive(choice == 1);
        moltovHighlight?.SetActive(choice == 0);
    }
}
