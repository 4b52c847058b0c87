/*
 * Runs one identical scenario in two physics worlds and prints their speeds, their ratio and where
 * the allocated bytes come from. Run draws the start positions and kicks once and hands the same
 * arrays to RunOurs and RunBare, so rounds differ only in the world under test. RunOurs passes its
 * body array and counter list into BenchScene, whose Build fills them while the scene loads; the
 * step loop then kicks the boxes through that array. EmptyFrameBytes supplies the baseline that
 * Run subtracts to isolate the physics layer's share of the allocations.
 */
using System.Diagnostics;
using System.Numerics;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Jailbird.Bench.Physics;

/// <summary>
/// 500 dynamic boxes and 50 trigger volumes over a static ground for 60 s of game time, through our physics
/// layer (scene objects, pose write-back, contact and trigger callbacks), then the same boxes in a bare library
/// world with no objects or callbacks. Every 5 s all boxes get a kick so that the piles keep moving.
/// </summary>
public static class PhysicsBenchmark
{
    private const int Boxes = 500;
    private const int Zones = 50;
    /// <summary>
    /// Both worlds advance by this length, and the bare world's per-step damping is derived from
    /// it.
    /// </summary>
    private const float Step = 0.02f;
    private const int Steps = 3000;
    /// <summary>
    /// Must stay below Steps: only the remaining 2750 steps are timed, and that count divides the
    /// elapsed time.
    /// </summary>
    private const int WarmUpSteps = 250;
    private const int KickEvery = 250;
    /// <summary>Allocations are counted over the second half, once lists and pools have reached their size.</summary>
    private const int SteadyFromStep = Steps / 2;

    private const int Rounds = 3;

    public static void Run()
    {
        Vector3[] starts = StartPositions();
        Vector3[] kicks = Kicks();
        double frameBytes = EmptyFrameBytes();

        // Alternate the two worlds and keep each one's best round: other work on the machine only slows a round down.
        OurRound best = RunOurs(starts, kicks);
        double bareSeconds = RunBare(starts, kicks);
        for (int round = 1; round < Rounds; round++)
        {
            OurRound next = RunOurs(starts, kicks);
            // The round is replaced whole, so the printed bytes and callbacks belong to the
            // fastest round and are not minimums of their own.
            if (next.Seconds < best.Seconds)
                best = next;
            bareSeconds = Math.Min(bareSeconds, RunBare(starts, kicks));
        }

        // Time and bytes have different windows, hence two divisors: 3000 - 250 = 2750 timed
        // steps, 3000 - 1500 = 1500 steps counted for bytes.
        int measured = Steps - WarmUpSteps;
        int steady = Steps - SteadyFromStep;
        double totalPerStep = (double)best.Bytes / steady;
        double libraryPerStep = (double)best.LibraryBytes / steady;
        Console.WriteLine($"physics: {Boxes} dynamic boxes, {Zones} trigger volumes, static ground, {Steps} steps of {Step * 1000:F0} ms ({Steps * Step:F0} s), best of {Rounds}");
        Console.WriteLine($"  our layer        {measured / best.Seconds,8:F0} fixed steps/s   {best.Seconds / measured * 1e6,8:F1} us/step (a whole runtime frame per step)");
        Console.WriteLine($"  bare library     {measured / bareSeconds,8:F0} fixed steps/s   {bareSeconds / measured * 1e6,8:F1} us/step");
        Console.WriteLine($"  ratio            {best.Seconds / bareSeconds,8:F2} x (goal at most 1.30)");
        Console.WriteLine($"  allocated        {totalPerStep,8:F1} bytes/step over the last {steady * Step:F0} s, of which");
        Console.WriteLine($"    library step   {libraryPerStep,8:F1}");
        Console.WriteLine($"    runtime frame  {frameBytes,8:F1} (an empty scene's frame)");
        // Clamped because the frame figure comes from a separate runtime, so the subtraction can
        // dip below zero.
        Console.WriteLine($"    physics layer  {Math.Max(0.0, totalPerStep - libraryPerStep - frameBytes),8:F1} (goal 0)");
        Console.WriteLine($"  callbacks        {best.Callbacks,8} trigger and collision callbacks heard");
    }

