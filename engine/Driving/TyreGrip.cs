namespace Jailbird.Engine.Driving;

/// <summary>
/// One tyre's forces on the ground for one step: the push along the wheel, brakes and rolling
/// resistance against its rolling, and grip that takes out part of the sideways slip, all held inside
/// a friction circle of <see cref="MaxFriction"/>.
/// </summary>
/// <param name="MaxFriction">Grip times load: the most the tyre can pass, along and across together, newtons.</param>
/// <param name="StoppingMass">The wheel's share of the mass over the step, kg/s: the force that ends a slip of 1 m/s in one step.</param>
public readonly record struct TyreGrip(float MaxFriction, float StoppingMass)
{
    /// <summary>Engine force along the wheel, newtons.</summary>
    public float Push { get; init; }

    /// <summary>Brakes and rolling resistance against the rolling, newtons.</summary>
    public float Resistance { get; init; }

    /// <summary>Share of the sideways slip taken out in one step, 0..1.</summary>
    public float SideStiffness { get; init; }

    /// <summary>Share of the friction left for cornering, 0..1 (less on a locked wheel).</summary>
    public float SideGrip { get; init; }

    /// <summary>Forces along and across the wheel for the contact patch's slip along and across it (m/s).</summary>
    public (float Along, float Across) Forces(float slipAlong, float slipAcross)
    {
        // Resistance never pushes a wheel past standing still: that is what holds a braked car on a slope.
        float stopping = MathF.Min(Resistance, MathF.Abs(slipAlong) * StoppingMass);
        float along = Push - MathF.Sign(slipAlong) * stopping;
        float sideLimit = MaxFriction * SideGrip;
        float across = Math.Clamp(-slipAcross * StoppingMass * SideStiffness, -sideLimit, sideLimit);
        float total = MathF.Sqrt(along * along + across * across);
        if (total <= MaxFriction || total <= 0f)
            return (along, across);
        float scale = MaxFriction / total;
        return (along * scale, across * scale);
    }
}
