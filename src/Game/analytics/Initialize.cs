using Engine.Core;

namespace Analytics;

/// <summary>
/// The boot component: starts the analytics SDKs once per launch, then loads the main scene.
/// It must not live in the main scene, since it loads that scene.
/// </summary>
public class Initialize : Component
{
    public const string MainSceneName = "GameMain";

    [Designer] private GameAnalyticsInitialize? m_gameAnalyticsInitialize;
    [Designer] private FacebookSdkInitialize? m_facebookSdkInitialize;
    [Designer] private SceneObject? m_AppsFlyerObject;

    /// <summary>Wires the boot scene's SDK objects; the scene builder calls it before creation handlers run.</summary>
    public void Setup(GameAnalyticsInitialize gameAnalytics, FacebookSdkInitialize facebook, SceneObject appsFlyerObject)
    {
        m_gameAnalyticsInitialize = gameAnalytics;
        m_facebookSdkInitialize = facebook;
        m_AppsFlyerObject = appsFlyerObject;
    }

    protected override void OnCreate()
    {
        if (m_facebookSdkInitialize is null) Runtime.Log.Error("Initialize: no FacebookSdkInitialize is wired; the app-events SDK is not started.");
        else m_facebookSdkInitialize._Awake();
    }

    protected override void OnStart()
    {
        if (m_AppsFlyerObject is not null) Runtime.DontDestroyOnLoad(m_AppsFlyerObject);
        if (m_gameAnalyticsInitialize is null) Runtime.Log.Error("Initialize: no GameAnalyticsInitialize is wired; the game analytics SDK is not started.");
        else m_gameAnalyticsInitialize._Start();
        Runtime.Scenes.LoadScene(MainSceneName);
    }
}
