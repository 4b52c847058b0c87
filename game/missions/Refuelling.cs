using Jailbird.Engine.Scene;

namespace Jailbird.Game.Missions;

/// <summary>
/// On an aircraft whose level goes on after the fuel stop: once the refuelling truck has shown and the
/// stop has counted, the truck drives off, the aircraft is released and what comes next appears (the
/// cargo hook, the cargo's marker).
/// </summary>
public sealed class Refuelling : Component
{
    /// <summary>A little after the stop's own count, so that the objective is in before the aircraft leaves.</summary>
    public float RefuelSeconds = 10.5f;

    public SceneObject Truck = null!;
    public SceneObject[] Reveal = [];

    private bool _refuelling;

    // The truck shows mid-level: its departure is timed then.
    protected override void OnStart() => PrepareInvoke(nameof(Depart));

    protected override void OnUpdate()
    {
        if (_refuelling || !Truck.ActiveInHierarchy)
            return;
        _refuelling = true;
        Invoke(nameof(Depart), RefuelSeconds);
    }

    public void Depart()
    {
        Truck.SetActive(false);
        GetComponent<PrisionPick>()!.Reset();
        foreach (SceneObject next in Reveal)
            next.SetActive(true);
    }
}
