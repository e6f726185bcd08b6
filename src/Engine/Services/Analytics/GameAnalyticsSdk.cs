using System.Runtime.CompilerServices;
using Engine.Core;

namespace Engine.Services.Analytics;

/// <summary>
/// Stand-in for a game analytics SDK. One instance per runtime (<see cref="For"/>); it records what it receives
/// in "analytics-gameanalytics.jsonl" in the data folder.
/// </summary>
public sealed class GameAnalyticsSdk
{
    /// <summary>The file in the data folder the stand-in records into.</summary>
    public const string OutboxFile = "analytics-gameanalytics.jsonl";
    private static readonly ConditionalWeakTable<Runtime, GameAnalyticsSdk> s_instances = new();

    private GameAnalyticsSdk(Runtime runtime) => Outbox = new JsonLinesOutbox(runtime, OutboxFile);

    /// <summary>The SDK of <paramref name="runtime"/>, made on first use.</summary>
    public static GameAnalyticsSdk For(Runtime runtime) => s_instances.GetValue(runtime, static r => new GameAnalyticsSdk(r));
    /// <summary>The SDK of the current runtime.</summary>
    public static GameAnalyticsSdk Current => For(Runtime.Current);

    /// <summary>What the SDK received, as JSON lines.</summary>
    public JsonLinesOutbox Outbox { get; }
    /// <summary>True once <see cref="Initialize"/> has run.</summary>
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
