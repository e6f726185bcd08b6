using System.Runtime.CompilerServices;
using Engine.Core;

namespace Engine.Services.Analytics;

/// <summary>
/// Stand-in for an install-attribution SDK. One instance per runtime (<see cref="For"/>); it records what it
/// receives in "analytics-attribution.jsonl" in the data folder. Not stopped by default.
/// </summary>
public sealed class AttributionSdk
{
    /// <summary>The file in the data folder the stand-in records into.</summary>
    public const string OutboxFile = "analytics-attribution.jsonl";
    private static readonly ConditionalWeakTable<Runtime, AttributionSdk> s_instances = new();

    private AttributionSdk(Runtime runtime) => Outbox = new JsonLinesOutbox(runtime, OutboxFile);

    /// <summary>The SDK of <paramref name="runtime"/>, made on first use.</summary>
    public static AttributionSdk For(Runtime runtime) => s_instances.GetValue(runtime, static r => new AttributionSdk(r));

    /// <summary>The SDK of the current runtime.</summary>
    public static AttributionSdk Current => For(Runtime.Current);

    /// <summary>What the SDK received, as JSON lines.</summary>
    public JsonLinesOutbox Outbox { get; }
    /// <summary>True once <see cref="StartSdk"/> has run.</summary>
    public bool IsStarted { get; private set; }
    /// <summary>True while the SDK refuses to send (see <see cref="StopSdk"/>).</summary>
    public bool IsStopped { get; private set; }

    /// <summary>Starts the SDK; a second call does nothing.</summary>
    public void StartSdk()
    {
        if (IsStarted) return;
        IsStarted = true;
        Outbox.Append("start");
    }

    /// <summary>Stops (true) or resumes (false) the SDK; a stopped SDK drops the events it is given.</summary>
    public void StopSdk(bool isStopped)
    {
        if (IsStopped == isStopped) return;
        IsStopped = isStopped;
        Outbox.Append("stop", w => w.WriteBoolean("stopped", isStopped));
    }

    /// <summary>Sends an in-app event with string parameters, in the order the map enumerates them. Dropped while stopped.</summary>
    public void SendEvent(string eventName, IReadOnlyDictionary<string, string> eventValues)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        if (IsStopped) return;
        Outbox.Append("event", w =>
        {
            w.WriteString("name", eventName);
            w.WriteStartObject("params");
            if (eventValues is not null) foreach (var kv in eventValues) w.WriteString(kv.Key, kv.Value);
            w.WriteEndObject();
        });
    }
}
