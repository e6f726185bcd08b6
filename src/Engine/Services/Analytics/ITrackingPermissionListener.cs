namespace Engine.Services.Analytics;

/// <summary>Hears the player's answer to the tracking-permission question, one call per possible answer.</summary>
public interface ITrackingPermissionListener
{
    /// <summary>The player has not answered yet.</summary>
    void TrackingPermissionNotDetermined();
    /// <summary>The device does not let the player allow tracking.</summary>
    void TrackingPermissionRestricted();
    /// <summary>The player refused tracking.</summary>
    void TrackingPermissionDenied();
    /// <summary>The player allowed tracking.</summary>
    void TrackingPermissionAuthorized();
}
