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
/// middle, at a height and distance where the downward-looking guns meet it, turns to face it, and
/// holds both triggers while the gun's line of fire passes near a piece still on the ring.
/// </summary>
public sealed class Gunner(GameRuntime runtime, SceneObject aircraft, Blockade blockade)
{
    private const float Height = 14f;
    private const float OnTarget = 6f;

    private readonly Vector2 _approach = Approach(aircraft, blockade);
    private readonly Transform _gun = aircraft.GetComponentInChildren<HeliWeapons>()!.WeaponsPivot[0].Transform;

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
        float height = target.Y + Height;
        float reach = Height / MathF.Tan(HelicopterArmament.MuzzleDip * Scalar.Deg2Rad);
        return new Vector3(target.X + _approach.X * reach, height, target.Z + _approach.Y * reach);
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
        Vector3 to = target.Position - aircraft.Transform.Position;
        Vector3 hover = HoverPoint() - aircraft.Transform.Position;
        if (Flat(hover).Length() < 15f)
        {
            FlatBearing b = FlatBearing.Of(aircraft.Transform, Flat(to), Vector3.Zero);
            float bearing = MathF.Atan2(b.Aside, b.Ahead) * Scalar.Rad2Deg;
            input.SetAxis("Rotate", MathF.Abs(bearing) > 2f ? MathF.Sign(bearing) : 0f);
        }
        bool aimed = runtime.Physics.Raycast(_gun.Position, _gun.Forward, out RaycastHit hit)
            && NearAPiece(hit.Point);
        input.SetAxis(HeliWeapons.GunAxis, aimed ? 1f : 0f);
        input.SetAxis(HeliWeapons.RocketAxis, aimed ? 1f : 0f);
    }

    private bool NearAPiece(Vector3 point)
    {
        Vector3 centre = blockade.Transform.Position;
        foreach (Rigidbody piece in blockade.Pieces)
            if (Flat(piece.Position - centre).Length() <= blockade.ClearRadius && Vector3.Distance(piece.Position, point) < OnTarget)
                return true;
        return false;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
