/*
 * Turns the launch arguments into one object that holds each option's value, or into an error
 * message worded for the player. Parse walks the list once, fetching values through TakeText,
 * TakeName and TakeInt, which share its loop index by reference and move it past a value they
 * consume. Only after the walk does it test which options may go together, so their order on the
 * command line does not matter. RunShapingOptions goes the other way, writing part of the object
 * back as arguments that Parse accepts. The setters are private, so a parsed object cannot be
 * altered by its callers.
 */
using System.Globalization;

namespace Swordfield.Desktop;

/// <summary>The options of the swordfield executable.</summary>
public sealed class CommandLine
{
    public bool Headless { get; private set; }
    /// <summary>
    /// Null when not given, otherwise at least 1, which Parse enforces.
    /// </summary>
    public int? Frames { get; private set; }
    /// <summary>Pictures a second the window draws, overriding the player's setting; 0 for no cap (for measuring).</summary>
    public int? Fps { get; private set; }
    /// <summary>"auto", "on" or "off" for this run, overriding the player's setting; null to keep it.</summary>
    public string? Antialiasing { get; private set; }
    /// <summary>
    /// Null when not given, so 0 and negative numbers remain usable as real seeds.
    /// </summary>
    public int? Seed { get; private set; }
    public string? DataDir { get; private set; }
    /// <summary>
    /// Set by --autoplay and also by --player, so testing this alone tells whether the built-in
    /// player is on.
    /// </summary>
    public bool Autoplay { get; private set; }
    public bool Showcase { get; private set; }
    public bool UiShowcase { get; private set; }
    public string? ScreenshotFile { get; private set; }
    /// <summary>
    /// Null when --at-frame is absent rather than the default, because Parse must tell the two
    /// apart: --at-frame without --screenshot is an error, and the wording of the late-frame error
    /// depends on it.
    /// </summary>
    public int? ScreenshotFrame { get; private set; }
    /// <summary>With --screenshot: how many pictures to save from the screenshot's frame on (null: the one).</summary>
    public int? Pictures { get; private set; }
    public string? RecordFile { get; private set; }
    public string? ReplayFile { get; private set; }
    public bool Help { get; private set; }
    /// <summary>How the built-in player steers; setting one turns on the built-in player.</summary>
    public Debugs.PlayStyle? Player { get; private set; }
    /// <summary>End a headless launch when its first play is decided, or after the play time limit, and print its figures.</summary>
    public bool OneRun { get; private set; }
    public bool Version { get; private set; }
    /// <summary>The stage the first play is of, as if picked from the title's stage list; null for START's stage 1.</summary>
    public int? Stage { get; private set; }

    /// <summary>The frame at which --screenshot is taken when --at-frame is not given.</summary>
    public const int DefaultScreenshotFrame = 60;

    /// <summary>
    /// Plain text that Parse never reads. A new option has to be added here by hand as well as to
    /// the switch in Parse, and to Flags if it takes no value.
    /// </summary>
    public const string Usage = """
        Usage: swordfield [options]

        Each option that takes a value may also be written --name=value; '--' ends the options.

        Options:
          --headless           run without a window, at fixed 1/30 s frames, as fast as possible
          --frames N           stop after N frames (N >= 1)
          --fps N              draw at most N pictures a second in the window, whatever the
                               frame-rate setting; 0 draws as fast as possible and runs one game
                               frame per picture (for measuring); the game's frames stay 1/30 s
          --antialiasing A     auto, on or off for this run, whatever the setting (auto: 4x
                               multisampling on a graphics card, none on a software renderer)
          --seed N             seed the random generator so that a run repeats exactly
          --data-dir DIR       keep saves, logs and analytics outboxes in DIR
                               (default: $XDG_DATA_HOME/Swordfield or ~/.local/share/Swordfield)
          --autoplay           let a built-in player steer and press the buttons
          --showcase           open the art showcase instead of the game
          --ui-showcase        open the screens' showcase instead of the game: every screen,
                               the fade, the stick and the debug menu, driven with the mouse
          --screenshot FILE    save what the window shows as a PNG (with --at-frame)
          --at-frame N         the frame at which --screenshot is taken (default 60)
          --pictures K         with --screenshot: save the K pictures the window draws from that
                               frame on (FILE-001.png ...), on a steady clock at the drawing rate,
                               to check that motion between the game's frames is smooth
          --player STYLE       the built-in player's style: auto, still, careless, or person and
                               novice, who see only the screen and react late (turns on --autoplay)
          --stage N            play stage N first, as if picked from the title's stage list
                               (open or not); without it the first play is START's stage 1
          --one-run            with --headless: stop when the first play is decided, or at the
                               harness's cap of 300 s of play, and print its result, time, level
                               and kills (the balance tool, tools/Balance, runs many of these)
          --record FILE        record the run (seed, options, every frame's input) to FILE
          --replay FILE        play a recorded run back (in the window, or with --headless)
                               and check that it ends in the recorded state
          --version            print the game's version
          --help               show this text
        """;

