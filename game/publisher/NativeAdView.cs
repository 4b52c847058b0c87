namespace Jailbird.Game.Publisher;

/// <summary>Where on the screen a native ad sits.</summary>
public enum NativeAdPosition
{
    Top,
    Bottom,
    Center,
}

/// <summary>A reward a rewarded-video unit offers.</summary>
public sealed record AdReward(string Label, int Amount);

/// <summary>
/// A native ad view as the wrapper holds it: its unit, size and place, whether a default request was
/// made for it and whether it was destroyed. The desktop build has no ad network behind it, so nothing
/// draws it; its state is what the wrapper's operations are checked against.
/// </summary>
public sealed class NativeAdView(string adUnit, int width, int height, NativeAdPosition position)
{
    public string AdUnit { get; } = adUnit;
    public int Width { get; } = width;
    public int Height { get; } = height;
    public NativeAdPosition Position { get; } = position;
    public bool Requested { get; private set; }
    public bool Destroyed { get; private set; }

    /// <summary>A default request: no targeting, no extras.</summary>
    public void Load() => Requested = true;

    public void Destroy() => Destroyed = true;
}
