namespace Engine.Services.Analytics;

/// <summary>Hears the player's answer to the tracking-permission question, one call per possible answer.</summary>
public interface ITrackingPermissionListener
{
    void TrackingPermissionNotDetermined();
    void TrackingPermissionRestricted();
    void TrackingPermissionDenied();
    void TrackingPermissionAuthorized();
}
