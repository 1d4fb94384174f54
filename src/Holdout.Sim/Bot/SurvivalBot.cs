// SurvivalBot: the simulator's player. It is the world's input source, so it plays through the same
// keys and mouse a person uses (W A S D, the mouse axes, the buttons, R, 1–5), once per frame:
//   1. sees the living zombies and released insect swarms (and which of them a shot from the view
//      would reach first);
//   2. keeps its distance: steps away from a zombie or swarm that comes too close and out of gas
//      clouds, otherwise walks to its cover spot — of the map's spots, one well clear of the zombies
//      that overlooks the most of them (re-chosen every second, kept unless another is clearly better);
//   3. turns toward the nearest threat it can see (a bounded, smooth turn; a swarm close by first)
//      and fires once the crosshair is on it; reloads when empty, or part-empty when nothing is near;
//      changes to the other gun when one is dry, to the machete when both are;
//   4. throws a grenade at a group of zombies at a safe distance, and heals with the syringe when hurt;
//   5. between waves, shops (BotShopper) through the purchase operations the shop uses.
// The bot reads the game's state as a player reads the screen; it never changes the state itself
// except through those purchases and the placement of what it bought.
namespace Holdout.Sim;

/// <summary>A scripted player that fights, shops and heals through the player's controls.</summary>
public sealed class SurvivalBot : IInputSource
{
    private const float Rad2Deg = 180f / MathF.PI;

    private enum Task { Fight, Throw, Heal }

    private static readonly KeyCode[] Keys =
    {
        KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D, KeyCode.R,
        KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4, KeyCode.Alpha5,
    };

    private readonly World _world;
    private readonly BotTuning _tuning;
    private readonly BotShopper _shopper;
    private readonly List<Zombie> _zombies = new(256);
    private readonly List<Swarm> _swarms = new(8);
    private readonly List<GameObject> _clouds = new(8);
    private int _coverAge;
    private readonly bool[] _pressedLastFrame = new bool[InputState.KeyCodeCount];
    private Player? _player;
    private int _cover = -1;
    private Task _task;
    private int _taskFrames;
    private int _returnSlot;
    private Vector3 _throwAt;
    private int _grenadesAtThrow;
    private bool _leftHeld;

    public SurvivalBot(World world, BotTuning? tuning = null, BotShopper? shopper = null)
    {
        _world = world;
        _tuning = (tuning ?? BotTuning.Default).Validate();
        _shopper = shopper ?? new BotShopper(_tuning);
    }

    /// <summary>Grenades thrown and heals started this match (for the results).</summary>
    public int GrenadesThrown { get; private set; }
    public int HealsTaken { get; private set; }
    public BotShopper Shopper => _shopper;
    /// <summary>What the bot saw last frame: living zombies, whether one was in its sights, and its aim error, degrees.</summary>
    public int SeenZombies => _zombies.Count;
    public bool HadTarget { get; private set; }
    public float AimErrorDegrees { get; private set; }

    public void Sample(InputState input)
    {
        bool fire = false;
        Span<bool> press = stackalloc bool[InputState.KeyCodeCount];
        Player? player = FindPlayer();
        if (player is not null && player.isAlive && _world.Clock.DeltaTime > 0f && _world.Rendering.MainCamera is { } camera)
            Play(player, camera, input, press, ref fire);
        else
        {
            _task = Task.Fight;
            input.MouseDelta = Vector2.Zero;
        }

        foreach (KeyCode key in Keys)
        {
            // A key pressed two frames running would read as held, not pressed again: it skips a frame.
            bool down = press[(int)key] && !_pressedLastFrame[(int)key];
            input.SetKey(key, down || (press[(int)key] && IsMovementKey(key)));
            _pressedLastFrame[(int)key] = down;
        }
        input.SetMouseButton(MouseButton.Left, fire);
        input.SetMouseButton(MouseButton.Right, false);
        _leftHeld = fire;
    }

    private static bool IsMovementKey(KeyCode key) => key is KeyCode.W or KeyCode.A or KeyCode.S or KeyCode.D;

