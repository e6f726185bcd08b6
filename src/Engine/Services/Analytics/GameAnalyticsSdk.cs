using System.Runtime.CompilerServices;
using Engine.Core;

namespace Engine.Services.Analytics;

/// <summary>
/// Stand-in for a game analytics SDK. One instance per runtime (<see cref="For"/>); it records what it receives
/// in "analytics-gameanalytics.jsonl" in the data folder.
/// </summary>
public sealed class GameAnalyticsSdk
{
    public const string OutboxFile = "analytics-gameanalytics.jsonl";
    private static readonly ConditionalWeakTable<Runtime, GameAnalyticsSdk> s_instances = new();

    private GameAnalyticsSdk(Runtime runtime) => Outbox = new JsonLinesOutbox(runtime, OutboxFile);

    public static GameAnalyticsSdk For(Runtime runtime) => s_instances.GetValue(runtime, static r => new GameAnalyticsSdk(r));
    public static GameAnalyticsSdk Current => For(Runtime.Current);

    public JsonLinesOutbox Outbox { get; }
    public bool IsInitialized { get; private set; }

    /// <summary>Starts the SDK; later calls do nothing, so every tracking-permission answer may call it.</summary>
    public void Initialize()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        Outbox.Append("initialize");
    }

    /// <summary>
    /// Asks for tracking permission. Desktop has no such question, so the answer is "not determined" at once.
    /// </summary>
    public void RequestTrackingPermission(ITrackingPermissionListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listener.TrackingPermissionNotDetermined();
    }
}
