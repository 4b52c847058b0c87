using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Tests.Runtime;

public class RestingUpdatesTests
{
    /// <summary>Notes its updates; rests or wakes when asked, from any callback.</summary>
    private sealed class Napper : Component
    {
        public List<string> Journal = new();
        public string Label = "";
        public Action? OnUpdateDo;

        public void Rest() => RestUpdates();
        public void Wake() => WakeUpdates();

        protected internal override void OnUpdate()
        {
            Journal.Add(Label);
            OnUpdateDo?.Invoke();
        }
    }

    private static (GameRuntime Runtime, Napper[] Nappers) Three(List<string> journal)
    {
        var nappers = new Napper[3];
        GameRuntime runtime = LambdaScene.Play(_ =>
        {
            for (int i = 0; i < nappers.Length; i++)
            {
                string label = "abc"[i].ToString();
                int at = i;
                new SceneObject(label).AddComponent<Napper>(n => { n.Journal = journal; n.Label = label; nappers[at] = n; });
            }
        });
        runtime.Frame(0.02f);
        journal.Clear();
        return (runtime, nappers);
    }

    [Fact]
    public void ARestingComponentIsPassedOverUntilWokenAndThenUpdatesInItsPlace()
    {
        var journal = new List<string>();
        (GameRuntime runtime, Napper[] n) = Three(journal);
        n[1].Rest();
        runtime.Frame(0.02f);
        Assert.Equal(["a", "c"], journal);

        // Woken by one before it in the order: its turn this frame is still to come.
        journal.Clear();
        n[0].OnUpdateDo = () => n[1].Wake();
        runtime.Frame(0.02f);
        Assert.Equal(["a", "b", "c"], journal);

        // Woken by one after it: its turn this frame has passed.
        journal.Clear();
        n[0].OnUpdateDo = null;
        n[1].Rest();
        n[2].OnUpdateDo = () => n[1].Wake();
        runtime.Frame(0.02f);
        Assert.Equal(["a", "c"], journal);
        journal.Clear();
        runtime.Frame(0.02f);
        Assert.Equal(["a", "b", "c"], journal);
    }

    [Fact]
    public void RestKeepsThroughClosedHolesAndEndsWithASwitchOffAndOn()
    {
        var journal = new List<string>();
        (GameRuntime runtime, Napper[] n) = Three(journal);
        n[2].Rest();
        // The one before it leaves: the hole is closed at the end of the frame and the rest moves along.
        runtime.Remove(n[0].Object);
        runtime.Frame(0.02f);
        Assert.Equal(["a", "b"], journal);
        journal.Clear();
        runtime.Frame(0.02f);
        Assert.Equal(["b"], journal);

        journal.Clear();
        n[2].Enabled = false;
        n[2].Enabled = true;
        runtime.Frame(0.02f);
        Assert.Equal(["b", "c"], journal);
    }
}
