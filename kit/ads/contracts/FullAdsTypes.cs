/*
 * Names the steps of an interstitial's life, from request to close, which IronSourceInterstitial
 * logs as it asks for an ad and as the network answers.
 */
namespace Velmora.OrbitKit.Core.AdUnits;

/// <summary>Analytics event names of interstitials.</summary>
public static class FullAdsTypes
{
    public const string EVENT_FULLADS_REQUEST = "fullads_request";
    public const string EVENT_FULLADS_REQUEST_FAILED = "fullads_request_failed";
    public const string EVENT_FULLADS_REQUEST_SUCCESS = "fullads_request_success";
    public const string EVENT_FULLADS_SHOW_READY = "fullads_show_ready";
    /// <summary>
    /// Chosen when a show fails with the code NO_ADS_TO_SHOW; other show errors are logged as
    /// fullads_show_failed.
    /// </summary>
    public const string EVENT_FULLADS_SHOW_NOTREADY = "fullads_show_notready";
    public const string EVENT_FULLADS_SHOW = "fullads_show";
    public const string EVENT_FULLADS_SHOW_FAILED = "fullads_show_failed";
    public const string EVENT_FULLADS_FINISH = "fullads_finish";
    public const string EVENT_FULLADS_CLICK = "fullads_click";
}
