using Analytics;
using Engine.Core;
using Engine.Services.Analytics;

namespace Swordfield.Scenes;

/// <summary>The first scene: it starts the analytics SDKs once per launch and hands over to the main scene.</summary>
public static class BootScene
{
    public const string Name = "Boot";

    public static void Build(Scene scene)
    {
        var facebook = scene.CreateObject("FacebookSdk").AddComponent<FacebookSdkInitialize>();
        var gameAnalytics = scene.CreateObject("GameAnalytics").AddComponent<GameAnalyticsInitialize>();
        gameAnalytics.IsDontDestory = true;
        var appsFlyer = scene.CreateObject("AppsFlyerObject");
        appsFlyer.AddComponent<AttributionSdkObject>();
        scene.CreateObject("Initialize").AddComponent<Initialize>().Setup(gameAnalytics, facebook, appsFlyer);
    }
}
