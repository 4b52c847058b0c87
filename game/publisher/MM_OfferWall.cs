using Jailbird.Engine.Scene;

namespace Jailbird.Game.Publisher;

/// <summary>Forwards a rewarded-video button to the ad wrapper's bookkeeping.</summary>
public sealed class MM_OfferWall : Component
{
    public bool CheckForRewardedVideo;

    protected override void OnStart()
    {
        if (CheckForRewardedVideo)
            MopubMediation.Instance?.IsRewardedAvalable();
    }

    public void ShowRewardedVideo() => MopubMediation.Instance?.ShowRewardedVideo();
}
