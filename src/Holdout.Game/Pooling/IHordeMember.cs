// IHordeMember: the hook a zombie implements to belong to a pooled horde.
namespace Holdout;

/// <summary>
/// A member of a pooled horde (the regular zombie). The horde calls <see cref="Spawn"/> on every member
/// when it returns to the pool, and counts its members down from their death events
/// (<see cref="IZombieDeathListener"/>).
/// </summary>
public interface IHordeMember
{
    /// <summary>Called once by the horde template as it is built, with the member already in its place in the formation: the horde it belongs to.</summary>
    void JoinHorde(GenericObject horde);

    /// <summary>Resets the member for reuse (start position, full health); called while the horde is inactive.</summary>
    void Spawn();
}
