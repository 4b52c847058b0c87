using System.Numerics;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Tests.Physics;

/// <summary>A live, empty scene to drop physics objects into, stepped one fixed step per frame.</summary>
internal sealed class PhysicsScene
{
    public const float Step = 0.02f;

    public PhysicsScene() : this(LambdaScene.Play(_ => { }))
    {
    }

    /// <summary>The live scene of a runtime that has loaded one.</summary>
    public PhysicsScene(GameRuntime runtime) => Runtime = runtime;

    public GameRuntime Runtime { get; }

    public PhysicsWorld World => Runtime.Physics;

    public void Steps(int count = 1)
    {
        for (int i = 0; i < count; i++)
            Runtime.Frame(Step);
    }

    public SceneObject Object(string name, Vector3 position, Transform? parent = null)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.Position = position;
        return obj;
    }

    public SceneObject Ground(float top = 0f)
    {
        SceneObject ground = Object("Ground", new Vector3(0f, top - 0.5f, 0f));
        ground.Tag = "Ground";
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(40f, 1f, 40f));
        return ground;
    }

    /// <summary>A square height field of one-metre cells centred on the origin, its heights given per grid point.</summary>
    public SceneObject Terrain(int points, Func<int, int, float> height)
    {
        float half = (points - 1) / 2f;
        SceneObject terrain = Object("Terrain", new Vector3(-half, 0f, -half));
        var heights = new float[points, points];
        for (int i = 0; i < points; i++)
            for (int j = 0; j < points; j++)
                heights[i, j] = height(i, j);
        terrain.AddComponent<HeightFieldCollider>(c =>
        {
            c.Heights = heights;
            c.CellSize = 1f;
        });
        return terrain;
    }

    public SceneObject Box(string name, Vector3 position, float mass = 1f, bool gravity = true, bool kinematic = false,
        bool trigger = false, float size = 1f)
    {
        SceneObject obj = Object(name, position);
        obj.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(size);
            c.IsTrigger = trigger;
        });
        obj.AddComponent<Rigidbody>(b =>
        {
            b.Mass = mass;
            b.UseGravity = gravity;
            b.IsKinematic = kinematic;
        });
        return obj;
    }
}

/// <summary>Writes down every contact callback its object hears.</summary>
internal sealed class ContactLog : Component
{
    public readonly List<string> Lines = new();
    public readonly List<ContactPoint> FirstContacts = new();

    public int Count(string prefix) => Lines.Count(l => l.StartsWith(prefix, StringComparison.Ordinal));

    protected internal override void OnTriggerEnter(Collider other) => Lines.Add($"TriggerEnter {other.Name}");
    protected internal override void OnTriggerStay(Collider other) => Lines.Add($"TriggerStay {other.Name}");
    protected internal override void OnTriggerExit(Collider other) => Lines.Add($"TriggerExit {other.Name}");

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Lines.Add($"CollisionEnter {collision.Name}");
        FirstContacts.Add(collision.FirstContact);
    }

    protected internal override void OnCollisionStay(Collision collision) => Lines.Add($"CollisionStay {collision.Name}");
    protected internal override void OnCollisionExit(Collision collision) => Lines.Add($"CollisionExit {collision.Name}");
}

/// <summary>Runs an action in every fixed step, before the physics step.</summary>
internal sealed class FixedStepAction : Component
{
    public Action<FixedStepAction>? Action;

    protected internal override void OnFixedStep() => Action?.Invoke(this);
}

/// <summary>Runs an action once a frame, as code that moves things between steps does.</summary>
internal sealed class FrameAction : Component
{
    public Action<FrameAction>? Action;

    protected internal override void OnUpdate() => Action?.Invoke(this);
}
