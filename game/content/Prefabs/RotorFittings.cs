using System.Numerics;
using Jailbird.Engine.Audio;
using Jailbird.Engine.Effects;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Rendering;
using Jailbird.Engine.Scene;
using Jailbird.Game.Content.Sounds;
using Jailbird.Game.Flight;

namespace Jailbird.Game.Content.Prefabs;

/// <summary>
/// What every rotor of the game's aircraft carries besides its blades: the trigger volume its blades
/// sweep, the sparks of a strike, an optional blur disc, and the rotor component that ties them to the
/// aircraft's engine force.
/// </summary>
internal static class RotorFittings
{
    public const string EngineSoundName = "Engine Sound";

    private static readonly Color BlurShade = Color.FromHex(0xB4BAC0);
    private static readonly Material BlurMaterial = new(Color.White.WithAlpha(0f), Shading.Unlit, "Rotor blur");

    /// <summary>A translucent disc, lying in the rotor's XZ plane before <paramref name="turn"/>.</summary>
    public static Mesh BlurDisc(float radius, Quaternion turn) =>
        new MeshBuilder().AddCylinder(radius, 0.02f, 24, BlurShade, Placement.At(Vector3.Zero, turn)).Build("Rotor blur disc");

    /// <summary>
    /// Fits a rotor: its swept volume (a box of <paramref name="sweep"/> in the rotor's own axes, heard only
    /// by the rotor), sparks, the blur disc when given, and the rotor component configured by the caller.
    /// </summary>
    public static T Fit<T>(SceneObject rotor, SceneObject blades, Vector3 sweep, Mesh? blur, Vector3 blurAt, Action<T> configure)
        where T : RotorBlades, new()
    {
        rotor.AddComponent<BoxCollider>(c =>
        {
            c.Size = sweep;
            c.IsTrigger = true;
            // The aircraft's own handlers must not take the disc's overlaps for the hull's.
            c.ReportsToBody = false;
        });
        var sparks = new SceneObject("Sparks", rotor.Transform);
        sparks.AddComponent<ParticleSystem>(p => p.Settings = ParticlePresets.Sparks());
        SceneObject? disc = null;
        if (blur is not null)
        {
            disc = new SceneObject("Blur", rotor.Transform);
            disc.Transform.LocalPosition = blurAt;
            disc.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = blur;
                // Each blur fades on its own: its own copy, made with it rather than when its rotor first spins.
                r.Material = BlurMaterial.Clone();
                r.CastShadows = false;
            });
        }
        return rotor.AddComponent<T>(r =>
        {
            r.HeliBlades = blades;
            r.HitParticles = sparks;
            r.BladesBlur = disc;
            configure(r);
        });
    }

    /// <summary>The rotor sound on a child of the aircraft: its volume and pitch follow the engine force.</summary>
    public static void EngineSound(Transform aircraft)
    {
        var sound = new SceneObject(EngineSoundName, aircraft);
        sound.AddComponent<AudioSource>(s =>
        {
            s.Clip = SoundLibrary.RotorTurbine;
            s.Loop = true;
        });
        sound.AddComponent<HeliSounds>();
    }
}
