// Player.Movement: the body of the player — touch look on the right half of the screen, joystick
// movement on the character capsule with gravity and jumping, the movement status and its
// transitions, and footsteps. The player's node carries the yaw; viewRoot carries the pitch.
namespace Holdout;

public sealed partial class Player
{
    /// <summary>Only layer 1 (level geometry) counts as ground for the movement probe.</summary>
    public static readonly LayerMask GroundProbeMask = LayerMask.Of(1);
    /// <summary>Airborne time × 10 above which a landing plays its clip and dip (0.35 s).</summary>
    public const float HardLandingFallTime = 3.5f;
    /// <summary>Falling faster than this (units per second, downward) ends a jump.</summary>
    public const float JumpEndFallSpeed = -5f;

    public FloatingJoystick? joyStick;
    public int rightFingerId = -1;
    public Vector2 lookInput;
    public Vector3 currentMousePosition, lastMousePosition;
    public float swayX, swayY;
    // The tuned values' defaults are the map's player tuning (Levels/Weapons/PlayerTuning.cs): one source.
    public float sensitivity = PlayerTuning.Sensitivity, aimSensitivity = PlayerTuning.AimSensitivity;
    /// <summary>
    /// Mouse look, on the touch look's scale. Aiming slows the mouse by the same share as it slows a
    /// finger (aimSensitivity / sensitivity), so the two settings keep their meaning for either device.
    /// </summary>
    public float mouseSensitivity = PlayerTuning.Sensitivity;
    public float sensitivityMultiplier = 50f;
    public float xRotation;
    public float xClamp = PlayerTuning.PitchDownLimit, xClampNegative = PlayerTuning.PitchUpLimit;
    public float horizontal, vertical;
    public Vector2 inputVector;
    public float walkSpeed = PlayerTuning.WalkSpeed;
    public float aimWalkSpeed = PlayerTuning.AimWalkSpeed;
    public float speed;
    public float speedMultiplier = 0.5f;
    public float jumpSpeed = 7.5f;
    public float stickToGroundForce = 5f;
    public float gravityMultiplier = 2.5f;
    public Vector3 moveDirection;
    public bool isWalking = true;
    public bool isJumping;
    public bool jumpButtonPressed;
    public bool previouslyGrounded;
    public float fallingTimer;
    public float controllerHeight;
    public CharacterController? characterController;
    public PlayerMoveStatus movementStatus = PlayerMoveStatus.NotMoving;
    public PlayerMoveStatus currentStatus = PlayerMoveStatus.NotMoving;
    public bool runInterrupted;
    public AudioSource? footStepAudioSource;
    public AudioClip[] footStepClips = Array.Empty<AudioClip>();
    public AudioClip[] landingClips = Array.Empty<AudioClip>();
    public float walkSound = PlayerTuning.WalkStepVolume, aimWalkSound = PlayerTuning.AimStepVolume;
    public float timeBetweenWalkSound = PlayerTuning.WalkStepInterval, timeBetweenAimWalkSound = PlayerTuning.AimStepInterval;
    public bool canPlayFootStepAudio = true;

    private readonly Touch[] _touches = new Touch[TouchReader.MaxTouches];

    /// <summary>Requests a jump unless one is in progress; it happens on the next grounded frame.</summary>
    public void JumpMobile()
    {
        if (isJumping) return;
        isJumping = true;
        jumpButtonPressed = true;
    }

