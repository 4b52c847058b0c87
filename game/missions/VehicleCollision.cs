using System.Collections;
using Jailbird.Engine.Audio;
using Jailbird.Engine.Effects;
using Jailbird.Engine.Interface;
using Jailbird.Engine.Minimap;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;
using Jailbird.Game.Level;

namespace Jailbird.Game.Missions;

/// <summary>
/// On the ground vehicle: loads prisoners at an objective zone with a short cut-scene, unloads them at
/// a drop-off zone and opens prison doors on the way in. Levels 4, 6 and 11 have their own turns.
/// </summary>
public sealed class VehicleCollision : Component
{
    private const float SceneSeconds = 5f;
    private const float CoverSeconds = 1f;
    private const float HoldSeconds = 0.5f;
    private const float UncoverSeconds = 2f;

    public SceneObject MainCamera = null!;
    public SceneObject AnimCamera = null!;
    public SceneObject? MainCanvas;
    public SceneObject? MapCanvas;
    public readonly List<SceneObject> Prisoners = new();
    public SceneObject? SceneObj;

    // The cut-scene's waits, made with the component: a wait made as the scene plays is an allocation mid-level.
    private readonly WaitSeconds _sceneWait = new(SceneSeconds), _coverWait = new(CoverSeconds);
    private const int CutScenesAhead = 2;
    private PreparedRoutines _cutScenes = null!;

    private static readonly string[] GroupTags =
        [SceneVocabulary.ParentPrisonerTag, SceneVocabulary.SixthLevelPrisonerTag, SceneVocabulary.TransportedPrisonerTag];

    private static int Level => GameManager.Instance.CurrentLevel;

    private Rigidbody Body => GetComponent<Rigidbody>()!;

    private bool IsStairs => Tag == SceneVocabulary.StairsTag;

    protected override void OnStart()
    {
        // A cut-scene for the opening and one for the loading bay, made now rather than as they start.
        _cutScenes = new PreparedRoutines(StartAnim, CutScenesAhead);
        // Room for the largest group now, switched on or not yet: sending one off mid-level must not grow the list.
        Prisoners.Capacity = GroupTags.Max(tag => Object.Scene!.Objects.Count(o => o.Tag == tag));
        MainCanvas = Runtime.FindWithTag(SceneVocabulary.MainCanvasTag);
        MapCanvas = Runtime.FindWithTag(SceneVocabulary.SecondaryCanvasTag);
        if (Level == 6)
        {
            ActivatePrisoners();
            StartRoutine(_cutScenes.Next());
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Every collider of the vehicle reports its own entry; a zone already used has its collider off.
        if (!other.IsActiveAndEnabled)
            return;
        SceneObject zone = other.Object;
        switch (zone.Tag)
        {
            case SceneVocabulary.ObjectiveTag:
                Load(zone);
                break;
            case SceneVocabulary.FinishPointTag:
                Unload(zone);
                break;
            case SceneVocabulary.PrisonDoorTag:
                if (IsStairs)
                    DisableOwnBox();
                OpenDoor(zone);
                break;
        }
    }

    private void Load(SceneObject zone)
    {
        if (IsStairs && GetComponent<RunOver>() is { } runOver)
            Runtime.Remove(runOver);
        Runtime.Fader.FadeIn(0f);
        CloseZone(zone);
        if (Level == 4)
            SceneObj?.SetActive(true);
        ActivatePrisoners();
        SixththLevelPrisoner();
        VehicleFreeze.Freeze(Body);
        Transform.LocalPosition = zone.Transform.LocalPosition;
        Transform.Rotation = zone.Transform.Rotation;
        LevelReport.ObjectiveDone(ObjectiveNames.PrisonersAboard);
        Runtime.Fader.FadeOut(UncoverSeconds);
        StartRoutine(_cutScenes.Next());
    }

    private void Unload(SceneObject zone)
    {
        if (IsStairs)
            DisableOwnBox();
        CloseZone(zone);
        Runtime.Fader.FadeIn(0f);
        ActivateTransportedPrisoners();
        VehicleFreeze.Freeze(Body);
        Transform.Position = zone.Transform.Position with { Y = Transform.Position.Y };
        Transform.Rotation = zone.Transform.Rotation;
        LevelReport.ObjectiveDone(IsStairs ? ObjectiveNames.StairsTruckParked : ObjectiveNames.PrisonersDelivered);
        Runtime.Fader.FadeOut(UncoverSeconds);
    }

    /// <summary>The zone's marker goes at once and its collider with it; the object is gone at the end of the frame.</summary>
    private void CloseZone(SceneObject zone)
    {
        zone.GetComponent<MinimapMarker>()?.RemoveNow();
        zone.GetComponent<BoxCollider>()!.Enabled = false;
        Remove(zone);
    }

    /// <summary>
    /// Swings the gate open. It creaks only while it still stands shut: every collider of the vehicle
    /// reports the entry, and a vehicle may come back through a gate already open.
    /// </summary>
    private static void OpenDoor(SceneObject door)
    {
        if (door.GetComponent<Animator>() is not { } animator)
            return;
        if (animator.CurrentState == DoorRig.ClosedState)
            door.GetComponent<AudioSource>()?.Play();
        animator.SetTrigger(SceneVocabulary.DoorTrigger);
    }

    private void DisableOwnBox() => GetComponent<BoxCollider>()!.Enabled = false;

    public void ActivatePrisoners() => Activate(SceneVocabulary.ParentPrisonerTag);

    public void SixththLevelPrisoner() => Activate(SceneVocabulary.SixthLevelPrisonerTag);

    public void ActivateTransportedPrisoners() => Activate(SceneVocabulary.TransportedPrisonerTag);

    /// <summary>Every active figure of the group shows itself and sets off.</summary>
    private void Activate(string groupTag)
    {
        Runtime.FindAllWithTag(groupTag, Prisoners);
        foreach (SceneObject figure in Prisoners)
        {
            if (figure.GetComponentInChildren<SkinnedMeshRenderer>() is { } look)
                look.Enabled = true;
            figure.GetComponent<HumanDestroy>()?.EnableWalk();
        }
    }

    /// <summary>Hides the controls and the map for level 6's opening scene; for the scene's own controls.</summary>
    public void DeactivateCanvas()
    {
        if (Level == 6)
            HideCanvases();
    }

    public IEnumerator StartAnim()
    {
        if (Level is not (6 or 11))
            HideCanvases();
        MainCamera.SetActive(false);
        AnimCamera.SetActive(true);
        yield return _sceneWait;
        Runtime.Fader.FadeIn(CoverSeconds).Pause(HoldSeconds).FadeOut(CoverSeconds);
        yield return _coverWait;
        MainCanvas?.GetComponent<CanvasGroup>()?.SetShown(true);
        if (MapCanvas?.GetComponent<CanvasGroup>() is { } map)
            map.Alpha = 1f;
        MainCamera.SetActive(true);
        AnimCamera.SetActive(false);
        if (Level != 4)
            VehicleFreeze.Release(Body);
        else
            LevelReport.ObjectiveDone(ObjectiveNames.PrisonSecured);
    }

    private void HideCanvases()
    {
        MainCanvas?.GetComponent<CanvasGroup>()?.SetShown(false);
        if (MapCanvas?.GetComponent<CanvasGroup>() is { } map)
            map.Alpha = 0f;
    }
}
