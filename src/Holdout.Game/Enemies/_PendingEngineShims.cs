// Temporary stand-ins for modules that are being built on other branches (physics shapes, the object pool, the match manager and the player). Each one carries only what
// the zombies and the wave spawner use, so that they compile and their tests run; each block is
// deleted as soon as the real module is merged.
#pragma warning disable CS1591
using System.Collections.Generic;

namespace Holdout.Engine
{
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