    // The options that take no value.
    private static readonly string[] Flags = ["--headless", "--autoplay", "--showcase", "--ui-showcase", "--help", "--one-run", "--version"];

    /// <summary>The options as given, for the log's first line.</summary>
    public static string Describe(IReadOnlyList<string> args) => args.Count == 0 ? "(none)" : string.Join(' ', args);

    /// <summary>Parses the arguments; on a problem returns null and sets <paramref name="error"/>.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        // Parsing stops at the first problem, so one message is reported even when several
        // arguments are wrong.
        var o = new CommandLine();
        error = null;
        // The Take helpers also advance i. With "--seed 7 --headless", i is 0 at --seed, TakeText
        // moves it to 1 for the 7, and the loop's own step brings it to 2, so the 7 is never read
        // as an option.
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            if (a == "--")
            {
                // The end of the options, as scripts write it; the game takes no other arguments.
                if (i + 1 < args.Count) { error = $"'{args[i + 1]}' after '--' is not understood: the game takes options only. Run 'swordfield --help' for the list."; return null; }
                // Leaves the loop but not the method: the checks on combined options below still
                // run.
                break;
            }
            // --name=value stands for --name value.
            string? inline = null;
            // Only the first '=' splits, so "--data-dir=a=b" gives the value "a=b".
            int equals = a.IndexOf('=');
            // The name needs at least one character after the dashes. "--seed=7" has its '=' at
            // index 6 and becomes "--seed" with inline "7"; "--=7" has it at 2, stays whole and
            // ends up as an unknown option.
            if (a.StartsWith("--", StringComparison.Ordinal) && equals > 2) { inline = a[(equals + 1)..]; a = a[..equals]; }
            // The flag cases in the switch do not look at inline, so without this test
            // "--headless=false" would turn headless on.
            if (inline is not null && Flags.Contains(a)) { error = $"{a} takes no value, not '{inline}'."; return null; }
            // A repeated value option overwrites the earlier one, so the last one given counts.
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                case "--autoplay": o.Autoplay = true; break;
                case "--showcase": o.Showcase = true; break;
                case "--ui-showcase": o.UiShowcase = true; break;
                case "--help" or "-h": o.Help = true; break;
                case "--one-run": o.OneRun = true; break;
                case "--player":
                    if (!TakeText(args, ref i, a, inline, out var p, out error)) return null;
                    if (!TryStyle(p, out var style)) { error = $"--player needs auto, still, careless, person or novice, not '{p}'."; return null; }
                    o.Player = style;
                    // A style means nothing unless the built-in player is on. Setting this here
                    // also lets "--one-run --headless --player still" pass the check for someone
                    // to press START.
                    o.Autoplay = true;
                    break;
                case "--version": o.Version = true; break;
                case "--stage": if (!TakeInt(args, ref i, a, inline, 1, out var st, out error)) return null; o.Stage = st; break;
                case "--frames": if (!TakeInt(args, ref i, a, inline, 1, out var f, out error)) return null; o.Frames = f; break;
                case "--fps": if (!TakeInt(args, ref i, a, inline, 0, out var fp, out error)) return null; o.Fps = fp; break;
                case "--antialiasing":
                    if (!TakeText(args, ref i, a, inline, out var aa, out error)) return null;
                    // The match is exact, including case. The accepted names come from the game
                    // settings, while the error text spells them out by hand, so the two must be
                    // kept in step.
                    if (Array.IndexOf(Games.Saves.GameSettings.AntialiasingChoices, aa) < 0) { error = $"--antialiasing needs auto, on or off, not '{aa}'."; return null; }
                    o.Antialiasing = aa;
                    break;
                // int.MinValue as the minimum means no lower limit, and it also makes TakeInt
                // leave "of at least" out of its message.
                case "--seed": if (!TakeInt(args, ref i, a, inline, int.MinValue, out var s, out error)) return null; o.Seed = s; break;
                case "--at-frame": if (!TakeInt(args, ref i, a, inline, 1, out var af, out error)) return null; o.ScreenshotFrame = af; break;
                case "--pictures": if (!TakeInt(args, ref i, a, inline, 1, out var pc, out error)) return null; o.Pictures = pc; break;
                case "--data-dir": if (!TakeName(args, ref i, a, inline, "a folder name", out var d, out error)) return null; o.DataDir = d; break;
                case "--screenshot": if (!TakeName(args, ref i, a, inline, "a file name", out var sf, out error)) return null; o.ScreenshotFile = sf; break;
                case "--record": if (!TakeName(args, ref i, a, inline, "a file name", out var rf, out error)) return null; o.RecordFile = rf; break;
                case "--replay": if (!TakeName(args, ref i, a, inline, "a file name", out var pf, out error)) return null; o.ReplayFile = pf; break;
                // Bare words and unknown single-dash arguments land here too. For "--name=value"
                // only the name is quoted, since the value has been cut off by now.
                default: error = $"Unknown option '{a}'. Run 'swordfield --help' for the list of options."; return null;
            }
        }
        // From here on the checks need the whole command line; the first rule broken decides the
        // message.
        if (o.ScreenshotFrame is not null && o.ScreenshotFile is null) { error = "--at-frame needs --screenshot FILE."; return null; }
        if (o.Pictures is not null && o.ScreenshotFile is null) { error = "--pictures needs --screenshot FILE."; return null; }
        // The last frame itself is allowed. With --frames 30 and no --at-frame, 60 > 30 is
        // refused; with --frames 60 the picture is still taken.
        if (o.ScreenshotFile is not null && o.Frames is int last && (o.ScreenshotFrame ?? DefaultScreenshotFrame) > last)
        {
            // Someone who never typed --at-frame would not know where 60 came from, so that case
            // gets a message that explains the default.
            error = o.ScreenshotFrame is int at
                ? $"--at-frame {at} comes after the last frame (--frames {last}), so the screenshot would never be taken."
                : $"--screenshot is taken at frame {DefaultScreenshotFrame} unless --at-frame says otherwise, and that comes after the last frame (--frames {last}); add --at-frame {last} or fewer.";
            return null;
        }
        if (o.Showcase && o.UiShowcase) { error = "--showcase and --ui-showcase each open their own scene; pick one."; return null; }
        // Tests for null rather than for a positive number, so --fps 0 is refused with --headless
        // as well.
        if (o.Fps is not null && o.Headless) { error = "--fps caps the window; headless runs are never capped."; return null; }
        if (o.Antialiasing is not null && o.Headless) { error = "--antialiasing is for the window; headless runs draw nothing."; return null; }
        if (o.ScreenshotFile is not null && o.Headless) { error = "--screenshot needs a window; it cannot be combined with --headless."; return null; }
        if (o.ReplayFile is not null && o.ReplayClash() is { } clash) { error = $"--replay plays the run as it was recorded; it cannot be combined with {clash}."; return null; }
        if (o.OneRun && !o.Headless) { error = "--one-run plays headless; add --headless."; return null; }
        if (o.OneRun && !o.Autoplay) { error = "--one-run needs someone to press START; add --player STYLE or --autoplay."; return null; }
        return o;
    }

    /// <summary>The options that shape a run, as they are kept in a recording and given back to its replay.</summary>
    public IReadOnlyList<string> RunShapingOptions()
    {
        // Name and value are separate entries, as on a command line. "--player person" yields
        // --autoplay, --player, person, because choosing a style also set Autoplay. ReplayClash
        // uses this list too, so an option added here also becomes one that --replay refuses.
        var list = new List<string>();
        if (Autoplay) list.Add("--autoplay");
        if (Showcase) list.Add("--showcase");
        if (UiShowcase) list.Add("--ui-showcase");
        if (Player is Debugs.PlayStyle style) { list.Add("--player"); list.Add(StyleName(style)); }
        // Invariant culture matches the way TakeInt reads the number back.
        if (Stage is int stage) { list.Add("--stage"); list.Add(stage.ToString(CultureInfo.InvariantCulture)); }
        return list;
    }

    // The recording fixes the seed, the shaping options and the length; recording a replay again is not offered.
    private string? ReplayClash() =>
        Seed is not null ? "--seed" : RunShapingOptions().Count > 0 ? RunShapingOptions()[0] : Frames is not null ? "--frames" :
        RecordFile is not null ? "--record" : OneRun ? "--one-run" : null;

    /// <summary>
    /// Adds one rule to TakeText: a blank value, such as "--record=" gives, is refused here.
    /// Whether the path exists or can be written is not checked.
    /// </summary>
    private static bool TakeName(IReadOnlyList<string> args, ref int i, string name, string? inline, string what, out string value, out string? error)
    {
        if (!TakeText(args, ref i, name, inline, out value, out error)) return false;
        if (!string.IsNullOrWhiteSpace(value)) return true;
        error = $"{name} needs {what}, not an empty one.";
        return false;
    }

    /// <summary>The names the balance report and --player use for the built-in player's styles.</summary>
    public static string StyleName(Debugs.PlayStyle style) => style switch
    {
        Debugs.PlayStyle.Still => "still",
        Debugs.PlayStyle.Careless => "careless",
        Debugs.PlayStyle.Person => "person",
        Debugs.PlayStyle.Novice => "novice",
        _ => "auto",
    };

    /// <summary>The style a name given to --player stands for; false for a name of none.</summary>
    public static bool TryStyle(string text, out Debugs.PlayStyle style)
    {
        // Searches through StyleName instead of keeping a second table, so the names read and
        // written cannot drift apart. A new style needs its own arm there; otherwise it would be
        // named "auto" and could not be chosen by a name of its own.
        foreach (var s in Enum.GetValues<Debugs.PlayStyle>())
            if (StyleName(s) == text) { style = s; return true; }
        // Only fills the out parameter; the false result is what tells the caller that no style
        // matched.
        style = Debugs.PlayStyle.Auto;
        return false;
    }

    /// <summary>The option's value: the one after '=' when given so (which may start with "--"), else the next argument.</summary>
    private static bool TakeText(IReadOnlyList<string> args, ref int i, string name, string? inline, out string value, out string? error)
    {
        value = inline ?? "";
        error = null;
        // The value came with the option itself, so i stays put and the next argument is read as
        // an option of its own.
        if (inline is not null) return true;
        // Refusing a leading "--" keeps a forgotten value from swallowing the next option: "--seed
        // --headless" reports that --seed needs a value. A single dash passes, so "--seed -5"
        // works.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) { error = $"{name} needs a value."; return false; }
        // Moves the caller's index onto the value before reading it, which is what makes Parse
        // skip it.
        value = args[++i];
        error = null;
        return true;
    }

    private static bool TakeInt(IReadOnlyList<string> args, ref int i, string name, string? inline, int min, out int value, out string? error)
    {
        value = 0;
        if (!TakeText(args, ref i, name, inline, out var text, out error)) return false;
        // Surrounding spaces and a leading sign are accepted. Decimals, digit grouping and numbers
        // too large for an int, such as 3000000000, fail the parse and get the same message as a
        // value below the minimum.
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) || value < min)
        {
            error = min == int.MinValue ? $"{name} needs a whole number, not '{text}'." : $"{name} needs a whole number of at least {min}, not '{text}'.";
            return false;
        }
        return true;
    }
}
