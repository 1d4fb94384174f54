// Temporary stand-ins for modules that are being built on other branches (navigation, animation,
// physics shapes, the object pool, the match manager and the player). Each one carries only what
// the zombies and the wave spawner use, so that they compile and their tests run; each block is
// deleted as soon as the real module is merged.
#pragma warning disable CS1591
using System.Collections.Generic;

namespace Holdout.Engine
{
    /// <summary>Stand-in navigation agent: walks straight at its destination.</summary>
    public sealed class NavMeshAgent : Behaviour
    {
        private Vector3 _destination;
        public Vector3 Destination { get => _destination; set => SetDestination(value); }
        public float Speed { get; set; } = 3.5f;
        public float Acceleration { get; set; } = 8f;
        public float AngularSpeed { get; set; } = 360f;
        public float StoppingDistance { get; set; }
        public float BaseOffset { get; set; }
        public float Radius { get; set; } = 0.4f;
        public float Height { get; set; } = 1.8f;
        public bool IsStopped { get; set; }
        public bool HasPath { get; private set; }
        public Vector3 Velocity { get; private set; }
        public bool AutoTraverseOffMeshLink { get; set; } = true;
        public float RemainingDistance => HasPath ? Vector3.Distance(Transform.Position, _destination) : 0f;
        public bool SetDestination(Vector3 target) { _destination = target; HasPath = true; return true; }
        public bool Warp(Vector3 position) { Transform.Position = position; return true; }

        protected override void Update()
        {
            Velocity = Vector3.Zero;
            if (IsStopped || !HasPath) return;
            Vector3 to = _destination - Transform.Position;
            to.Y = 0f;
            float d = to.Length();
            if (d <= MathF.Max(StoppingDistance, 0.01f)) return;
            float step = MathF.Min(Speed * Time.DeltaTime, d - StoppingDistance);
            Velocity = to / d * Speed;
            Transform.Position += to / d * step;
        }
    }

    public sealed class AnimationEvent
    {
        public AnimationEvent(float time, string functionName) { Time = time; FunctionName = functionName; }
        public float Time { get; }
        public string FunctionName { get; }
    }

    public sealed class AnimatorState
    {
        internal readonly List<(AnimatorState To, string Parameter, bool Value)> Transitions = new();
        public AnimatorState(string name, float length, bool loop) { Name = name; Length = length; Loop = loop; }
        public string Name { get; }
        public float Length { get; }
        public bool Loop { get; }
        public List<AnimationEvent> Events { get; } = new();
        public AnimatorState AddTransition(AnimatorState to, string parameter, bool value) { Transitions.Add((to, parameter, value)); return this; }
    }

    /// <summary>Stand-in controller: states, bool and trigger parameters, transitions on one condition.</summary>
    public sealed class AnimatorController
    {
        internal readonly List<AnimatorState> States = new();
        internal readonly List<(AnimatorState To, string Trigger)> AnyState = new();
        internal readonly HashSet<string> Bools = new();
        internal readonly HashSet<string> Triggers = new();
        public AnimatorController(string name) => Name = name;
        public string Name { get; }
        public AnimatorState? DefaultState { get; set; }
        public void AddBool(string name) => Bools.Add(name);
        public void AddTrigger(string name) => Triggers.Add(name);
        public AnimatorState AddState(string name, float length, bool loop)
        {
            var s = new AnimatorState(name, length, loop);
            States.Add(s);
            DefaultState ??= s;
            return s;
        }
        public void AddAnyStateTransition(AnimatorState to, string trigger) => AnyState.Add((to, trigger));
    }

    /// <summary>Stand-in animator: advances the current state, fires its clip events by name.</summary>
    public sealed class Animator : Behaviour
    {
        private readonly Dictionary<string, bool> _params = new();
        private AnimatorState? _state;
        private float _time;
        public AnimatorController? Controller { get; set; }
        public float Speed { get; set; } = 1f;
        public string CurrentStateName => _state?.Name ?? "";
        public float StateTime => _time;
        public float NormalizedTime => _state is null || _state.Length <= 0f ? 0f : _time / _state.Length;
        public void SetBool(string name, bool value) => _params[name] = value;
        public bool GetBool(string name) => _params.TryGetValue(name, out bool v) && v;
        public void SetTrigger(string name) => _params[name] = true;
        public void ResetTrigger(string name) => _params[name] = false;
        public void Play(string state)
        {
            foreach (AnimatorState s in Controller!.States) if (s.Name == state) { _state = s; _time = 0f; return; }
            throw new ArgumentException(state);
        }

