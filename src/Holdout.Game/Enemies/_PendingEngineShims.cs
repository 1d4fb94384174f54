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