    /// <summary>
    /// Seconds covers the steps after the warm-up, the byte counts only the second half, and
    /// Callbacks the whole round including the warm-up.
    /// </summary>
    private readonly record struct OurRound(double Seconds, long Bytes, long LibraryBytes, long Callbacks);

    /// <summary>
    /// Splits the run at the same step as RunOurs, so the average per frame can be subtracted from
    /// that run's bytes per step.
    /// </summary>
    private static double EmptyFrameBytes()
    {
        var runtime = new GameRuntime();
        runtime.Scenes.Register(0, new EmptyScene("Empty"));
        runtime.Scenes.LoadNow(0);
        runtime.Run(SteadyFromStep, Step);
        long before = GC.GetAllocatedBytesForCurrentThread();
        runtime.Run(Steps - SteadyFromStep, Step);
        return (double)(GC.GetAllocatedBytesForCurrentThread() - before) / (Steps - SteadyFromStep);
    }

    private static OurRound RunOurs(Vector3[] starts, Vector3[] kicks)
    {
        var runtime = new GameRuntime();
        var bodies = new Rigidbody[Boxes];
        var counters = new List<CallbackCounter>();
        runtime.Scenes.Register(0, new BenchScene(starts, bodies, counters));
        // Has to precede the loop: Build runs here and fills bodies, whose entries are null until
        // then.
        runtime.Scenes.LoadNow(0);

        var clock = new Stopwatch();
        long bytesBefore = 0, libraryBefore = 0;
        for (int step = 0; step < Steps; step++)
        {
            // Step 250 is also a kick step, so the clock includes that kick; RunBare starts its
            // clock at the same point.
            if (step == WarmUpSteps)
                clock.Start();
            if (step == SteadyFromStep)
            {
                // Counts this thread's allocations only. The library's counter is read at the same
                // step so that both differences span the same frames.
                bytesBefore = GC.GetAllocatedBytesForCurrentThread();
                libraryBefore = runtime.Physics.LibraryAllocatedBytes;
            }
            if (step % KickEvery == 0)
                for (int i = 0; i < Boxes; i++)
                    bodies[i].Velocity += kicks[i];
            runtime.Frame(Step);
        }
        clock.Stop();
        // Read before the counters are summed, which keeps the summing's own allocations out of
        // the figure.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        return new OurRound(clock.Elapsed.TotalSeconds, bytes, runtime.Physics.LibraryAllocatedBytes - libraryBefore,
            counters.Sum(c => c.Heard));
    }

    private static double RunBare(Vector3[] starts, Vector3[] kicks)
    {
        var world = new World();
        RigidBody ground = world.CreateRigidBody();
        ground.AddShape(new BoxShape(60f, 1f, 60f), MassInertiaUpdateMode.Preserve);
        // A box 1 high centred at -0.5 puts the ground's surface at y = 0, as in BenchScene.
        ground.Position = new JVector(0f, -0.5f, 0f);
        ground.MotionType = MotionType.Static;
        var bodies = new RigidBody[Boxes];
        for (int i = 0; i < Boxes; i++)
        {
            RigidBody body = world.CreateRigidBody();
            body.AddShape(new BoxShape(1f), MassInertiaUpdateMode.Preserve);
            // Comes after AddShape because the inertia is computed from the attached shapes;
            // Preserve skipped that computation when the shape was added.
            body.SetMassInertia(1f);
            body.Position = new JVector(starts[i].X, starts[i].Y, starts[i].Z);
            // The library takes the fraction of velocity lost per step, so a rate of 0.05 per
            // second becomes 1 - e^(-0.001), about 0.001. Linear damping is 0, matching the boxes
            // in BenchScene.
            body.Damping = (0f, 1f - MathF.Exp(-0.05f * Step));
            bodies[i] = body;
        }
        var clock = new Stopwatch();
        for (int step = 0; step < Steps; step++)
        {
            if (step == WarmUpSteps)
                clock.Start();
            if (step % KickEvery == 0)
                for (int i = 0; i < Boxes; i++)
                    bodies[i].Velocity += new JVector(kicks[i].X, kicks[i].Y, kicks[i].Z);
            // False keeps the step on the calling thread.
            world.Step(Step, false);
        }
        clock.Stop();
        return clock.Elapsed.TotalSeconds;
    }

    // A 10 x 10 grid of stacks five high, a little apart, so the piles topple as they land.
    private static Vector3[] StartPositions()
    {
        // The fixed seed repeats the same layout on each run, keeping results comparable.
        var random = new Random(7);
        var positions = new Vector3[Boxes];
        for (int i = 0; i < Boxes; i++)
        {
            // Box 237 gets x = 7, z = 3, y = 2, which places it near (5.4, 3.2, -3.4) before up to
            // 0.3 of sideways jitter.
            int x = i % 10, z = i / 10 % 10, y = i / 100;
            positions[i] = new Vector3(x * 2.2f - 10f + (float)random.NextDouble() * 0.3f, 0.6f + y * 1.3f,
                z * 2.2f - 10f + (float)random.NextDouble() * 0.3f);
        }
        return positions;
    }

    /// <summary>
    /// One kick per box, reused at each kick step: sideways between -2 and 2, upward between 3 and
    /// 5.
    /// </summary>
    private static Vector3[] Kicks()
    {
        var random = new Random(11);
        var kicks = new Vector3[Boxes];
        for (int i = 0; i < Boxes; i++)
            kicks[i] = new Vector3((float)random.NextDouble() * 4f - 2f, 3f + (float)random.NextDouble() * 2f, (float)random.NextDouble() * 4f - 2f);
        return kicks;
    }

    private sealed class BenchScene(Vector3[] starts, Rigidbody[] bodies, List<CallbackCounter> counters) : ISceneContent
    {
        public string Name => "Physics bench";

        public IEnumerable<float> Build(GameRuntime runtime)
        {
            var ground = new SceneObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(60f, 1f, 60f));
            for (int i = 0; i < Zones; i++)
            {
                var zone = new SceneObject($"Zone {i}");
                // Ten columns by five rows: zone 37 sits at x = 5.4, z = 4.2. At 2 high and
                // centred on y = 1, a zone reaches from the ground to y = 2.
                zone.Transform.Position = new Vector3(i % 10 * 2.2f - 10f, 1f, i / 10 * 4.4f - 9f);
                zone.AddComponent<BoxCollider>(c =>
                {
                    c.Size = new Vector3(2f, 2f, 2f);
                    c.IsTrigger = true;
                });
                counters.Add(zone.AddComponent<CallbackCounter>());
            }
            for (int i = 0; i < Boxes; i++)
            {
                var box = new SceneObject($"Box {i}");
                box.Transform.Position = starts[i];
                box.AddComponent<BoxCollider>();
                // The index must match starts and kicks, since the step loop pairs them by
                // position.
                bodies[i] = box.AddComponent<Rigidbody>(b => b.LinearDamping = 0f);
                counters.Add(box.AddComponent<CallbackCounter>());
            }
            yield return 1f;
        }
    }

    /// <summary>
    /// Callbacks only increment a number, so listening adds no allocations to the measured bytes.
    /// </summary>
    private sealed class CallbackCounter : Component
    {
        public long Heard;

        protected override void OnTriggerEnter(Collider other) => Heard++;
        protected override void OnTriggerStay(Collider other) => Heard++;
        protected override void OnTriggerExit(Collider other) => Heard++;
        protected override void OnCollisionEnter(Collision collision) => Heard++;
        protected override void OnCollisionStay(Collision collision) => Heard++;
        protected override void OnCollisionExit(Collision collision) => Heard++;
    }
}
