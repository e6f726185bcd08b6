using Common.Singleton;
using Engine.Core;
using Engine.Services.Analytics;

namespace Analytics;

/// <summary>Starts the game analytics SDK. Whatever the player answers to the tracking question, the SDK starts.</summary>
public class GameAnalyticsInitialize : SingletonComponent<GameAnalyticsInitialize>, ITrackingPermissionListener
{
    public void _Start() => GameAnalyticsSdk.For(Runtime).Initialize();

    public void TrackingPermissionNotDetermined() => GameAnalyticsSdk.For(Runtime).Initialize();
    public void TrackingPermissionRestricted() => GameAnalyticsSdk.For(Runtime).Initialize();
    public void TrackingPermissionDenied() => GameAnalyticsSdk.For(Runtime).Initialize();
    public void TrackingPermissionAuthorized() => GameAnalyticsSdk.For(Runtime).Initialize();
}
