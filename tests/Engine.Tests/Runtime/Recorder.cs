/*
 * Notes the callbacks a component receives as "label.what", so tests can compare their order
 * across objects that share one list.
 */
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Tests.Runtime;

/// <summary>Writes every callback it gets into a shared journal.</summary>
internal sealed class Recorder : Component
{
    public List<string> Journal = new();
    public string Label = "";
    /// <summary>
    /// Runs after the update is noted and receives the recorder itself, which lets a lambda reach
    /// its Runtime. Set it, like Journal and Label, in the AddComponent set-up action, which runs
    /// before OnCreate.
    /// </summary>
    public Action<Recorder>? OnUpdateDo;

    private void Note(string what) => Journal.Add($"{Label}.{what}");

    protected internal override void OnCreate() => Note("create");
    protected internal override void OnEnable() => Note("enable");
    protected internal override void OnDisable() => Note("disable");
    protected internal override void OnStart() => Note("start");
    protected internal override void OnFixedStep() => Note("fixed");

    protected internal override void OnUpdate()
    {
        Note("update");
        OnUpdateDo?.Invoke(this);
    }

    protected internal override void OnLateUpdate() => Note("late");
    protected internal override void OnDestroy() => Note("destroy");
}
