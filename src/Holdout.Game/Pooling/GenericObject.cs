// GenericObject: the pooled-object component of the game. It serves two kinds of pooled object:
//   - effects (impact decals, impact smoke): each hand-out starts a life of `defTimerToDestroy`
//     seconds of game time, after which the effect sends itself back;
//   - hordes (`zombie` set): a group of 14 zombies that sends itself back 8 s after its last zombie
//     died or was electrocuted, resetting every zombie for its next hand-out.
// Configured in level data: the life time, `poolTag` (filled in with the group's tag when left
// empty), `canDestroyable` (false keeps the object out until a reset), and for a horde the `zombie`
// flag and the `zombies` of the group.
namespace Holdout;

/// <summary>A pooled effect or horde that returns itself to the pool.</summary>
public sealed class GenericObject : Behaviour, IPooledObject, IZombieDeathListener
{
    /// <summary>Zombies in a horde: what `zombieCount` is reset to.</summary>
    public const int HordeSize = 14;
    /// <summary>Seconds of game time between a horde's last death and its return to the pool.</summary>
    public const float HordeReturnDelay = 8f;
    /// <summary>Default life of an effect after each hand-out, in seconds.</summary>
    public const float DefaultLifeTime = 3f;

    // The life is counted down by frame times; without a small allowance the rounding of many float
    // subtractions could keep an effect out one frame longer than its life.
    private const float LifeTimeTolerance = 1e-4f;

    /// <summary>Life of an effect after each hand-out, in seconds.</summary>
    public float defTimerToDestroy = DefaultLifeTime;
    /// <summary>Remaining life, in seconds.</summary>
    public float timeToDestroy = DefaultLifeTime;
    /// <summary>Tag of the group the object returns itself to.</summary>
    public string poolTag = "";
    /// <summary>Handed out and counting down (or watching its zombies).</summary>
    public bool isActive;
    /// <summary>When false the object never returns itself.</summary>
    public bool canDestroyable = true;
    /// <summary>The object is a horde.</summary>
    public bool zombie;
    /// <summary>The zombies of the horde, reset in this order when it returns.</summary>
    public IHordeMember[] zombies = Array.Empty<IHordeMember>();
    /// <summary>Zombies of the horde still alive; each death or electrocution lowers it by 1.</summary>
    public int zombieCount = HordeSize;

    /// <inheritdoc />
    public void OnRequestedFromPool()
    {
        timeToDestroy = defTimerToDestroy;
        isActive = true;
    }

    /// <summary>Returns the object to the pool under <see cref="poolTag"/>; a horde resets its zombies.</summary>
    public void DiscardToPool()
    {
        // A reset during a horde's 8 s wait returns it early; the waiting call must not return it again.
        if (zombie) CancelInvoke(nameof(DiscardToPool));
        ObjectPooling.Instance.ReturnToPool(poolTag, GameObject);
        isActive = false;
        if (!zombie) return;
        zombieCount = HordeSize;
        for (int i = 0; i < zombies.Length; i++) zombies[i]?.Spawn();
    }

    /// <summary>A member's kill changes nothing here; its death step follows on the next tick.</summary>
    public void OnZombieKilled(in ZombieDeath death) { }

    /// <summary>A member died or was electrocuted: one fewer standing.</summary>
    public void OnZombieRemoved(in ZombieDeath death) => zombieCount--;

    protected override void Update()
    {
        if (zombie)
        {
            if (isActive && canDestroyable && zombieCount <= 0)
            {
                isActive = false;
                Invoke(nameof(DiscardToPool), HordeReturnDelay);
            }
            return;
        }

        if (!isActive || !canDestroyable) return;
        timeToDestroy -= Time.DeltaTime;
        if (timeToDestroy <= LifeTimeTolerance) DiscardToPool();
    }
}