    private void Play(Player player, Camera camera, InputState input, Span<bool> press, ref bool fire)
    {
        Vector3 eye = camera.Transform.Position;
        Vector3 feet = player.Transform.Position;
        CollectThreats();
        Zombie? nearest = Nearest(feet, out float nearestDistance);
        Swarm? swarm = NearestSwarm(feet, out float swarmDistance);
        nearestDistance = MathF.Min(nearestDistance, swarmDistance);
        Vector3? visible = NearestVisible(player, eye, feet, swarm, swarmDistance);
        AISpawner? spawner = AISpawner.instance;
        bool between = spawner is { isCountDown: true };
        Gun? gun = player.currentGun;

        // Between waves, with nothing near: shopping comes first (it may change the weapon in hand).
        bool shopping = between && _task == Task.Fight && nearestDistance > _tuning.CalmDistance && _shopper.Shop(_world, player, press);
        if (!shopping && _task == Task.Fight) ChooseTask(player, feet, nearestDistance, press);

        Vector3? aimAt = visible ?? (nearest is not null ? Chest(nearest) : null);
        HadTarget = visible is not null;
        AimErrorDegrees = aimAt is { } seen ? AimError(camera, seen) : 0f;
        switch (_task)
        {
            case Task.Throw:
                aimAt = Lifted(eye, _throwAt);
                if (++_taskFrames > _tuning.TaskTimeoutFrames || player.SlotGun(Player.GrenadeSlot) is not { } slot)
                {
                    EndTask(player, press);
                    break;
                }
                if (gun is { weaponType: WeaponType.grenade } && !player.holster)
                {
                    if (slot.grenadeCount < _grenadesAtThrow && !player.throwing) { GrenadesThrown++; EndTask(player, press); break; }
                    if (!player.throwing && AimError(camera, aimAt.Value) < _tuning.FireTolerance * 2f && !_leftHeld) fire = true;
                }
                break;
            case Task.Heal:
                if (++_taskFrames > _tuning.TaskTimeoutFrames || (player.currentIndex != Player.SyringeSlot && _taskFrames > 10 && !player.holster))
                    EndTask(player, press);
                break;
            default:
                if (!shopping) fire = FightWithWeapon(player, camera, gun, visible, nearestDistance, press);
                break;
        }

        Move(player, feet, nearest, swarm, swarmDistance, press);
        if (aimAt is { } point) Turn(player, camera, point, input);
        else input.MouseDelta = Vector2.Zero;
    }

    // ---- What to do next

    private void ChooseTask(Player player, Vector3 feet, float nearestDistance, Span<bool> press)
    {
        if (!player.CanStart(PlayerAction.Switch)) return;
        // Heal: soon when hurt and nothing is close, at once when badly hurt.
        if (player.health < _tuning.HealBelow && (nearestDistance > _tuning.KeepAway * 2f || player.health < _tuning.HealUrgent) && player.CanSwitchTo(Player.SyringeSlot))
        {
            Begin(Task.Heal, player);
            press[(int)KeyCode.Alpha5] = true;
            HealsTaken++;
            return;
        }
        // A grenade at a group at a safe distance, with open air to throw it through.
        if (nearestDistance > _tuning.KeepAway + 1f && player.CanSwitchTo(Player.GrenadeSlot) && FindGroup(feet, out Vector3 group) && ClearThrow(player, group))
        {
            Begin(Task.Throw, player);
            _throwAt = group;
            _grenadesAtThrow = player.SlotGun(Player.GrenadeSlot)!.grenadeCount;
            press[(int)KeyCode.Alpha4] = true;
        }
    }

    private void Begin(Task task, Player player)
    {
        _task = task;
        _taskFrames = 0;
        _returnSlot = player.currentIndex is Player.PrimarySlot or Player.SecondarySlot or Player.MeleeSlot ? player.currentIndex : Player.PrimarySlot;
    }

    private void EndTask(Player player, Span<bool> press)
    {
        _task = Task.Fight;
        // The syringe and the last grenade hand back by themselves; anything else is changed back here.
        if (player.currentIndex is Player.GrenadeSlot && player.CanSwitchTo(_returnSlot)) press[SlotKey(_returnSlot)] = true;
    }

