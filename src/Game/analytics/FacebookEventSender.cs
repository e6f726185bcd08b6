using System.Globalization;
using Engine.Core;
using Engine.Services.Analytics;

namespace Analytics;

/// <summary>The social network's app-events sender. The score is not part of its level event.</summary>
public class FacebookEventSender : ISendableEvent
{
    public bool IsReady => AppEventsSdk.Current.IsInitialized;

    public void SendLevelClear(int level, int score)
    {
        var parameters = new Dictionary<string, object> { { "fb_level", level.ToString(CultureInfo.InvariantCulture) } };
        AppEventsSdk.Current.LogAppEvent("fb_mobile_level_achieved", null, parameters);
        Runtime.Current.Log.Info("FB.LogAppEvent( AppEventName.AchievedLevel )");
    }
}
