using Engine.Core;
using Engine.Services.Analytics;

namespace Analytics;

/// <summary>Starts the social network's app-events SDK once per launch and keeps its object across scene loads.</summary>
public class FacebookSdkInitialize : Component
{
    public void _Awake()
    {
        Runtime.DontDestroyOnLoad(SceneObject);
        var sdk = AppEventsSdk.For(Runtime);
        if (sdk.IsInitialized)
        {
            sdk.ActivateApp();
            return;
        }
        sdk.Init(InitCallback, OnHideUnity);
    }

    private void InitCallback()
    {
        var sdk = AppEventsSdk.For(Runtime);
        if (sdk.IsInitialized) sdk.ActivateApp();
        else Runtime.Log.Info("Failed to Initialize the Facebook SDK");
    }

    // The game clock stands still while the SDK's own screen covers the game.
    private void OnHideUnity(bool isGameShown) => Runtime.Time.TimeScale = isGameShown ? 1f : 0f;
}
