// The match's effect pool hands out impact effects by template name.
using Holdout;

namespace Holdout.Tests.Weapons;

/// <summary>
/// Draws impact effects from a pool built with two copies per template, then advances the host's
/// clock to see which copies have expired.
/// </summary>
public sealed class EffectsTests
{
    [Fact]
    public void The_match_pool_hands_out_effects_by_template_name_for_their_life_time()
    {
        var host = new GameHost();
        ObjectPooling pool = Effects.CreateMatchPool(effectsPerGroup: 2);
        foreach (Prefab effect in Effects.All)
        {
            GameObject fx = pool.GetFromPool(effect.Name, Vector3.UnitY, Quaternion.Identity)!;
            Assert.Equal(effect.Name, fx.GetComponent<GenericObject>()!.poolTag);
        }
        GameObject smoke = pool.GetFromPool(Effects.WoodImpactSmokeName, Vector3.Zero, Quaternion.Identity)!;
        host.RunFor(Effects.SmokeLifeTime + 0.05f);
        Assert.False(smoke.ActiveSelf);
        // One wood decal came from the loop and is still out after the smoke's life time, so the
        // group of two splits into one active and one waiting.
        Assert.Equal(2, pool.ActiveCount(Effects.WoodImpactDecalName) + pool.WaitingCount(Effects.WoodImpactDecalName));
        Assert.Equal(1, pool.ActiveCount(Effects.WoodImpactDecalName));
    }
}