        protected override void Update()
        {
            if (Controller is null) return;
            _state ??= Controller.DefaultState;
            if (_state is null) return;
            foreach (var (to, trigger) in Controller.AnyState)
                if (GetBool(trigger) && _state != to) { _params[trigger] = false; _state = to; _time = 0f; }
            foreach (var (to, p, v) in _state.Transitions)
                if (GetBool(p) == v) { _state = to; _time = 0f; break; }
            float before = _time;
            _time += Time.DeltaTime * Speed;
            foreach (AnimationEvent e in _state.Events)
                if (e.Time > before && e.Time <= _time) Fire(e.FunctionName);
            if (_time >= _state.Length) _time = _state.Loop ? _time - _state.Length : _state.Length;
        }

        private void Fire(string name)
        {
            foreach (Component c in GameObject.Components)
                if (c is Behaviour b && MethodBinder.TryResolve(b.GetType(), name) is { } call) { call(b); return; }
        }
    }

    public sealed class CapsuleCollider : Collider
    {
        public Vector3 Center { get; set; }
        public float Radius { get; set; } = 0.5f;
        public float Height { get; set; } = 2f;
        public int Direction { get; set; } = 1;
    }

    public sealed class BoxCollider : Collider
    {
        public Vector3 Center { get; set; }
        public Vector3 Size { get; set; } = Vector3.One;
    }
}

namespace Holdout
{
    public interface IPooledObject
    {
        void OnRequestedFromPool();
        void DiscardToPool();
    }

    public sealed class Pool
    {
        public string tag = "";
        public Prefab? templateObject;
        public int amount;
        public bool shouldExpandPool = true;
        public int extensionLimit;
    }

    public sealed class ObjectPooling : Behaviour
    {
        private static ObjectPooling? _instance;
        private readonly Dictionary<string, Queue<GameObject>> _queues = new();
        public List<Pool> pools = new();
        public static ObjectPooling Instance => _instance ??= new GameObject("ObjectPooler").AddComponent<ObjectPooling>();
        protected override void Awake()
        {
            _instance = this;
            foreach (Pool p in pools)
            {
                var q = new Queue<GameObject>();
                for (int i = 0; i < p.amount; i++)
                {
                    GameObject o = p.templateObject!.Instantiate(Transform);
                    o.SetActive(false);
                    q.Enqueue(o);
                }
                _queues[p.tag] = q;
            }
        }
        public GameObject? GetFromPool(string tag, Vector3 position, Quaternion rotation)
        {
            if (!_queues.TryGetValue(tag, out var q) || q.Count == 0) return null;
            GameObject o = q.Dequeue();
            o.SetActive(true);
            o.Transform.SetPositionAndRotation(position, rotation);
            o.GetComponent<IPooledObject>()?.OnRequestedFromPool();
            return o;
        }
        public void ReturnToPool(string tag, GameObject o)
        {
            if (!_queues.TryGetValue(tag, out var q)) return;
            q.Enqueue(o);
            o.SetActive(false);
        }
        protected override void OnDestroy() { if (_instance == this) _instance = null; }
    }

    public sealed class GenericObject : Behaviour, IPooledObject
    {
        public const int HordeSize = 14;
        public float defTimerToDestroy = 3f;
        public float timeToDestroy = 3f;
        public string poolTag = "";
        public bool isActive;
        public bool canDestroyable = true;
        public bool zombie;
        public Zombie[] zombies = System.Array.Empty<Zombie>();
        public int zombieCount = HordeSize;
        public void OnRequestedFromPool() { timeToDestroy = defTimerToDestroy; isActive = true; }
        public void DiscardToPool()
        {
            ObjectPooling.Instance.ReturnToPool(poolTag, GameObject);
            isActive = false;
            if (!zombie) return;
            zombieCount = HordeSize;
            foreach (Zombie z in zombies) z.Spawn();
        }
        protected override void Update()
        {
            if (zombie) { if (isActive && canDestroyable && zombieCount <= 0) { isActive = false; Invoke(nameof(DiscardToPool), 8f); } return; }
            if (!isActive || !canDestroyable) return;
            timeToDestroy -= Time.DeltaTime;
            if (timeToDestroy <= 0f) DiscardToPool();
        }
    }

    public sealed class Currency { public int dollars; }

    public sealed class GameManager : Behaviour
    {
        public static GameManager? instance;
        public int score;
        public int zombiesKilled;
        public int coinsEarned;
        public Currency? currency;
        public bool realisticBlood;
        public int normalZombieKills, explosiveZombieKills, stinkyZombieKills, shockwaveZombieKills, swarmZombieKills, heavyZombieKills;
        protected override void Awake() { instance ??= this; }
        protected override void OnDestroy() { if (instance == this) instance = null; }
        public void UpdateCoins(int amount) { if (currency is not null) currency.dollars += amount; coinsEarned += amount; }
    }

    public sealed class Player : Behaviour
    {
        public bool isAlive = true;
        public float health = 100f;
        public bool isOnBase = true;
        public void TakeDamage(float damage) { health = MathF.Max(0f, health - damage); if (health <= 0f) isAlive = false; }
    }
}
