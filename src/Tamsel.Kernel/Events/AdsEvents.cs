namespace Tamsel.Kernel.Events;

/// <summary>The events of the ads module.</summary>
public sealed class AdsEvents : VessaEventType
{
    public static readonly AdResponseEvent AdPaid = new("ad_paid");
    public static readonly AdResponseEvent AdImpressionRecorded = new("ad_impression_recorded");
    public static readonly AdResponseEvent AdClicked = new("ad_clicked");
    public static readonly AdResponseEvent AdFullScreenContentOpened = new("ad_full_screen_content_opened");
    public static readonly AdResponseEvent AdFullScreenContentClosed = new("ad_full_screen_content_closed");
    public static readonly AdResponseEvent AdFullScreenContentFailed = new("ad_full_screen_content_failed");
    public static readonly AdResponseEvent AdUserEarnedReward = new("ad_user_earned_reward");
    public static readonly AdResponseEvent AdNoFill = new("ad_nofill");
    public static readonly AdRequestEvent AdShowRequest = new("ad_show_request");
}

/// <summary>An event of the ads module.</summary>
public class AdEvent(string value) : TolvEvent<AdsEvents>(value);

/// <summary>Something that happened to an ad.</summary>
public sealed class AdResponseEvent(string value)
    : AdEvent(value), IEventParameterConstraint<EventParamWrapper<AdResponseEvent.Info>>
{
    private const string Id = "AdResponse";

    public string ConstraintId => Id;

    /// <summary>The event's argument.</summary>
    [EventConstraintId(Id)]
    public struct Info
    {
        public AdResponseData data;
    }

    /// <summary>The kind of the ad and, once it has been paid for, its revenue per thousand views.</summary>
    public struct AdResponseData
    {
        public AdType adType;
        public float eCPM;
    }
}

/// <summary>A request to show an ad. The ads module raises it with a response record, like all its events.</summary>
public sealed class AdRequestEvent(string value)
    : AdEvent(value),
        IEventParameterConstraint<EventParamWrapper<AdRequestEvent.Info>>,
        IEventParameterConstraint<EventParamWrapper<AdResponseEvent.Info>>
{
    private const string Id = "AdRequest";

    public string ConstraintId => Id;

    /// <summary>The event's argument.</summary>
    [EventConstraintId(Id)]
    public struct Info
    {
        public AdType adType;
        public Action? callback;
    }
}
