using System.Numerics;
using Jailbird.Engine.Input;
using Jailbird.Engine.Maths;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;
using Jailbird.Game.Content.Prefabs;
using Jailbird.Game.Flight;
using Jailbird.Game.Missions;

namespace Jailbird.TestSupport.Playthrough;

/// <summary>
/// Shoots a barricade clear the way a player would: hovers off to one side of the piece nearest the
/// middle, at a height and distance where the downward-looking guns meet it, then trims its heading and
/// height until the gun's line of fire passes through that piece. The gun fires only while its line
/// meets a piece still on the ring and the rockets only while it lands close enough to one for the blast
/// to throw it, so the ammunition goes into the barricade, not the yard, however the pieces fall.
/// </summary>
public sealed class Gunner(GameRuntime runtime, SceneObject aircraft, Blockade blockade)
{
    // High and far enough that nothing the blasts throw about comes near the rotor.
    private const float Height = 14f;
    private const float TrimRange = 15f;
    private const float HeadingTolerance = 0.5f;
    private const float HeightTolerance = 0.25f;
    private const float RocketReach = 4f;

    private readonly Vector2 _approach = Approach(aircraft, blockade);
    private readonly Transform _gun = aircraft.GetComponentInChildren<HeliWeapons>()!.WeaponsPivot[0].Transform;
    private readonly Rigidbody _body = aircraft.GetComponent<Rigidbody>()!;

    public FlightLeg Leg() => new("shoot the barricade clear", HoverPoint, SetDown: false, () => blockade.Cleared, Act);

    /// <summary>The side the aircraft comes from: it shoots from there, so it never flies over the pile.</summary>
    private static Vector2 Approach(SceneObject aircraft, Blockade blockade)
    {
        Vector3 from = aircraft.Transform.Position - blockade.Transform.Position;
        return Vector2.Normalize(new Vector2(from.X, from.Z));
    }

    private Rigidbody? Target()
    {
        Vector3 centre = blockade.Transform.Position;
        Rigidbody? best = null;
        float bestDistance = float.MaxValue;
        foreach (Rigidbody piece in blockade.Pieces)
        {
            float d = Flat(piece.Position - centre).Length();
            if (!piece.Object.IsRemoved && d <= blockade.ClearRadius && d < bestDistance)
                (best, bestDistance) = (piece, d);
        }
        return best;
    }

    private Vector3 HoverPoint()
    {
        Vector3 target = Target()?.Position ?? blockade.Transform.Position;
        float reach = Height / MathF.Tan(HelicopterArmament.MuzzleDip * Scalar.Deg2Rad);
        return new Vector3(target.X + _approach.X * reach, target.Y + Height, target.Z + _approach.Y * reach);
    }

    private void Act(ScriptedInput input, bool flying)
    {
        Rigidbody? target = Target();
        if (!flying || target is null)
        {
            input.SetAxis(HeliWeapons.GunAxis, 0f);
            input.SetAxis(HeliWeapons.RocketAxis, 0f);
            return;
        }
        if (Flat(HoverPoint() - aircraft.Transform.Position).Length() < TrimRange)
            Trim(input, target.Position);
        bool seen = runtime.Physics.Raycast(_gun.Position, _gun.Forward, out RaycastHit hit);
        bool onAPiece = seen && hit.Collider.AttachedRigidbody is { } struck && OnTheRing(struck);
        input.SetAxis(HeliWeapons.GunAxis, onAPiece ? 1f : 0f);
        input.SetAxis(HeliWeapons.RocketAxis, onAPiece || (seen && NearAPiece(hit.Point)) ? 1f : 0f);
    }

    /// <summary>
    /// Turns the nose onto the piece and climbs or sinks until the gun's line of fire passes through its
    /// middle: a metre of height moves where the shots land by about five along the ground.
    /// </summary>
    private void Trim(ScriptedInput input, Vector3 target)
    {
        FlatBearing b = FlatBearing.Of(aircraft.Transform, Flat(target - aircraft.Transform.Position), Vector3.Zero);
        float bearing = b.Degrees;
        input.SetAxis("Rotate", MathF.Abs(bearing) > HeadingTolerance ? MathF.Sign(bearing) : 0f);

        Vector3 from = _gun.Position, along = _gun.Forward;
        float run = Flat(target - from).Length() / Flat(along).Length();
        float passesAbove = from.Y + along.Y * run - target.Y;
        float climbRate = MathF.Abs(passesAbove) < HeightTolerance ? 0f : Math.Clamp(-passesAbove * 0.6f, -1f, 1f);
        float rising = _body.Velocity.Y;
        input.SetAxis("Move", rising < climbRate - 0.2f ? 1f : rising > climbRate + 0.2f ? -1f : 0f);
    }

    private bool OnTheRing(Rigidbody body) =>
        !body.Object.IsRemoved && Array.IndexOf(blockade.Pieces, body) >= 0 && Flat(body.Position - blockade.Transform.Position).Length() <= blockade.ClearRadius;

    private bool NearAPiece(Vector3 point)
    {
        foreach (Rigidbody piece in blockade.Pieces)
            if (OnTheRing(piece) && Vector3.Distance(piece.Position, point) < RocketReach)
                return true;
        return false;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
