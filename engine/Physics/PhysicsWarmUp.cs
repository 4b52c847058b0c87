using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Jailbird.Engine.Physics;

/// <summary>
/// Files a small terrain's triangles in the physics library's tree on a world of its own, so that the
/// runtime optimises the library's tree code before a level needs it. That code cannot be compiled ahead
/// of time (it hands vector registers to the runtime's own assembly), and unoptimised it filed a level's
/// ten thousand terrain triangles three times slower. The runtime counts a method's calls only once
/// start-up has been quiet for a moment, hence the pause before each round. Safe beside a running game:
/// the library keeps its working state per world and per thread.
/// </summary>
public static class PhysicsWarmUp
{
    private const int Rounds = 2;
    private const int GridSize = 30;
    private const float CellSize = 4f;

    public static void Run(TimeSpan pauseBeforeEachRound)
    {
        var heights = new float[GridSize, GridSize];
        for (int i = 0; i < GridSize; i++)
            for (int j = 0; j < GridSize; j++)
                heights[i, j] = i * j % 5;
        var shapes = new List<RigidBodyShape>();
        for (int round = 0; round < Rounds; round++)
        {
            Thread.Sleep(pauseBeforeEachRound);
            shapes.Clear();
            HeightFieldCollider.Triangulate(heights, CellSize, Vector3.Zero, Vector3.One, shapes);
            using var world = new World();
            RigidBody ground = world.CreateRigidBody();
            ground.MotionType = MotionType.Static;
            foreach (RigidBodyShape shape in shapes)
                ground.AddShape(shape, MassInertiaUpdateMode.Preserve);
        }
    }
}