    private bool FightWithWeapon(Player player, Camera camera, Gun? gun, Vector3? target, float nearestDistance, Span<bool> press)
    {
        if (gun is null) return false;
        int slot = player.currentIndex;
        // Back to a gun after a throw or a heal the game did not hand back from.
        if (gun.weaponType is WeaponType.grenade or WeaponType.healing)
        {
            if (player.CanSwitchTo(Player.PrimarySlot)) press[(int)KeyCode.Alpha1] = true;
            return false;
        }
        if (gun.weaponType == WeaponType.meele)
        {
            int armed = ArmedSlot(player);
            if (armed >= 0 && player.CanSwitchTo(armed)) { press[SlotKey(armed)] = true; return false; }
            return target is { } m && nearestDistance < _tuning.MeleeRange && AimError(camera, m) < _tuning.FireTolerance * 4f && !_leftHeld;
        }

        if (gun.currentMagSize <= 0 && gun.totalAmmo <= 0)
        {
            int armed = ArmedSlot(player);
            int next = armed >= 0 ? armed : Player.MeleeSlot;
            if (next != slot && player.CanSwitchTo(next)) press[SlotKey(next)] = true;
            return false;
        }
        bool calm = nearestDistance > _tuning.CalmDistance;
        if (gun.currentMagSize <= 0 || (calm && gun.currentMagSize < gun.magazineSize / 2 && gun.totalAmmo > 0))
        {
            if (player.CanStart(PlayerAction.Reload)) press[(int)KeyCode.R] = true;
            return false;
        }
        // Between waves the primary is the gun in hand.
        if (calm && slot != Player.PrimarySlot && HasRounds(player.SlotGun(Player.PrimarySlot)) && player.CanSwitchTo(Player.PrimarySlot))
        {
            press[(int)KeyCode.Alpha1] = true;
            return false;
        }
        if (target is not { } point) return false;
        float distance = Vector3.Distance(camera.Transform.Position, point);
        if (distance > Math.Min(_tuning.EngageRange, gun.weaponRange) || AimError(camera, point) > _tuning.FireTolerance) return false;
        // An automatic gun fires while held; any other fires on each press.
        return gun.allowdToShoot || !_leftHeld;
    }

    private static int ArmedSlot(Player player)
    {
        if (HasRounds(player.SlotGun(Player.PrimarySlot))) return Player.PrimarySlot;
        if (HasRounds(player.SlotGun(Player.SecondarySlot))) return Player.SecondarySlot;
        return -1;
    }

    private static bool HasRounds(Gun? gun) => gun is { weaponType: WeaponType.gun } && gun.currentMagSize + gun.totalAmmo > 0;

    internal static int SlotKey(int slot) => (int)KeyCode.Alpha1 + slot;

    // ---- Moving

    private void Move(Player player, Vector3 feet, Zombie? nearest, Swarm? swarm, float swarmDistance, Span<bool> press)
    {
        Vector3 want = Vector3.Zero;
        foreach (GameObject cloud in _clouds)
        {
            Vector3 away = Flat(feet - cloud.Transform.Position);
            if (away.Length() < _tuning.CloudReach) want += away.Length() > 1e-3f ? Vector3.Normalize(away) : Vector3.UnitX;
        }
        if (want == Vector3.Zero && swarm is not null && swarmDistance < _tuning.KeepAway)
            want = Flat(feet - swarm.Transform.Position);
        if (want == Vector3.Zero && nearest is not null && Vector3.Distance(Flat(nearest.Transform.Position), Flat(feet)) < _tuning.KeepAway)
            want = Flat(feet - nearest.Transform.Position);
        if (want == Vector3.Zero)
        {
            Vector3 cover = _tuning.CoverSpots[ChooseCover(player, feet)];
            Vector3 to = Flat(cover - feet);
            if (to.Length() > _tuning.CoverReach) want = to;
        }
        if (want == Vector3.Zero) return;
        want = Vector3.Normalize(want);
        Vector3 forward = Flat(player.Transform.Forward), right = Flat(player.Transform.Right);
        if (forward == Vector3.Zero) return;
        forward = Vector3.Normalize(forward);
        right = right == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(right);
        float ahead = Vector3.Dot(want, forward), side = Vector3.Dot(want, right);
        const float Threshold = 0.38f; // about 67.5°: the eight directions of W A S D
        press[(int)KeyCode.W] = ahead > Threshold;
        press[(int)KeyCode.S] = ahead < -Threshold;
        press[(int)KeyCode.D] = side > Threshold;
        press[(int)KeyCode.A] = side < -Threshold;
    }

    // Every second: of the spots well clear of the zombies, the one that overlooks the most of them
    // (ties: the clearer); when none is clear, the clearest. The spot held is kept unless another one
    // sees clearly more or the held one has stopped being clear.
    private int ChooseCover(Player player, Vector3 feet)
    {
        IReadOnlyList<Vector3> spots = _tuning.CoverSpots;
        if (_cover < 0)
        {
            float best = float.MaxValue;
            for (int i = 0; i < spots.Count; i++)
            {
                float d = Vector3.DistanceSquared(spots[i], feet);
                if (d < best) { best = d; _cover = i; }
            }
        }
        if (_zombies.Count == 0 || ++_coverAge < _tuning.CoverRethinkFrames) return _cover;
        _coverAge = 0;
        float heldClearance = Clearance(spots[_cover]);
        int heldView = heldClearance >= _tuning.SafeClearance ? Overlooked(player, spots[_cover]) : -1;
        int choice = _cover, choiceView = heldView;
        float choiceClearance = heldClearance;
        for (int i = 0; i < spots.Count; i++)
        {
            if (i == _cover) continue;
            float clearance = Clearance(spots[i]);
            int view = clearance >= _tuning.SafeClearance ? Overlooked(player, spots[i]) : -1;
            bool better = view >= 0
                ? view > choiceView + (choice == _cover ? _tuning.CoverViewMargin : 0) || (view == choiceView && clearance > choiceClearance + _tuning.CoverHysteresis)
                : choiceView < 0 && clearance > choiceClearance + _tuning.CoverHysteresis;
            if (!better) continue;
            choice = i;
            choiceView = view;
            choiceClearance = clearance;
        }
        _cover = choice;
        return _cover;
    }

