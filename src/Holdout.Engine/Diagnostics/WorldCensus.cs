// WorldCensus: a count of what a world holds at one moment — scene objects (all, and active) and
// their components in the loaded and the persistent scene, the behaviours that update, what the
// renderer lists (and any listed renderer or model already destroyed, which is always a fault), physics
// colliders and bodies, navigation agents, pending delayed calls, running sequences and animators.
// A soak takes one per wave: a count that keeps growing from wave to wave is a leak.
namespace Holdout.Engine;

/// <summary>Counts of a world's objects at one moment.</summary>
public readonly record struct WorldCensus(
    int GameObjects, int ActiveGameObjects, int Components, int UpdatingBehaviours, int Renderers, int DestroyedRenderersListed,
    int Models, int DestroyedModelsListed, int Colliders, int Bodies, int Agents, int PendingCalls, int Sequences, int Animators)
{
    /// <summary>Counts world now (walks every scene object, so not for every frame).</summary>
    public static WorldCensus Take(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        int objects = 0, active = 0, components = 0;
        foreach (Scene scene in new[] { world.Scenes.ActiveScene, world.Scenes.PersistentScene })
        {
            IReadOnlyList<GameObject> roots = scene.RootObjects;
            for (int i = 0; i < roots.Count; i++) Walk(roots[i], ref objects, ref active, ref components);
        }
        IReadOnlyList<MeshRenderer> listed = world.Rendering.Renderers;
        int destroyed = 0;
        for (int i = 0; i < listed.Count; i++)
            if (listed[i].IsDestroyed) destroyed++;
        IReadOnlyList<ModelRenderer> models = world.Rendering.Models;
        int destroyedModels = 0;
        for (int i = 0; i < models.Count; i++)
            if (models[i].IsDestroyed) destroyedModels++;
        PhysicsWorld physics = world.Physics;
        return new WorldCensus(objects, active, components, world.UpdatingBehaviourCount, listed.Count, destroyed, models.Count, destroyedModels,
            physics.StaticColliderCount + physics.MovingColliderCount + physics.TriggerCount, physics.BodyCount,
            world.Navigation.AgentCount, world.Scheduler.PendingCount, world.Coroutines.RunningCount, world.Animation.ActiveCount);
    }

    private static void Walk(GameObject go, ref int objects, ref int active, ref int components)
    {
        objects++;
        if (go.ActiveInHierarchy) active++;
        components += go.Components.Count;
        IReadOnlyList<Transform> children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i].GameObject, ref objects, ref active, ref components);
    }
}
