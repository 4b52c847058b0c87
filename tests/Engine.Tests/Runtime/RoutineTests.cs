/*
 * Tests routines and delayed calls on a component, both of which count scaled game time. Play
 * makes a scene with one Worker, whose Done list records how far each routine or call has come.
 * Tests start work on the worker, advance the runtime in frames of 0.1 s and compare the list.
 */
using System.Collections;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Tests.Runtime;

public class RoutineTests
{
    private sealed class Worker : Component
    {
        public readonly List<string> Done = new();

        /// <summary>
        /// Nothing in an iterator body runs until it is first advanced, so "begun" shows that the
        /// routine was started and not merely created.
        /// </summary>
        public IEnumerator WaitThenNote(float seconds)
        {
            Done.Add("begun");
            yield return new WaitSeconds(seconds);
            Done.Add("waited");
            yield return null;
            Done.Add("next frame");
        }

        /// <summary>
        /// Called by name through Invoke; the tests pass nameof, so a rename carries through.
        /// </summary>
        public void Ping() => Done.Add("ping");

        public void Prepare(string operation) => PrepareInvoke(operation);

        public IEnumerator WaitOn(RoutineWait wait, string note)
        {
            yield return wait;
            Done.Add(note);
        }
    }

    private static (GameRuntime runtime, Worker worker) Play()
    {
        Worker worker = null!;
        GameRuntime runtime = LambdaScene.Play(_ => worker = new SceneObject("worker").AddComponent<Worker>());
        return (runtime, worker);
    }

    [Fact]
    public void RoutineRunsToItsFirstWaitAtOnceThenWaitsScaledTime()
    {
        var (runtime, worker) = Play();
        worker.StartRoutine(worker.WaitThenNote(1f));
        Assert.Equal(["begun"], worker.Done);
        // Nine frames make 0.9 s, short of the wait; the tenth completes it. The yield of null
        // then holds the last note back for one more frame.
        runtime.Run(9, 0.1f);
        Assert.Equal(["begun"], worker.Done);
        runtime.Frame(0.1f);
        Assert.Equal(["begun", "waited"], worker.Done);
        runtime.Frame(0.1f);
        Assert.Equal(["begun", "waited", "next frame"], worker.Done);
    }

    [Fact]
    public void RoutinesAndDelayedCallsStandStillAtTimeScaleZero()
    {
        var (runtime, worker) = Play();
        worker.StartRoutine(worker.WaitThenNote(0.5f));
        worker.Invoke(nameof(Worker.Ping), 0.5f);
        runtime.Time.TimeScale = 0f;
        // Ten seconds of real time pass but no game time, so neither 0.5 s delay may run down.
        runtime.Run(100, 0.1f);
        Assert.Equal(["begun"], worker.Done);
        runtime.Time.TimeScale = 1f;
        runtime.Run(6, 0.1f);
        Assert.Contains("ping", worker.Done);
        Assert.Contains("waited", worker.Done);
    }

    [Fact]
    public void RoutineEndsWhenItsObjectIsSwitchedOffButDelayedCallLivesUntilRemoval()
    {
        var (runtime, worker) = Play();
        worker.StartRoutine(worker.WaitThenNote(0.2f));
        worker.Invoke(nameof(Worker.Ping), 0.2f);
        // Switching the object off ends the routine for good, yet the delayed call still falls due
        // after 0.2 s.
        worker.Object.SetActive(false);
        runtime.Run(5, 0.1f);
        Assert.Equal(["begun", "ping"], worker.Done);
    }

    [Fact]
    public void DelayedCallEndsWithItsComponent()
    {
        var (runtime, worker) = Play();
        worker.Invoke(nameof(Worker.Ping), 0.2f);
        // Removal takes effect at the end of the first frame, at 0.1 s, before the call is due at
        // 0.2 s. The zero count shows that the pending call is dropped and not just skipped.
        runtime.Remove(worker.Object);
        runtime.Run(5, 0.1f);
        Assert.Empty(worker.Done);
        Assert.Equal(0, runtime.DelayedCalls.Count);
    }

    [Fact]
    public void UnknownOperationIsLoggedNotThrown()
    {
        var (runtime, worker) = Play();
        worker.Invoke("NoSuchThing", 0f);
        runtime.Frame(0.1f);
        Assert.Contains(runtime.Log.Recent, l => l.Contains("NoSuchThing"));
    }

    [Fact]
    public void ACallMadeReadyAheadRunsOnlyWhenAskedForAndAnUnknownOneIsLoggedOnlyThen()
    {
        var (runtime, worker) = Play();
        // Preparing neither runs the call nor reports a bad name; both wait for Invoke.
        worker.Prepare(nameof(Worker.Ping));
        worker.Prepare("NoSuchThing");
        runtime.Frame(0.1f);
        Assert.Empty(worker.Done);
        Assert.DoesNotContain(runtime.Log.Recent, l => l.Contains("NoSuchThing"));

        worker.Invoke(nameof(Worker.Ping), 0f);
        worker.Invoke("NoSuchThing", 0f);
        runtime.Frame(0.1f);

        Assert.Equal(["ping"], worker.Done);
        Assert.Contains(runtime.Log.Recent, l => l.Contains("NoSuchThing"));
    }

    [Fact]
    public void OneWaitServesRoutinesThatBeganItAtDifferentTimes()
    {
        var (runtime, worker) = Play();
        // One wait object is shared, so it cannot hold the progress of any single routine. The
        // first begins at 0 s and ends at 0.5 s; the second begins at 0.3 s and ends at 0.8 s.
        var wait = new WaitSeconds(0.5f);
        worker.StartRoutine(worker.WaitOn(wait, "first"));
        runtime.Run(3, 0.1f);
        worker.StartRoutine(worker.WaitOn(wait, "second"));
        runtime.Run(2, 0.1f);
        Assert.Equal(["first"], worker.Done);
        runtime.Run(3, 0.1f);
        Assert.Equal(["first", "second"], worker.Done);

        // Routines that have ended make room for new ones, which run as the first did.
        worker.StartRoutine(worker.WaitOn(wait, "third"));
        runtime.Run(5, 0.1f);
        Assert.Equal(["first", "second", "third"], worker.Done);
    }

    [Fact]
    public void RoutinesMadeAheadRunOnlyWhenStartedAndMoreAreMadeWhenTheyRunOut()
    {
        var (runtime, worker) = Play();
        // Only one routine is made ahead, so the second Next has to get another from the factory.
        // Both must run to their end independently.
        var prepared = new PreparedRoutines(() => worker.WaitThenNote(0.1f), 1);
        Assert.Empty(worker.Done);

        worker.StartRoutine(prepared.Next());
        worker.StartRoutine(prepared.Next());
        runtime.Run(3, 0.1f);

        Assert.Equal(2, worker.Done.Count(d => d == "next frame"));
    }
}