    private float Clearance(Vector3 spot)
    {
        float nearest = float.MaxValue;
        for (int i = 0; i < _zombies.Count; i++) nearest = MathF.Min(nearest, Vector3.Distance(Flat(_zombies[i].Transform.Position), Flat(spot)));
        return nearest;
    }

    // How many zombies in range a shot from eye height at the spot would reach.
    private int Overlooked(Player player, Vector3 spot)
    {
        Vector3 eye = spot + new Vector3(0f, _tuning.EyeHeight, 0f);
        int seen = 0;
        foreach (Zombie z in _zombies)
            if (Vector3.Distance(Flat(z.Transform.Position), Flat(spot)) < _tuning.EngageRange && Reaches(player, eye, Chest(z), z)) seen++;
        return seen;
    }

    // ---- Aiming

    private void Turn(Player player, Camera camera, Vector3 point, InputState input)
    {
        Vector3 forward = camera.Transform.Forward;
        Vector3 to = point - camera.Transform.Position;
        if (to.LengthSquared() < 1e-6f) { input.MouseDelta = Vector2.Zero; return; }
        float yawError = WrapDegrees(Yaw(to) - Yaw(forward));
        float pitchError = Pitch(to) - Pitch(forward);
        float most = _tuning.TurnSpeed * _world.Clock.DeltaTime;
        float yaw = Math.Clamp(yawError * _tuning.TurnGain, -most, most);
        float pitch = Math.Clamp(pitchError * _tuning.TurnGain, -most, most);
        // Degrees the view turns per pixel of mouse movement (Player.PlayerLook's scale).
        float sensitivity = player.aiming ? player.aimSensitivity : player.sensitivity;
        float degreesPerPixel = Player.MouseAxisPerPixel * sensitivity * Player.LookReferenceFrameTime * player.sensitivityMultiplier;
        input.MouseDelta = degreesPerPixel > 0f ? new Vector2(yaw / degreesPerPixel, pitch / degreesPerPixel) : Vector2.Zero;
    }

    private static float AimError(Camera camera, Vector3 point)
    {
        Vector3 to = point - camera.Transform.Position;
        if (to.LengthSquared() < 1e-6f) return 0f;
        float cos = Vector3.Dot(Vector3.Normalize(to), Vector3.Normalize(camera.Transform.Forward));
        return MathF.Acos(Math.Clamp(cos, -1f, 1f)) * Rad2Deg;
    }

    private static float Yaw(Vector3 v) => MathF.Atan2(v.X, v.Z) * Rad2Deg;

    /// <summary>Degrees below the horizon (the player's pitch grows downward).</summary>
    private static float Pitch(Vector3 v) => -MathF.Atan2(v.Y, MathF.Sqrt(v.X * v.X + v.Z * v.Z)) * Rad2Deg;

