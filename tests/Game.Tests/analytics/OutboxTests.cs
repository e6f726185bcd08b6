/*
 * Three analytics SDKs are driven against a fresh TestRuntime, and what each one recorded is read
 * back. For(runtime) hands out the SDK of that runtime and keeps its state between calls, which is
 * why a second Initialize can be recognised. Results are read in two places: the JSON lines in the
 * data folder, and the in-memory Outbox.Records, which also fill when the file cannot be written.
 * Op reduces a record to its operation name, so most expectations are short ordered lists.
 */
using System.Text.Json;
using Engine.Core;
using Engine.Services.Analytics;

namespace Game.Tests.Analytics;

public class OutboxTests
{
    [Fact]
    public void Each_sdk_appends_one_timestamped_json_object_per_line_to_its_own_file()
    {
        using var w = new TestRuntime();
        AttributionSdk.For(w.Runtime).StartSdk();
        AttributionSdk.For(w.Runtime).SendEvent("e1", new Dictionary<string, string> { ["k"] = "v" });
        AppEventsSdk.For(w.Runtime).Init(null, null);
        AppEventsSdk.For(w.Runtime).ActivateApp();
        GameAnalyticsSdk.For(w.Runtime).Initialize();
        GameAnalyticsSdk.For(w.Runtime).Initialize(); // a second start is not recorded again

        // The files are read while the runtime is still alive, with no flush or dispose before, so
        // a record must be on disk when the SDK call returns.
        string[] Read(string file) => File.ReadAllLines(Path.Combine(w.DataFolder, file));
        var attribution = Read(AttributionSdk.OutboxFile);
        var appEvents = Read(AppEventsSdk.OutboxFile);
        var gameAnalytics = Read(GameAnalyticsSdk.OutboxFile);

        Assert.Equal(new[] { "start", "event" }, attribution.Select(Op));
        Assert.Equal(new[] { "init", "activate_app" }, appEvents.Select(Op));
        Assert.Equal(new[] { "initialize" }, gameAnalytics.Select(Op));
        foreach (var line in attribution.Concat(appEvents).Concat(gameAnalytics))
        {
            var root = JsonDocument.Parse(line).RootElement;
            Assert.True(DateTime.TryParse(root.GetProperty("time").GetString(), out _), $"a timestamp in {line}");
        }
        Assert.Equal("v", JsonDocument.Parse(attribution[1]).RootElement.GetProperty("params").GetProperty("k").GetString());
    }

    [Fact]
    public void A_record_cut_short_by_an_earlier_run_does_not_swallow_the_next_one()
    {
        using var w = new TestRuntime();
        string path = Path.Combine(w.DataFolder, AttributionSdk.OutboxFile);
        // One whole record, then one torn off without a newline. Appending straight after it would
        // glue the new record to the torn text and give two lines; three lines show that a line
        // break went in first.
        File.WriteAllText(path, "{\"op\":\"start\"}\n{\"op\":\"ev");
        AttributionSdk.For(w.Runtime).StartSdk();
        var lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
        Assert.Equal("{\"op\":\"ev", lines[1]);
        Assert.Equal("start", Op(lines[2]));
    }

    /// <summary>
    /// Throws when the line is not JSON or has no "op", so using it also proves the record parses.
    /// A torn line has to be compared as plain text instead.
    /// </summary>
    private static string Op(string line) => JsonDocument.Parse(line).RootElement.GetProperty("op").GetString()!;

    [Fact]
    public void An_unwritable_outbox_logs_one_error_and_the_sdk_goes_on()
    {
        // The data folder is a file, so nothing can be created inside it.
        string blocker = Path.GetTempFileName();
        try
        {
            // Declared inside the try so that the runtime is disposed before the finally block
            // deletes the file it uses as its data folder.
            using var w = new TestRuntime(dataFolder: blocker);
            var sdk = AttributionSdk.For(w.Runtime);
            sdk.StartSdk();
            sdk.SendEvent("e", new Dictionary<string, string>());

            // Two records fail to reach the disk but only one error is logged, while both stay in
            // memory.
            Assert.Single(w.Log.Captured, e => e.Level == LogLevel.Error && e.Message.StartsWith("Analytics outbox", StringComparison.Ordinal));
            Assert.Equal(2, sdk.Outbox.Records.Count);
        }
        finally { File.Delete(blocker); }
    }

    [Fact]
    public void A_stopped_attribution_sdk_drops_events()
    {
        using var w = new TestRuntime();
        var sdk = AttributionSdk.For(w.Runtime);
        sdk.StopSdk(true);
        sdk.SendEvent("dropped", new Dictionary<string, string>());
        sdk.StopSdk(false);
        sdk.SendEvent("kept", new Dictionary<string, string>());
        // Both StopSdk calls are recorded as "stop", whichever flag they get; the event sent
        // between them leaves no record.
        Assert.Equal(new[] { "stop", "stop", "event" }, sdk.Outbox.Records.Select(Op));
    }

    [Fact]
    public void A_link_planted_at_an_outbox_is_replaced_and_never_written_through()
    {
        // Creating symbolic links on Windows can need extra rights, so the test passes there
        // without checking anything.
        if (OperatingSystem.IsWindows()) return;
        using var w = new TestRuntime();
        string victim = Path.Combine(w.DataFolder, "victim.txt");
        File.WriteAllText(victim, "keep me");
        string path = Path.Combine(w.DataFolder, AttributionSdk.OutboxFile);
        // The link must exist before the SDK is first used, so that the outbox meets it when it
        // writes its first record.
        File.CreateSymbolicLink(path, victim);

        AttributionSdk.For(w.Runtime).StartSdk();

        Assert.Equal("keep me", File.ReadAllText(victim));
        // A null LinkTarget means the path now holds an ordinary file.
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal(new[] { "start" }, File.ReadAllLines(path).Select(Op));
        Assert.Contains(w.Log.Captured, e => e.Message.Contains("was a link; it was removed, not followed"));
    }
}
