using System.Numerics;
using Jailbird.Engine.Minimap;
using Jailbird.Engine.Audio;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Scene;
using Jailbird.Game.Level;

namespace Jailbird.Game.Missions;

/// <summary>
/// On the aircraft: a touchdown in an objective zone sets it down there and counts the objective;
/// touching ground or water loses the level, and a solid crash leaves a wreck in its place.
/// </summary>
public sealed class AircraftCollision : Component
{
    private const float TouchdownCover = 0.1f;
    private const float TouchdownReveal = 0.8f;

    public SceneObject Ragdol = null!;
    private bool _wrecked;

    protected override void OnTriggerEnter(Collider other)
    {
        // A zone used up by an earlier entry of this step (another of the aircraft's colliders) is gone.
        if (!other.IsActiveAndEnabled)
            return;
        SceneObject zone = other.Object;
        if (zone.Tag == SceneVocabulary.ObjectiveTag)
            TouchDown(zone);
        else if (zone.Tag is SceneVocabulary.GroundTag or SceneVocabulary.WaterTag)
        {
            LevelReport.Lost(zone.Tag == SceneVocabulary.WaterTag ? LossCause.Water : LossCause.Ground);
            Silence();
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // Every collider of the aircraft that touched in this step reports: the crash acts once.
        if (_wrecked || collision.Tag is not (SceneVocabulary.GroundTag or SceneVocabulary.WaterTag))
            return;
        _wrecked = true;
        LevelReport.Lost(collision.Tag == SceneVocabulary.WaterTag ? LossCause.Water : LoadStruck(collision) ? LossCause.LoadStruck : LossCause.Crash);
        Silence();
        SceneObject.Instantiate(Ragdol, Transform.Position, Quaternion.Identity);
        Remove(Object);
    }

    private void TouchDown(SceneObject zone)
    {
        zone.GetComponent<MinimapMarker>()!.RemoveNow();
        zone.GetComponent<BoxCollider>()!.Enabled = false;
        // The removal takes effect at the end of the frame: the zone's pose is still readable below.
        Remove(zone);
        Runtime.Fader.FadeIn(TouchdownCover).FadeOut(TouchdownReveal);
        VehicleFreeze.Freeze(GetComponent<Rigidbody>()!);
        Vector3 pad = zone.Transform.Position;
        Transform.Position = new Vector3(pad.X, Transform.Position.Y, pad.Z);
        Transform.Rotation = zone.Transform.Rotation;
        LevelReport.ObjectiveDone(ObjectiveNames.Touchdown);
    }

    /// <summary>
    /// A contact more than halfway down to a slung load is the load's (the hull is well above that), so
    /// the player is told the load struck, not that the aircraft came in too fast.
    /// </summary>
    private bool LoadStruck(Collision collision) =>
        GetComponent<SlungLoad>() is { } load && Transform.InverseTransformPoint(collision.FirstContact.Point).Y < -load.Top / 2f;

    /// <summary>Every sound of the aircraft stops: the engine's sits on a child.</summary>
    private void Silence()
    {
        foreach (AudioSource source in GetComponentsInChildren<AudioSource>())
            source.Enabled = false;
    }
}
