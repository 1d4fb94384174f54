// HandleInteraction: the player's use of world objects. Every frame a ray through the centre of the
// view finds the interactable the player looks at and shows its label; the interact control (the F
// key, or the touch layout's interact button through WarnMobile) uses it: a Normal object acts at
// once, a Hold object starts a hold that runs on by itself, drains the ring indicator by one unit per
// second and calls the object once when the object's interaction time has been held. Looking away
// pauses a hold without losing the time held; releasing the touch button (HoldInteractionFalse), an
// object that cannot be used now, or a completed hold ends it.
//
// This component alone writes the prompt widget under the crosshair (its panel, label, key cap and
// ring). Configured by the player's rig: distance, mask, the widget and the view camera.
namespace Holdout;

/// <summary>Finds the interactable under the crosshair and runs the interact control on it.</summary>
public sealed class HandleInteraction : Behaviour
{
    /// <summary>The desktop's interact key.</summary>
    public const KeyCode InteractKey = KeyCode.F;

    /// <summary>Reach of the look ray, metres.</summary>
    public float interactionDistance;
    /// <summary>Layers the look ray can hit (walls included, so nothing is used through them).</summary>
    public LayerMask mask;
    /// <summary>The prompt panel, shown while a usable object is in view.</summary>
    public GameObject? interactionText;
    /// <summary>Seconds held so far.</summary>
    public float interactionProgress;
    /// <summary>The prompt's label.</summary>
    public Label? text;
    /// <summary>True in the frame a hold completed.</summary>
    public bool interactionComplete;
    public Player? player;
    /// <summary>The interactable under the centre of the view, or null.</summary>
    public Interactable? interactable1;
    /// <summary>A hold is running.</summary>
    public bool holdInteraction;
    /// <summary>The ring that drains while a hold runs.</summary>
    public Image? indicator;
    /// <summary>The player's view camera; unset switches the look test off.</summary>
    public Camera? wcamera;

    protected override void Awake() => player ??= GetComponent<Player>();

    protected override void Update()
    {
        GeneralInteraction();

        if (holdInteraction && interactable1 is not null)
        {
            if (!interactable1.canInteract || interactionComplete)
            {
                EndHold();
            }
            else
            {
                interactionProgress += Time.DeltaTime;
                SetFill(1f - interactionProgress);
                if (interactionProgress >= interactable1.interactionTime)
                {
                    interactionComplete = true;
                    interactable1.BaseHoldInteract();
                    interactionProgress = 0f;
                    SetFill(0f);
                }
            }
        }

        if (TakesInput && GameObject.World.Input.GetKeyDown(InteractKey)) WarnMobile();
    }

    /// <summary>The interact control went down: use the object in view (the touch button's press, and the F key).</summary>
    public void WarnMobile()
    {
        Interactable? target = interactable1;
        if (target is null || !target.canInteract || !PlayerCanAct) return;
        if (target.interactionType == InteractionType.Normal) target.BaseInteract();
        else holdInteraction = true;
    }

    /// <summary>The touch button came up: a running hold is cancelled and its ring emptied.</summary>
    public void HoldInteractionFalse()
    {
        holdInteraction = false;
        interactionComplete = false;
        interactionProgress = 0f;
        SetFill(0f);
    }

    /// <summary>The look test: the interactable in view, its label shown, or the prompt hidden.</summary>
    public void GeneralInteraction()
    {
        if (wcamera is null) return;
        Ray ray = wcamera.ViewportPointToRay(Player.ViewCentre);
        // Looking down the sights is for shooting: a prompt under the crosshair covers the sight picture
        // (the shop counter's covered the horde coming in behind it), so nothing is in view while aiming.
        if (PlayerCanAct && !PlayerAiming && Physics.Raycast(ray, out RaycastHit hit, interactionDistance, mask))
        {
            interactable1 = hit.Collider?.GameObject.GetComponent<Interactable>();
            if (interactable1 is { canInteract: true } usable)
            {
                if (interactionText is { ActiveSelf: false }) interactionText.SetActive(true);
                if (text is not null) text.Text = usable.interactionMessage;
                return;
            }
        }
        else
        {
            interactable1 = null;
        }
        if (interactionText is { ActiveSelf: true }) interactionText.SetActive(false);
        SetFill(0f);
    }

    /// <summary>The fill the ring shows now (0 hides it).</summary>
    public float IndicatorFill => indicator?.FillAmount ?? 0f;

    private void EndHold()
    {
        interactionComplete = false;
        interactionProgress = 0f;
        holdInteraction = false;
        SetFill(0f);
    }

    private void SetFill(float fill)
    {
        if (indicator is not null) indicator.FillAmount = fill;
    }

    private bool PlayerAiming => player is { aiming: true };

    // A dead player uses nothing and sees no prompt.
    private bool PlayerCanAct => player is null || player.CanStart(PlayerAction.Interact);

    /// <summary>False while paused or while a text field has the keyboard.</summary>
    private bool TakesInput
    {
        get
        {
            ControlSettings controls = GameObject.World.Assets.Get<ControlSettings>();
            return !controls.textInputActive && !controls.paused && GameObject.World.Clock.TimeScale > 0f;
        }
    }
}
