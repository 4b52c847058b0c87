using Jailbird.Engine.Effects;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Runtime;

/// <summary>
/// Once a scene is built and switched on, makes room in the runtime's lists for every component it
/// holds, switched on or not, and lets particle systems take their storage: what the scene switches on
/// mid-level then finds room ready instead of growing a list while the level plays, its switched-off
/// colliders their bodies and shapes made ahead, and its switched-off bodies our side of them; and on
/// the thread that switches it on, room for walking its hierarchy.
/// </summary>
internal static class SceneReservation
{
    public static void Reserve(GameRuntime runtime, GameScene scene)
    {
        var callbacks = new CallbackRegistry.Counts();
        var drawn = new RenderWorld.Counts();
        int bodies = 0, colliders = 0, deepest = 0, mostChildren = 0, mostComponents = 0;
        var switchedOffColliders = new List<Collider>();
        var switchedOffBodies = new List<Rigidbody>();
        IReadOnlyList<SceneObject> objects = scene.Objects;
        for (int o = 0; o < objects.Count; o++)
        {
            deepest = Math.Max(deepest, DepthOf(objects[o].Transform));
            mostChildren = Math.Max(mostChildren, objects[o].Transform.Children.Count);
            mostComponents = Math.Max(mostComponents, objects[o].Components.Count);
            IReadOnlyList<Component> components = objects[o].Components;
            for (int i = 0; i < components.Count; i++)
            {
                Component c = components[i];
                callbacks.Add(c.Kinds);
                switch (c)
                {
                    case Rigidbody rigidbody:
                        bodies++;
                        drawn.Stepped++;
                        if (!rigidbody.IsActiveAndEnabled)
                            switchedOffBodies.Add(rigidbody);
                        break;
                    case Collider collider:
                        colliders++;
                        if (!collider.IsActiveAndEnabled)
                            switchedOffColliders.Add(collider);
                        break;
                    case ParticleSystem particles:
                        particles.TakeStorage();
                        drawn.Particles++;
                        break;
                    default:
                        drawn.Add(c);
                        break;
                }
            }
        }
        runtime.Callbacks.Reserve(callbacks);
        runtime.Physics.Reserve(bodies, colliders, switchedOffColliders, switchedOffBodies);
        RenderWorld.Of(runtime).Reserve(drawn);
        // Switching an object on or off, or removing it, walks copies of its children's and components'
        // lists, one children's copy for each level below it.
        PooledCopy<Transform>.Reserve(deepest, mostChildren);
        PooledCopy<Component>.Reserve(1, mostComponents);
    }

    private static int DepthOf(Transform transform)
    {
        int depth = 0;
        for (Transform? t = transform.Parent; t is not null; t = t.Parent)
            depth++;
        return depth;
    }
}
