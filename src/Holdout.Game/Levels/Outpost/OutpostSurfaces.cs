// OutpostSurfaces: marks what the outpost's solid props and walls are made of, so shots splinter the
// wooden walls, crates, posts and walkways and leave stone, sand and rusty metal unmarked. The
// material a block is drawn with decides: the outpost's wood colours are wood, its rust and metal
// are metal, sand, sandbags and rock are concrete. Only objects with a collider are marked (the ray
// can strike nothing else).
namespace Holdout;

/// <summary>Puts an ImpactSelector on every solid block of the outpost by the material it is drawn with.</summary>
public static class OutpostSurfaces
{
    public static void Mark(Transform level) => OutpostProps.Kit.MarkSurfaces(level);

    /// <summary>The marking of a surface drawn with material, or null for one the outpost does not know.</summary>
    public static ImpactSelector? For(Material material)
    {
        if (material == OutpostProps.Wood || material == OutpostProps.WeatheredWood || material == OutpostProps.DarkWood)
            return new ImpactSelector { wood = true };
        if (material == OutpostProps.Rust || material == OutpostProps.DarkRust || material == OutpostProps.Metal)
            return new ImpactSelector { metal = true };
        if (material == OutpostProps.Sand || material == OutpostProps.PackedSand || material == OutpostProps.Sandbag || material == OutpostProps.Rock)
            return new ImpactSelector { concrete = true };
        return null;
    }
}
