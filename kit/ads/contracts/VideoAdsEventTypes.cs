/*
 * Supplies the event names that IronSourceRewardedVideo logs with the ad context's parameters and
 * IronsourceBanner logs with none.
 */
namespace Velmora.OrbitKit.Core.AdUnits;

/// <summary>Analytics event names of rewarded videos and banners.</summary>
public static class VideoAdsEventTypes
{
    /// <summary>
    /// Logged at the start of both show methods, before availability is checked, so a refused show
    /// logs this and then videoads_show_notready.
    /// </summary>
    public const string EVENT_VIDEOADS_SHOW_READY = "videoads_show_ready";
    public const string EVENT_VIDEOADS_SHOW_NOTREADY = "videoads_show_notready";
    public const string EVENT_VIDEOADS_SHOW = "videoads_show";
    public const string EVENT_VIDEOADS_SHOW_FAILED = "videoads_show_failed";
    public const string EVENT_VIDEOADS_FINISH = "videoads_finish";
    public const string EVENT_VIDEOADS_CLICK = "videoads_click";
    public const string EVENT_BANNERADS_SHOW = "bannerads_show";
    public const string EVENT_BANNERADS_CLICK = "bannerads_click";
}
