using System.Runtime.CompilerServices;
using Engine.Core;

namespace Engine.Services.Analytics;

/// <summary>
/// Stand-in for a social network's app-events SDK. One instance per runtime (<see cref="For"/>); it records what
/// it receives in "analytics-appevents.jsonl" in the data folder. <see cref="Init"/> completes at once.
/// </summary>
public sealed class AppEventsSdk
{
    /// <summary>The file in the data folder the stand-in records into.</summary>
    public const string OutboxFile = "analytics-appevents.jsonl";
    private static readonly ConditionalWeakTable<Runtime, AppEventsSdk> s_instances = new();
    private Action<bool>? _onVisibilityChanged;

    private AppEventsSdk(Runtime runtime) => Outbox = new JsonLinesOutbox(runtime, OutboxFile);

    /// <summary>The SDK of <paramref name="runtime"/>, made on first use.</summary>
    public static AppEventsSdk For(Runtime runtime) => s_instances.GetValue(runtime, static r => new AppEventsSdk(r));
    /// <summary>The SDK of the current runtime.</summary>
    public static AppEventsSdk Current => For(Runtime.Current);

    /// <summary>What the SDK received, as JSON lines.</summary>
    public JsonLinesOutbox Outbox { get; }
    /// <summary>True once initialisation has succeeded.</summary>
    public bool IsInitialized { get; private set; }
    /// <summary>Makes the next <see cref="Init"/> fail (it still calls its completion callback); for testing the failure path.</summary>
    public bool FailNextInit { get; set; }

    /// <summary>
    /// Initialises the SDK, then calls <paramref name="onInitComplete"/>. <paramref name="onVisibilityChanged"/> is kept and called
    /// with false when the SDK's own screen covers the game and with true when the game shows again.
    /// </summary>
    public void Init(Action? onInitComplete, Action<bool>? onVisibilityChanged)
    {
        _onVisibilityChanged = onVisibilityChanged;
        bool ok = !FailNextInit;
        FailNextInit = false;
        if (ok) IsInitialized = true;
        Outbox.Append("init", w => w.WriteBoolean("ok", ok));
        onInitComplete?.Invoke();
    }

    /// <summary>Records an app activation. Ignored before initialisation.</summary>
    public void ActivateApp()
    {
        if (!IsInitialized) return;
        Outbox.Append("activate_app");
    }

    /// <summary>Logs an app event with an optional value to sum and parameters. Ignored before initialisation.</summary>
    public void LogAppEvent(string eventName, float? valueToSum, IReadOnlyDictionary<string, object> parameters)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        if (!IsInitialized) return;
        Outbox.Append("event", w =>
        {
            w.WriteString("name", eventName);
            if (valueToSum is float v) w.WriteNumber("valueToSum", v);
            else w.WriteNull("valueToSum");
            w.WriteStartObject("params");
            if (parameters is not null) foreach (var kv in parameters) w.WriteString(kv.Key, Convert.ToString(kv.Value, System.Globalization.CultureInfo.InvariantCulture));
            w.WriteEndObject();
        });
    }

    /// <summary>Shows (covers the game) or hides the SDK's own screen; the visibility callback hears whether the game is shown.</summary>
    public void SetOverlayShown(bool shown)
    {
        Outbox.Append("overlay", w => w.WriteBoolean("shown", shown));
        _onVisibilityChanged?.Invoke(!shown);
    }
}
