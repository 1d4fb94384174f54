// A boss wave on map 1 leaves nothing drawn behind: once its special and boss zombies are dead and
// destroyed, the render system lists exactly the renderers (mesh renderers and the zombies' model
// renderers) that are still active and enabled in the scene.
namespace Holdout.Tests.Enemies;

using Holdout;

public sealed class BossWaveRendererTests
{
    [Fact]
    public void After_a_boss_wave_the_render_system_lists_only_the_renderers_still_in_the_scene()
    {
        var host = new GameHost(BuildList.Scenes, seed: 7, frameTime: 1f / 30f);
        GamePrefs.Install(host.World, PreferencesStore.InMemory());
        host.LoadScene(BuildList.Outpost);
        host.Step();
        host.World.Console.Execute("defences off"); // every special zombie lives until the test kills it
        Assert.Equal("god mode on", host.World.Console.Execute("god"));
        host.World.Console.Execute("wave 10"); // two bosses and five special zombies
        AISpawner spawner = AISpawner.instance!;
        Assert.True(host.RunUntil(() => spawner.inWave
            && !spawner.IsInvoking(nameof(AISpawner.SpawnBrawnix)) && !spawner.IsInvoking(nameof(AISpawner.SpawnSpecialZombie)), 30 * 45));
        host.Step();

        List<Zombie> specials = host.World.FindObjectsOfType<Zombie>().Where(z => z.specialZombie && z.isAlive).ToList();
        Assert.Equal(7, specials.Count);
        foreach (Zombie z in specials) z.TakeDamage(z.health, true);
        host.RunFor(RagdollBones.SpecialDestroyDelay + 1f);
        Assert.All(specials, z => Assert.True(z.IsDestroyed));

        IReadOnlyList<MeshRenderer> listed = host.World.Rendering.Renderers;
        Assert.All(listed, r => Assert.False(r.IsDestroyed, $"'{r.GameObject.Name}' is destroyed but still listed"));
        List<MeshRenderer> inScene = host.World.FindObjectsOfType<MeshRenderer>().Where(r => r.IsActiveAndEnabled).ToList();
        Assert.Equal(inScene.Count, listed.Count);

        IReadOnlyList<ModelRenderer> models = host.World.Rendering.Models;
        Assert.All(models, m => Assert.False(m.IsDestroyed, $"model '{m.GameObject.Name}' is destroyed but still listed"));
        Assert.Equal(host.World.FindObjectsOfType<ModelRenderer>().Count(m => m.IsActiveAndEnabled), models.Count);
    }
}
