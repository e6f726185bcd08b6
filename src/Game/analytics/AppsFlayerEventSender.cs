using System.Globalization;
using Engine.Core;
using Engine.Services.Analytics;

namespace Analytics;

/// <summary>The install-attribution service's sender.</summary>
public class AppsFlayerEventSender : ISendableEvent
{
    public bool IsReady => !AttributionSdk.Current.IsStopped;

    public void SendLevelClear(int level, int score)
    {
        // The attribution service keeps the parameters in the order they are added.
        var values = new OrderedDictionary<string, string>
        {
            { "af_level", level.ToString(CultureInfo.InvariantCulture) },
            { "af_score", score.ToString(CultureInfo.InvariantCulture) },
        };
        AttributionSdk.Current.SendEvent("af_level_achieved", values);
        Runtime.Current.Log.Info("AppsFlyer.sendEvent( AFInAppEvents.LEVEL_ACHIEVED )");
    }
}
