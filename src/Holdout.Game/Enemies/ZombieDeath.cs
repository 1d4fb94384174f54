// ZombieDeath: one zombie's death as the match manager, the wave spawner and the horde see it — its
// kind, whether it was a special zombie, whether the player's own shot or strike killed it, and the
// horde it belonged to. The zombie hands it to the listeners it is linked to (IZombieDeathListener)
// at once, in two notifications that keep the moments the counters have always changed at: the
// fatal hit (the kill is paid) and the death step on the next tick or an electrocution (the zombie
// leaves the wave and its horde).
namespace Holdout;

/// <summary>A zombie's death: kind, special flag, the player's own kill or not, and its horde (null for none).</summary>
public readonly record struct ZombieDeath(ZombieType Kind, bool Special, bool ByPlayer, GenericObject? Horde);