    /// <summary>Takes, follows and lets go of the look finger (right half of the screen only).</summary>
    internal void TouchLookInput()
    {
        InputState input = GameObject.World.Input;
        int count = TouchReader.Read(input, _touches);
        int half = input.ScreenWidth / 2;
        for (int i = 0; i < count; i++)
        {
            Touch t = _touches[i];
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    if (t.Position.X > half && rightFingerId == -1)
                    {
                        rightFingerId = t.FingerId;
                        lastMousePosition = currentMousePosition;
                        lookInput = Vector2.Zero;
                    }
                    break;
                case TouchPhase.Moved when t.FingerId == rightFingerId:
                    currentMousePosition = new Vector3(t.Position.X, t.Position.Y, 0f);
                    swayX = t.DeltaPosition.Y;
                    swayY = t.DeltaPosition.X;
                    lookInput = t.DeltaPosition * LookDegreesPerUnit;
                    break;
                case TouchPhase.Stationary when t.FingerId == rightFingerId:
                    lookInput = Vector2.Zero;
                    break;
                case TouchPhase.Ended or TouchPhase.Canceled when t.FingerId == rightFingerId:
                    rightFingerId = -1;
                    lastMousePosition = currentMousePosition;
                    swayX = swayY = 0f;
                    break;
            }
        }
    }

    /// <summary>Pitch on viewRoot (clamped), yaw on the player's own node.</summary>
    internal void ApplyLook()
    {
        xRotation = Mathf.Clamp(xRotation - lookInput.Y, -xClampNegative, xClamp);
        if (viewRoot is not null) viewRoot.LocalRotation = Rotations.Euler(xRotation, 0f, 0f);
        Transform.Rotate(Vector3.UnitY, lookInput.X, Space.Self);
    }

    private float LookSensitivity => aiming ? aimSensitivity : sensitivity;

    /// <summary>
    /// The frame time that the look scale was tuned at (60 frames a second). A finger's or the mouse's
    /// movement in a frame is already a distance, so it turns the view by the sensitivity alone; scaling
    /// it by the frame time as well made the same movement turn half as far at 120 fps as at 60. This
    /// constant keeps the turn that 60 fps gave.
    /// </summary>
    public const float LookReferenceFrameTime = 1f / 60f;

    /// <summary>Degrees of turn per pixel of the look finger (or per unit of the mouse axis).</summary>
    private float LookDegreesPerUnit => LookSensitivity * LookReferenceFrameTime * sensitivityMultiplier;

    /// <summary>Degrees of turn per unit of the mouse axis.</summary>
    private float MouseDegreesPerUnit
    {
        get
        {
            float aimShare = aiming && sensitivity > 0f ? aimSensitivity / sensitivity : 1f;
            return mouseSensitivity * aimShare * LookReferenceFrameTime * sensitivityMultiplier;
        }
    }

    /// <summary>Reads the joystick and moves the capsule: speed by status, ground-plane steering, gravity, jump.</summary>
    internal void JoystickMovement()
    {
        CharacterController cc = characterController!;
        float dt = Time.DeltaTime;
        horizontal = joyStick?.Horizontal ?? 0f;
        vertical = joyStick?.Vertical ?? 0f;
        inputVector = new Vector2(horizontal, vertical);

        if (aiming || reloading || !canShoot || vertical <= 0f)
        {
            isWalking = true;
            speed = aimWalkSpeed;
        }
        else
        {
            isWalking = false;
            speed = walkSpeed;
        }

        if (inputVector.LengthSquared() > 1f)
        {
            float length = inputVector.Length();
            inputVector = length > 0.00001f ? inputVector / length : Vector2.Zero;
        }

        Vector3 desired = Transform.Forward * inputVector.Y + Transform.Right * inputVector.X;
        if (Physics.SphereCast(Transform.Position, cc.Radius, -Vector3.UnitY, out RaycastHit hit, cc.Height * 0.5f, GroundProbeMask))
        {
            if (hit.Normal.LengthSquared() >= float.Epsilon) desired = Vectors.ProjectOnPlane(desired, hit.Normal);
            float length = desired.Length();
            desired = length > 0.00001f ? desired / length : Vector3.Zero;
        }

        moveDirection.X = desired.X * speed * speedMultiplier;
        moveDirection.Z = desired.Z * speed * speedMultiplier;

        if (cc.IsGrounded)
        {
            moveDirection.Y = -stickToGroundForce;
            if (jumpButtonPressed)
            {
                jumpButtonPressed = false;
                moveDirection.Y = jumpSpeed;
            }
        }
        else
        {
            fallingTimer += dt * 10f;
            moveDirection += Physics.Gravity * gravityMultiplier * dt;
        }

        if (moveDirection.Y <= JumpEndFallSpeed) isJumping = false;
        cc.Move(moveDirection * dt);
    }

    /// <summary>While stunned the player cannot steer, but a stun in the air still falls to the ground.</summary>
    private void StunnedFall()
    {
        CharacterController cc = characterController!;
        if (cc.IsGrounded) return;
        float dt = Time.DeltaTime;
        fallingTimer += dt * 10f;
        moveDirection.X = moveDirection.Z = 0f;
        moveDirection += Physics.Gravity * gravityMultiplier * dt;
        cc.Move(moveDirection * dt);
    }

    /// <summary>Grounded: still, walking or running by velocity and gait; airborne: not grounded.</summary>
    internal void StatusCheck()
    {
        CharacterController cc = characterController!;
        bool grounded = cc.IsGrounded;
        if (grounded)
        {
            if (cc.Velocity.LengthSquared() < 0.1f) movementStatus = PlayerMoveStatus.NotMoving;
            else movementStatus = isWalking ? PlayerMoveStatus.Walking : PlayerMoveStatus.Running;
        }
        else movementStatus = PlayerMoveStatus.NotGrounded;
        previouslyGrounded = grounded;
    }

    /// <summary>Acts on a change of status: run pose in and out, landing clip and dip.</summary>
    internal void StatusTransitions()
    {
        if (movementStatus == currentStatus) return;
        if (currentStatus == PlayerMoveStatus.Running)
            LeaveRunPose();
        if (currentStatus == PlayerMoveStatus.NotGrounded)
        {
            if (fallingTimer > HardLandingFallTime)
            {
                AudioClip? clip = PickAllButLast(landingClips);
                if (clip is not null) footStepAudioSource?.PlayOneShot(clip);
                BeginLandingDip();
            }
            fallingTimer = 0f;
        }
        if (movementStatus == PlayerMoveStatus.Running && !reloading) BeginRun();
        currentStatus = movementStatus;
    }

    /// <summary>Starts a footstep while grounded and steering, one at a time.</summary>
    internal void Footsteps()
    {
        if (!characterController!.IsGrounded || !canPlayFootStepAudio) return;
        if (horizontal == 0f && vertical == 0f) return;
        if (aiming) BeginFootstep(aimWalkSound, timeBetweenAimWalkSound);
        else BeginFootstep(walkSound, timeBetweenWalkSound);
    }

    // The footstep timer (a value tween, stepped by Player.Sequences): the step sounds once its
    // interval has passed, if the player is still on the ground and moving, and the next may start.
    private TweenClock _footstep;
    private double _footstepDueAt;
    private float _footstepVolume;

    private void BeginFootstep(float volume, float delay)
    {
        canPlayFootStepAudio = false;
        _footstepVolume = volume;
        _footstepDueAt = GameObject.World.Clock.Time + delay;
        _footstep.Start(Time.FrameCount);
    }

    private void StepFootstep(long frame)
    {
        if (!_footstep.Due(frame) || GameObject.World.Clock.Time < _footstepDueAt) return;
        _footstep.Stop();
        if (characterController!.IsGrounded && (MathF.Abs(vertical) > 0.1f || MathF.Abs(horizontal) > 0.1f))
        {
            AudioClip? clip = PickAllButLast(footStepClips);
            if (clip is not null) footStepAudioSource?.PlayOneShot(clip, _footstepVolume);
        }
        canPlayFootStepAudio = true;
    }
}
