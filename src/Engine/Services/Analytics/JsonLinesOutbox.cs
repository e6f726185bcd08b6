using System.Text;
using System.Text.Json;
using Engine.Core;
using Engine.Files;

namespace Engine.Services.Analytics;

/// <summary>
/// Appends one JSON object per line to a file in the data folder, so that what an SDK stand-in received can be
/// checked after a run. Each record carries a UTC timestamp ("time", ISO 8601), the frame number ("frame"),
/// the operation ("op") and its fields. A file that cannot be written is reported once as an error; the
/// records are still kept in memory (<see cref="Records"/>) and the game goes on.
/// </summary>
public sealed class JsonLinesOutbox
{
    private readonly Runtime _runtime;
    private readonly List<string> _records = new();
    private bool _failed;

    /// <summary>An outbox for <paramref name="fileName"/> in <paramref name="runtime"/>'s data folder.</summary>
    public JsonLinesOutbox(Runtime runtime, string fileName)
    {
        _runtime = runtime;
        FilePath = Path.Combine(runtime.DataFolder, fileName);
        // An unusable data folder has been reported once already.
        _failed = runtime.DataFolderProblem is not null;
    }

    /// <summary>The outbox file's full path.</summary>
    public string FilePath { get; }

    /// <summary>Every record appended in this run, as the JSON line written (or that would have been written).</summary>
    public IReadOnlyList<string> Records => _records;

    /// <summary>Appends a record of operation <paramref name="op"/>; <paramref name="fields"/> writes the rest of the object.</summary>
    public void Append(string op, Action<Utf8JsonWriter>? fields = null)
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = Json.Options.Encoder }))
        {
            w.WriteStartObject();
            w.WriteString("time", DateTime.UtcNow.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
            w.WriteNumber("frame", _runtime.Time.FrameCount);
            w.WriteString("op", op);
            fields?.Invoke(w);
            w.WriteEndObject();
        }
        string line = Encoding.UTF8.GetString(buffer.ToArray());
        _records.Add(line);
        Write(line);
    }

    private void Write(string line)
    {
        if (_failed) return;
        try
        {
            // Never through a link: one planted at the outbox is replaced by a file of the outbox's own. A record cut
            // short by an earlier crash gets its newline, so it cannot swallow the first record of this run.
            SafeFile.Append(FilePath, line + "\n", out var note);
            if (note is not null) _runtime.Log.Warning($"Analytics outbox: {note}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            _failed = true;
            _runtime.Log.Error($"Analytics outbox '{FilePath}' cannot be written ({e.Message}); further records stay in memory only.");
        }
    }
}
