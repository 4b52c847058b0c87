using Jailbird.Engine.Effects;
using Jailbird.Engine.Minimap;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Runtime;

/// <summary>
/// Once a scene is built and switched on, makes room in the runtime's lists for every component it
/// holds, switched on or not, and lets particle systems take their storage: what the scene switches on
/// mid-level then finds room ready instead of growing a list while the level plays, and its switched-off
/// colliders their bodies and shapes made ahead.
/// </summary>
internal static class SceneReservation
{
    public static void Reserve(GameRuntime runtime, GameScene scene)
    {
        var callbacks = new CallbackRegistry.Counts();
        var drawn = new RenderWorld.Counts();
        int bodies = 0, colliders = 0;
        var switchedOff = new List<Collider>();
        IReadOnlyList<SceneObject> objects = scene.Objects;
        for (int o = 0; o < objects.Count; o++)
        {
            IReadOnlyList<Component> components = objects[o].Components;
            for (int i = 0; i < components.Count; i++)
            {
                Component c = components[i];
                callbacks.Add(c.Kinds);
                switch (c)
                {
                    case Rigidbody:
                        bodies++;
                        drawn.Stepped++;
                        break;
                    case Collider collider:
                        colliders++;
                        if (!collider.IsActiveAndEnabled)
                            switchedOff.Add(collider);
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
        runtime.Physics.Reserve(bodies, colliders, switchedOff);
        RenderWorld.Of(runtime).Reserve(drawn);
    }
}
