/*
 * Breaks the JSON files under the assets folder one field at a time and plays the game briefly
 * with each broken text. AllMutations walks a file with Leaves, asks KindsFor what to try on each
 * node and has Mutate write the whole changed file as text. Play puts that text in place of the
 * resource in a fresh run with its own temporary folder, then sorts what happened into a failure
 * and an outcome. The test gathers these and asserts at the end, so one bad field does not hide
 * the rest.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Core;
using Swordfield.Scenes;
using Xunit.Abstractions;

namespace Game.Tests.Behavior;

/// <summary>
/// Every shipped designer file and table, each field in turn set to something a designer might type by mistake,
/// played headless by the built-in player: nothing may crash, hang, leave an exception trace, flood the log or
/// stall silently. A value the game refuses is reported naming its file; one it accepts must still reach play.
/// </summary>
public sealed class DataFuzzTests(ITestOutputHelper output)
{
    /// <summary>
    /// Upper limit on the frames given to a run to reach GameWait; the loop stops sooner on
    /// arrival, a start error or a crash.
    /// </summary>
    private const int Frames = 240;
    private const long LogCapBytes = 128 * 1024;
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Kinds of mistake that no field can take, so each must be reported naming the file.</summary>
    private static readonly HashSet<string> AlwaysRefused = new() { "NaN", "Infinity", "-Infinity", "1e30", "wrong type" };

    /// <summary>
    /// Text holds the complete mutated file, not just the new value. Complete marks files under
    /// params/, where a removed field has to be reported.
    /// </summary>
    private sealed record Mutation(string Resource, string Field, string Kind, string Text, bool Complete);

    [Fact]
    public void No_single_field_mutation_of_the_shipped_data_crashes_hangs_floods_the_log_or_stalls_silently()
    {
        var mutations = AllMutations();
        var failures = new List<string>();
        var outcomes = new SortedDictionary<string, int>(StringComparer.Ordinal);
        var accepted = new List<string>();
        foreach (var m in mutations)
        {
            var (failure, outcome) = Play(m);
            if (failure is not null) failures.Add($"{m.Resource} {m.Field} = {m.Kind}: {failure}");
            if (outcome.StartsWith("accepted", StringComparison.Ordinal)) accepted.Add($"{m.Resource} {m.Field} = {m.Kind}");
            string key = $"{m.Kind}: {outcome}";
            outcomes[key] = outcomes.GetValueOrDefault(key) + 1;
        }
        output.WriteLine($"{mutations.Count} mutations tried");
        foreach (var (key, n) in outcomes) output.WriteLine($"  {key}: {n}");
        output.WriteLine("Accepted (the game plays on with the value):");
        foreach (var a in accepted) output.WriteLine("  " + a);
        // Without this floor, a walk that found few or no fields would pass with an empty failure
        // list.
        Assert.True(mutations.Count > 300, $"the table covers every file and field, got only {mutations.Count} mutations");
        Assert.True(failures.Count == 0, $"{failures.Count} of {mutations.Count} mutations misbehaved:\n" + string.Join("\n", failures.Take(40)));
    }

    /// <summary>
    /// Failure is null when the run behaved acceptably; Outcome is filled in either way, for the
    /// tally.
    /// </summary>
    private static (string? Failure, string Outcome) Play(Mutation m)
    {
        var dir = Directory.CreateTempSubdirectory("sf-fuzz-").FullName;
        var state = GameManager.GameState.None;
        string? crash = null;
        Runtime runtime;
        using (var run = new GameRun(seed: 5, new GameLaunch { Autoplay = true },
                   setUp: r => r.Resources.SetText(m.Resource, m.Text), dataFolder: dir, logFile: true))
        {
            // Kept beyond the using block because the captured log and start error are examined
            // after the run is disposed.
            runtime = run.Runtime;
            for (int i = 0; i < Frames && runtime.Scenes.StartError is null && state < GameManager.GameState.GameWait; i++)
            {
                try { run.Step(); }
                catch (Exception e) { crash = $"the frame threw {e.GetType().Name}: {e.Message}"; break; }
                // Keeps the furthest state reached, so a later return to a lower state does not
                // count as a stall. Manager may still be null, and then the pattern fails and
                // state stays as it was.
                if (run.Manager?.CurrentGameState is { } s && s > state) state = s;
            }
            // A few more frames of play, where a bad speed or size would show.
            for (int i = 0; i < 60 && crash is null && runtime.Scenes.StartError is null; i++)
            {
                // No break is needed here: the loop condition stops once crash is set.
                try { run.Step(); }
                catch (Exception e) { crash = $"the frame threw {e.GetType().Name}: {e.Message}"; }
            }
        }
        // The size is taken after the run is disposed and before the folder holding the log is
        // deleted.
        long logBytes = new FileInfo(Path.Combine(dir, "log.txt")).Length;
        Directory.Delete(dir, recursive: true);

        var problems = runtime.Log.Captured.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message).ToList();
        bool named = problems.Any(p => p.Contains(m.Resource));
        string outcome = runtime.Scenes.StartError is not null ? "refused, the scene does not start"
            : named ? "reported naming the file, play goes on"
            : state >= GameManager.GameState.GameWait ? "accepted, play goes on" : "stalled";

        // The order of these checks decides which failure is reported: a crash comes first, then a
        // logged trace, then a flooded log, and only then whether the messages name the file.
        if (crash is not null) return (crash, "crashed");
        // .NET stack traces put each call on a new line starting with three spaces and "at", which
        // tells them from a plain message.
        if (problems.FirstOrDefault(p => p.Contains("\n   at ")) is { } trace) return ($"an exception trace was logged: {trace[..Math.Min(200, trace.Length)]}", "trace");
        if (logBytes > LogCapBytes) return ($"log.txt grew to {logBytes} bytes", "flooded");
        if (problems.Count > 0 && !named) return ($"a problem was logged without naming the file: {problems[0]}", outcome);
        if (runtime.Scenes.StartError is { } error && !error.Contains(m.Resource) && !named) return ($"the start error does not name the file: {error}", outcome);
        if (AlwaysRefused.Contains(m.Kind) && !named) return ("the value was taken without a word", outcome);
        // Removing an array's first entry only shortens the array, so paths ending in "/0" need
        // not be reported as absent.
        if (m.Kind == "missing" && m.Complete && !named && !m.Field.EndsWith("/0", StringComparison.Ordinal)) return ("the field's absence was not reported", outcome);
        if (!named && runtime.Scenes.StartError is null && state < GameManager.GameState.GameWait) return ($"no error, yet play never started (state {state})", outcome);
        return (null, outcome);
    }

    private static List<Mutation> AllMutations()
    {
        var list = new List<Mutation>();
        foreach (var file in Directory.GetFiles(Assets, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            // Turns a file path into a resource name: params\X.json becomes params/X, with the
            // same slashes on every platform.
            string resource = Path.GetRelativePath(Assets, file)[..^".json".Length].Replace('\\', '/');
            bool designer = resource.StartsWith("params/", StringComparison.Ordinal);
            bool complete = designer;
            var root = JsonNode.Parse(File.ReadAllText(file), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
            // Leaves is lazy and still enumerating root while mutations are made, so Mutate must
            // leave root unchanged.
            foreach (var (path, node) in Leaves(root, ""))
                foreach (var (kind, replacement) in KindsFor(node))
                    list.Add(new Mutation(resource, path, kind, Mutate(root, path, replacement), complete));
        }
        return list;
    }

    /// <summary>Every field and the first entry of every array, depth first, with a path such as "Kinds/0/Scale".</summary>
    private static IEnumerable<(string Path, JsonNode? Node)> Leaves(JsonNode node, string path)
    {
        if (node is JsonObject o)
            foreach (var (key, child) in o)
            {
                string p = path.Length == 0 ? key : path + "/" + key;
                // Containers are yielded as well as their contents: {"Kinds":[{"Scale":1}]} gives
                // Kinds, Kinds/0 and Kinds/0/Scale.
                yield return (p, child);
                if (child is not null) foreach (var x in Leaves(child, p)) yield return x;
            }
        else if (node is JsonArray a && a.Count > 0)
        {
            string p = path + "/0";
            yield return (p, a[0]);
            if (a[0] is not null) foreach (var x in Leaves(a[0]!, p)) yield return x;
        }
    }

    /// <summary>The mistakes tried on a node; null replacement means "remove it".</summary>
    private static IEnumerable<(string Kind, string? Raw)> KindsFor(JsonNode? node)
    {
        // A JSON null arrives as a null node, so kind is null too and it gets just "null", "wrong
        // type" and "missing". A number gets nine mistakes, a string three and an array four.
        var kind = node?.GetValueKind();
        if (kind == JsonValueKind.Number)
        {
            // JSON has no literal for NaN or the infinities, so they are tried as quoted strings.
            yield return ("NaN", "\"NaN\"");
            yield return ("Infinity", "\"Infinity\"");
            yield return ("-Infinity", "\"-Infinity\"");
            yield return ("1e30", "1e30");
            yield return ("negative", "-9");
            yield return ("zero", "0");
        }
        yield return ("null", "null");
        // A number where a name is expected may be valid: enumeration values read by number too.
        if (kind == JsonValueKind.String) yield return ("number for text", "0");
        else yield return ("wrong type", "\"text\"");
        if (kind == JsonValueKind.Array) yield return ("empty array", "[]");
        yield return ("missing", null);
    }

    /// <summary>
    /// Stands in the tree where the raw text will go; it must not occur in the data, since every
    /// match is replaced.
    /// </summary>
    private const string Marker = "\u0001mutation\u0001";

    private static string Mutate(JsonNode root, string path, string? raw)
    {
        var copy = root.DeepClone();
        var parts = path.Split('/');
        JsonNode parent = copy;
        // Stops at the parent of the last part. The steps between are never null, because Leaves
        // does not descend into null nodes.
        for (int i = 0; i < parts.Length - 1; i++) parent = Child(parent, parts[i])!;
        string last = parts[^1];
        if (raw is null)
        {
            if (parent is JsonObject o) o.Remove(last);
            else ((JsonArray)parent).RemoveAt(int.Parse(last));
            return copy.ToJsonString();
        }
        if (parent is JsonObject obj) obj[last] = Marker;
        else ((JsonArray)parent)[int.Parse(last)] = Marker;
        // The marker is serialized with its quotes and escapes, so the whole string token is
        // swapped. Raw text such as 1e30 thus lands unquoted, exactly as written.
        return copy.ToJsonString().Replace(JsonSerializer.Serialize(Marker), raw);
    }

    /// <summary>
    /// A part is an index when the node is an array and a key otherwise.
    /// </summary>
    private static JsonNode? Child(JsonNode node, string part) => node is JsonArray a ? a[int.Parse(part)] : node[part];
}
