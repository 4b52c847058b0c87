using Jailbird.Engine.Minimap;
using Jailbird.Engine.Effects;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Scene;
using Jailbird.Game.Level;

namespace Jailbird.Game.Missions;

/// <summary>
/// On the player's vehicle: stages the prison pick-up, the drop-off, the test-drive finish and the fuel
/// stop when the vehicle enters their zones, and loses the level on water and on striking a prisoner.
/// </summary>
public sealed class PrisionPick : Component
{
    private const float ReleaseDelay = 5f;
    private const float ZoneSceneDelay = 6f;
    private const float TestDriveDelay = 2f;
    private const float OilParkingDelay = 10f;

    public readonly List<Animator> Prission = new();
    public SceneObject[] PrissionObject = [];
    public SceneObject ViweCamera = null!;
    public bool Helicopter;
    public SceneObject OilAnimation = null!;

    private string _pendingObjective = "";

    private Rigidbody Body => GetComponent<Rigidbody>()!;

    // Room for every figure of the scene now, and the delayed calls ready: a zone's group is found and
    // its scene timed mid-level.
    protected override void OnStart()
    {
        Prission.Capacity = Object.Scene!.Objects.Count(o => o.GetComponent<Animator>() is not null);
        PrepareInvoke(nameof(LevelComplete));
        PrepareInvoke(nameof(Reset));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Every collider of the vehicle reports its own entry; once a zone has fired and switched its
        // collider off, the entries still queued from the same step must not fire it again.
        if (!other.IsActiveAndEnabled)
            return;
        SceneObject zone = other.Object;
        if (zone.Name == SceneVocabulary.PickPrissionName)
            PickUp(zone);
        if (zone.Name == SceneVocabulary.FinishPointName)
            DropOff(zone);
        if (zone.Name == SceneVocabulary.FinishPointTestDriveName && Helicopter)
        {
            zone.GetComponent<MinimapMarker>()!.Hide();
            zone.SetActive(false);
            CountLater(ObjectiveNames.GatePassed, TestDriveDelay);
        }
        if (zone.Name == SceneVocabulary.OilParkingName)
            OilStop(zone);
        if (zone.Tag == SceneVocabulary.WaterTag)
            FreezeAndLose(LossCause.Water);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Tag is SceneVocabulary.PrisonerTag or SceneVocabulary.WaterTag)
            FreezeAndLose(collision.Tag == SceneVocabulary.WaterTag ? LossCause.Water : LossCause.PersonStruck);
    }

    private void PickUp(SceneObject zone)
    {
        Log.Info("Picking up prisoners");
        Log.Info(zone.Name);
        _pendingObjective = ObjectiveNames.PrisonersAboard;
        CloseZone(zone);
        zone.GetComponentsInChildren(Prission);
        if (Prission.Count > 0)
            Log.Info(Prission[0].Name);
        StartWalking(activateFigures: false);
        if (Helicopter)
            Log.Info("Helicopter triggered");
        SettleOrRelease(zone);
    }

    private void DropOff(SceneObject zone)
    {
        _pendingObjective = ObjectiveNames.PrisonersDelivered;
        CloseZone(zone);
        foreach (SceneObject figure in PrissionObject)
            figure.SetActive(true);
        zone.GetComponentsInChildren(Prission);
        StartWalking(activateFigures: true);
        SettleOrRelease(zone);
    }

    private void OilStop(SceneObject zone)
    {
        Transform.Position = zone.Transform.Position;
        Transform.Rotation = zone.Transform.Rotation;
        zone.GetComponent<MinimapMarker>()!.Hide();
        zone.GetComponent<BoxCollider>()!.Enabled = false;
        VehicleFreeze.Freeze(Body);
        ViweCamera.SetActive(true);
        OilAnimation.SetActive(true);
        CountLater(ObjectiveNames.Refuelled, OilParkingDelay);
    }

    /// <summary>The zone fires once; the view camera shows the scene while the vehicle is held still.</summary>
    private void CloseZone(SceneObject zone)
    {
        zone.GetComponent<BoxCollider>()!.Enabled = false;
        ViweCamera.SetActive(true);
        VehicleFreeze.Freeze(Body);
        zone.GetComponent<MinimapMarker>()!.Hide();
    }

    private void StartWalking(bool activateFigures)
    {
        foreach (Animator figure in Prission)
        {
            if (activateFigures)
                figure.Object.SetActive(true);
            figure.SetTrigger(SceneVocabulary.WalkTrigger);
            figure.GetComponent<PrisionScript>()!.move = true;
        }
    }

    /// <summary>The aircraft settles on the zone and its objective counts later; a ground vehicle drives on.</summary>
    private void SettleOrRelease(SceneObject zone)
    {
        if (Helicopter)
        {
            Transform.Position = zone.Transform.Position;
            Transform.Rotation = zone.Transform.Rotation;
            Invoke(nameof(LevelComplete), ZoneSceneDelay);
        }
        else
        {
            Invoke(nameof(Reset), ReleaseDelay);
        }
    }

    private void FreezeAndLose(LossCause cause)
    {
        VehicleFreeze.Freeze(Body);
        LevelReport.Lost(cause);
    }

    private void CountLater(string what, float delay)
    {
        _pendingObjective = what;
        Invoke(nameof(LevelComplete), delay);
    }

    public void Reset()
    {
        ViweCamera.SetActive(false);
        VehicleFreeze.Release(Body);
    }

    public void LevelComplete() => LevelReport.ObjectiveDone(_pendingObjective);
}
