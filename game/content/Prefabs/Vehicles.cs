/*
 * Builds two objects in code from coloured boxes and cylinders: a truck set straight into the
 * level, and a wreck made as a template for copying. Both methods take the same path: create the
 * object, merge its shapes into one mesh, then add a renderer and a box collider. What follows
 * sets them apart: the truck gets a child lamp turned by an animation clip, the wreck a rigid
 * body, smoke and a sound. The methods share no mutable state.
 */
using System.Numerics;
using Jailbird.Engine.Audio;
using Jailbird.Engine.Effects;
using Jailbird.Engine.Maths;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;
using Jailbird.Game.Content.Sounds;

namespace Jailbird.Game.Content.Prefabs;

/// <summary>The road vehicles of the helicopter levels: the fuel truck and the wreck.</summary>
public static class Vehicles
{
    /// <summary>
    /// Names both the lamp's object and the target of the clip's rotation; the two must match for
    /// the clip to find the lamp.
    /// </summary>
    public const string BeaconBone = "Beacon";
    private const string RefuelState = "Refuel";

    /// <summary>The fuel truck shown at a fuel stop, its beacon turning while it pumps.</summary>
    public static SceneObject FuelTruck(Transform parent, Vector3 groundPoint, float heading)
    {
        var truck = new SceneObject("Fuel Truck", parent);
        // The origin lies at ground level: tyres of radius 0.5 on axles 0.5 high reach down to
        // exactly y = 0.
        truck.Transform.Position = groundPoint;
        truck.Transform.Rotation = Rotation.Euler(0f, heading, 0f);
        Mesh body = new MeshBuilder()
            .AddBox(new Vector3(0f, 1.6f, 2.6f), new Vector3(2.4f, 2.2f, 2f), Palette.Danger)
            .AddBox(new Vector3(0f, 2.1f, 2.9f), new Vector3(2.2f, 0.8f, 1.5f), Palette.Glass)
            .AddCylinder(1.1f, 5f, 12, Palette.PadWhite, Placement.At(new Vector3(0f, 1.9f, -1.2f), Rotation.Euler(90f, 0f, 0f)))
            .AddBox(new Vector3(0f, 0.7f, 0f), new Vector3(2.4f, 0.4f, 7.6f), Palette.Steel)
            .AddFourTyres(0.5f, 0.35f, halfTrack: 1.15f, axleHeight: 0.5f, halfWheelbase: 2.4f)
            .Build("Fuel truck");
        truck.AddComponent<MeshRenderer>(r => { r.Mesh = body; r.SharedMaterial = Palette.Painted; });
        // Spans y 0 to 3, up to the tank's top at 1.9 + 1.1, and the full 7.6 length of the
        // chassis.
        truck.AddComponent<BoxCollider>(c => { c.Center = new Vector3(0f, 1.5f, 0f); c.Size = new Vector3(2.4f, 3f, 7.6f); });

        var beacon = new SceneObject(BeaconBone, truck.Transform);
        // The cab roof is at 1.6 + 1.1 = 2.7 and the lamp's underside at 2.9 - 0.125 = 2.775, so
        // it turns clear of the roof.
        beacon.Transform.LocalPosition = new Vector3(0f, 2.9f, 2.6f);
        Mesh lamp = new MeshBuilder()
            .AddBox(new Vector3(0.15f, 0f, 0f), new Vector3(0.3f, 0.25f, 0.2f), Palette.ZoneOrange)
            .AddBox(new Vector3(-0.15f, 0f, 0f), new Vector3(0.3f, 0.25f, 0.2f), Palette.ZoneYellow)
            .Build("Beacon");
        beacon.AddComponent<MeshRenderer>(r => { r.Mesh = lamp; r.SharedMaterial = Palette.Marking; r.CastShadows = false; });
        // One turn a second: the last key, 360 degrees, is the same pose as the first, so the loop
        // restarts without a jump.
        var turning = new AnimationClip(RefuelState, 1f, loop: true).Rotate(BeaconBone,
            new Keyframe(0f, Vector3.Zero), new Keyframe(0.5f, new Vector3(0f, 180f, 0f)), new Keyframe(1f, new Vector3(0f, 360f, 0f)));
        truck.AddComponent<Animator>(a => a.Controller = new AnimatorController(turning));
        return truck;
    }

    /// <summary>The crash wreck copied in where the aircraft hit the ground: a burnt hull that tumbles and settles.</summary>
    public static SceneObject WreckTemplate()
    {
        SceneObject wreck = SceneObject.CreateTemplate("Wreck");
        wreck.Layer = Layers.Wreck;
        Mesh hull = new MeshBuilder()
            .AddBox(new Vector3(0f, 0f, 0.4f), new Vector3(2f, 1.8f, 4.8f), Palette.Burnt)
            .AddBox(new Vector3(0.6f, 0.7f, 3.6f), Palette.Burnt, Placement.At(new Vector3(0.3f, 0.3f, -3.8f), Rotation.Euler(0f, 12f, 8f)))
            .AddBox(new Vector3(6f, 0.12f, 0.4f), Palette.Steel, Placement.At(new Vector3(0f, 1.1f, 0.2f), Rotation.Euler(0f, 35f, 10f)))
            .AddBox(new Vector3(0f, -0.3f, 0.6f), new Vector3(1.8f, 0.6f, 2.6f), Palette.ZoneOrange.WithAlpha(1f) * 0.4f)
            .Build("Wreck hull");
        wreck.AddComponent<MeshRenderer>(r => { r.Mesh = hull; r.SharedMaterial = Palette.Painted; });
        // Centred on the origin and fitted to the main hull; the tail piece and the long steel bar
        // reach beyond it and do not collide.
        wreck.AddComponent<BoxCollider>(c => c.Size = new Vector3(2f, 1.8f, 5f));
        wreck.AddComponent<Rigidbody>(b => { b.Mass = 900f; b.LinearDamping = 0.2f; b.AngularDamping = 0.6f; });
        wreck.AddComponent<ParticleSystem>(p =>
        {
            // The preset goes in before the colours, since assigning it afterwards would replace
            // them.
            p.Settings = ParticlePresets.RocketSmoke();
            p.Settings.StartColor = new Color(0.18f, 0.17f, 0.16f, 0.8f);
            // Alpha falls from 0.8 to 0, so the smoke thins away instead of vanishing at once.
            p.Settings.EndColor = new Color(0.35f, 0.34f, 0.33f, 0f);
            p.PlayOnEnable = true;
        });
        // The aircraft's own sounds stop as it breaks up: the crash itself is heard.
        wreck.AddComponent<AudioSource>(s =>
        {
            s.Clip = SoundLibrary.Explosion;
            s.Pitch = 0.8f;
        });
        return wreck;
    }
}
