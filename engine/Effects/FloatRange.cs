namespace Jailbird.Engine.Effects;

/// <summary>A closed range that random values are drawn from.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    public float Pick(Random random) => Min + (Max - Min) * random.NextSingle();
}
