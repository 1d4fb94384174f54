// Interactable: the base of every world object the player uses by looking at it and pressing or
// holding the interact control. It carries the label to show, whether it can be used now, and how it
// is used: at once on the press (Normal) or once the control has been held for interactionTime (Hold).
// A subclass overrides Interact or HoldInteract to match the type its level data sets; the player's
// HandleInteraction reaches them only through BaseInteract and BaseHoldInteract.
namespace Holdout;

/// <summary>How an interactable is used.</summary>
public enum InteractionType
{
    /// <summary><see cref="Interactable.HoldInteract"/> runs once the control has been held for the object's interaction time.</summary>
    Hold = 0,
    /// <summary><see cref="Interactable.Interact"/> runs at once when the control is pressed.</summary>
    Normal = 1,
}

/// <summary>A world object the player can use.</summary>
public abstract class Interactable : Behaviour
{
    /// <summary>The label shown while the player looks at the object.</summary>
    public string interactionMessage = "";
    /// <summary>False: the object shows no label and ignores the control.</summary>
    public bool canInteract = true;
    /// <summary>The player, for objects that change its inventory.</summary>
    public Player? player;
    /// <summary>Seconds the control must be held for a Hold object.</summary>
    public float interactionTime;
    public InteractionType interactionType = InteractionType.Hold;

    /// <summary>The immediate action of a Normal object.</summary>
    protected virtual void Interact() { }

    /// <summary>The action of a Hold object when the hold completes.</summary>
    protected virtual void HoldInteract() { }

    /// <summary>Runs the object's immediate action.</summary>
    public void BaseInteract() => Interact();

    /// <summary>Runs the object's hold action.</summary>
    public void BaseHoldInteract() => HoldInteract();
}