    private static float WrapDegrees(float d)
    {
        d %= 360f;
        if (d > 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return d;
    }

    private Vector3 Chest(Zombie z) => z.Transform.Position + new Vector3(0f, _tuning.ChestHeight, 0f);

    // Nothing solid along the throw's first stretch, from the eye toward its lifted aim (walls, a ceiling).
    private bool ClearThrow(Player player, Vector3 group)
    {
        if (player.worldCamera is not { } camera) return false;
        Vector3 eye = camera.Transform.Position;
        Vector3 to = Lifted(eye, group) - eye;
        float length = to.Length();
        if (length < 1e-3f) return false;
        return !_world.Physics.Raycast(eye, to / length, out _, MathF.Min(length, _tuning.ThrowClearance), LayerMask.Of(GameLayers.Level), QueryTriggerInteraction.Ignore);
    }

    // The throw's aim: the group's feet, raised by an angle that grows with the distance (the arc).
    private Vector3 Lifted(Vector3 eye, Vector3 group)
    {
        Vector3 to = group - eye;
        float flat = MathF.Sqrt(to.X * to.X + to.Z * to.Z);
        float lift = MathF.Tan(Math.Clamp(flat * _tuning.ThrowLiftPerMetre, 0f, 40f) / Rad2Deg) * flat;
        return group + new Vector3(0f, lift, 0f);
    }

    // ---- Seeing

    private Player? FindPlayer()
    {
        if (_player is { IsDestroyed: false } known && known.GameObject.World == _world) return known;
        _player = _world.FindObjectOfType<Player>();
        _cover = -1;
        return _player;
    }

    private void CollectThreats()
    {
        _zombies.Clear();
        _swarms.Clear();
        IReadOnlyList<GameObject> roots = _world.Scenes.ActiveScene.RootObjects;
        for (int i = 0; i < roots.Count; i++)
        {
            roots[i].GetComponentsInChildren(_zombies);
            roots[i].GetComponentsInChildren(_swarms, includeInactive: true);
        }
        roots = _world.Scenes.PersistentScene.RootObjects;
        for (int i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildren(_zombies);
        _zombies.RemoveAll(z => !z.isAlive || z.IsDeathRequested);
        // A swarm rides its zombie switched off until the zombie dies; what counts is its stinging volume.
        _swarms.RemoveAll(s => s.IsDestroyed || !s.GameObject.ActiveInHierarchy || s.sphereCollider is not { Enabled: true });
        _clouds.Clear();
        foreach (GameObject cloud in _world.FindAll(o => o.Tag == HazardTags.Gas)) _clouds.Add(cloud);
    }

    private Zombie? Nearest(Vector3 from, out float distance)
    {
        Zombie? best = null;
        distance = float.MaxValue;
        foreach (Zombie z in _zombies)
        {
            float d = Vector3.Distance(Flat(z.Transform.Position), Flat(from));
            if (d < distance) { distance = d; best = z; }
        }
        return best;
    }

    private Swarm? NearestSwarm(Vector3 from, out float distance)
    {
        Swarm? best = null;
        distance = float.MaxValue;
        foreach (Swarm s in _swarms)
        {
            float d = Vector3.Distance(Flat(s.Transform.Position), Flat(from));
            if (d < distance) { distance = d; best = s; }
        }
        return best;
    }

    // Where to shoot: a swarm close by first, else the nearest zombie in range a shot from the view would reach.
    private Vector3? NearestVisible(Player player, Vector3 eye, Vector3 feet, Swarm? swarm, float swarmDistance)
    {
        if (swarm is not null && swarmDistance < _tuning.SwarmFirst && Reaches(player, eye, swarm.Transform.Position, swarm)) return swarm.Transform.Position;
        Vector3? best = null;
        float bestDistance = _tuning.EngageRange;
        foreach (Zombie z in _zombies)
        {
            float d = Vector3.Distance(Flat(z.Transform.Position), Flat(feet));
            if (d >= bestDistance || !Reaches(player, eye, Chest(z), z)) continue;
            best = Chest(z);
            bestDistance = d;
        }
        return best;
    }

    // A shot from eye toward point would strike target (a zombie's colliders, or a swarm's volume) first.
    private bool Reaches(Player player, Vector3 eye, Vector3 point, Component target)
    {
        Vector3 to = point - eye;
        float length = to.Length();
        if (length < 1e-3f) return true;
        if (!_world.Physics.Raycast(eye, to / length, out RaycastHit hit, length + 1f, player.shootableMask) || hit.Collider is not { } c) return false;
        // An insect swarm in the way takes the shots and goes down under them: the target is as good as reached.
        if (c.GameObject.CompareTag(HazardTags.Swarm)) return true;
        return target is Zombie z ? c.GameObject.GetComponentInParent<Zombie>() == z : c.GameObject.GetComponentInParent<Swarm>() == target;
    }

    // A zombie at a throwing distance with enough others around it; gives the group's middle.
    private bool FindGroup(Vector3 feet, out Vector3 centre)
    {
        centre = default;
        int most = 0;
        foreach (Zombie z in _zombies)
        {
            Vector3 p = z.Transform.Position;
            float d = Vector3.Distance(Flat(p), Flat(feet));
            if (d < _tuning.ThrowMin || d > _tuning.ThrowMax) continue;
            int count = 0;
            Vector3 sum = Vector3.Zero;
            foreach (Zombie other in _zombies)
            {
                if (Vector3.Distance(other.Transform.Position, p) > _tuning.GroupRadius) continue;
                count++;
                sum += other.Transform.Position;
            }
            if (count > most) { most = count; centre = sum / count; }
        }
        return most >= _tuning.GroupSize;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
