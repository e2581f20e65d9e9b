/// <summary>A component waiting for a rewarded video: told when the video grants its reward and when it closes, in either order.</summary>
public interface IRewardCatcher
{
    /// <summary>The video granted its reward.</summary>
    void Rewarded();

    /// <summary>The video was closed, with or without a reward.</summary>
    void AdClosed();
}
