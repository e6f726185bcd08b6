using Engine.Core;
using Swordfield.Scenes;

namespace Swordfield.Bench;

/// <summary>One measured situation: a name and the resource overrides that set it up before the first frame.</summary>
public sealed class Scenario
{
    public Scenario(string name, string key, Action<Resources> setUp, int held = 0)
    {
        Name = name;
        Key = key;
        SetUp = setUp;
        Held = held;
    }

    public string Name { get; }
    /// <summary>The name in the machine-readable lines (no spaces).</summary>
    public string Key { get; }
    public Action<Resources> SetUp { get; }
    /// <summary>Enemies kept live throughout (the stage refills what the character cuts down); 0 for ordinary play.</summary>
    public int Held { get; }

    /// <summary>The shipped data: a pool of the designers' size.</summary>
    public static Scenario Shipped() => new("shipped pool", "shipped", _ => { });

    /// <summary>The enemy pool at its bound; the stage still sends its own few dozen enemies.</summary>
    public static Scenario FullPool() => new("pool of 1000", "pool-1000", r => SetDesign(r, 1000, null, null));

    /// <summary>The pool at its bound and a stage that sends a thousand enemies, so that every pooled enemy runs.</summary>
    public static Scenario ThousandLive() => new("1000 live", "live-1000", r =>
    {
        SetDesign(r, 1000, null, null);
        r.SetText("DataTable/EnemyTable", """
            {"Elements":[{"Id":1,"EnemyDataList":[
              {"Type":1,"Num":900},{"Type":50,"Num":50},{"Type":100,"Num":25},
              {"Type":200,"Num":15},{"Type":500,"Num":9},{"Type":-1,"Num":1}]}]}
            """);
    });

    /// <summary>
    /// Exactly <paramref name="n"/> level-1 enemies (the pool) live throughout: a stage with more of them than a run
    /// can cut down and a wave every frame that sends a new one for each the character cut down. Level-1 enemies never
    /// end the run, and the stage's boss (which the tables require) comes only once nearly all of them are down.
    /// </summary>
    public static Scenario HeldAt(int n) => new($"held {n}", $"held-{n}", r =>
    {
        // Pools past the game's bound are set on the spawner directly (see PlaySession); the data keeps a valid size.
        SetDesign(r, Math.Min(n, EnemyManager.MaxGenerationLimit), 100, 0);
        r.SetText("DataTable/EnemyTable", """
            {"Elements":[{"Id":1,"EnemyDataList":[{"Type":1,"Num":99000},{"Type":-1,"Num":1}]}]}
            """);
    }, n);

    /// <summary>
    /// <paramref name="n"/> labelled enemies (level 50) held as in <see cref="HeldAt"/>, for the window: level-1
    /// enemies show no label. The table keeps the game's bound on a stage's total level; the stage starts with 49 level-1 enemies only so that it stays clearable by the rules;
    /// the bench raises the character past level 50 once play starts, so that the crowd cannot end the run.
    /// A <paramref name="pool"/> larger than the crowd keeps the rest parked (the window bench caps the live count).
    /// </summary>
    public static Scenario LabelledAt(int n, int pool) => new($"window {n}", $"window-{n}", r =>
    {
        SetDesign(r, Math.Min(Math.Max(n, pool), EnemyManager.MaxGenerationLimit), 100, 0);
        r.SetText("DataTable/EnemyTable", """
            {"Elements":[{"Id":1,"EnemyDataList":[{"Type":1,"Num":49},{"Type":50,"Num":1990},{"Type":-1,"Num":1}]}]}
            """);
    }, n);

    private static void SetDesign(Resources resources, int pool, int? perPoint, int? interval)
    {
        // The shipped file with only these values changed, so that every other designer value stays as shipped.
        string text = resources.LoadText(EnemyDesign.ResourcePath)
            ?? throw new InvalidOperationException($"\"{EnemyDesign.ResourcePath}\" is missing from the assets.");
        text = Replace(text, "MaxGenerationNum", pool);
        if (perPoint is int p) text = Replace(text, "MaxInstancePointGenerationNum", p);
        if (interval is int i) text = Replace(text, "GenerationIntervalTime", i);
        resources.SetText(EnemyDesign.ResourcePath, text);
    }

    private static string Replace(string text, string key, int value)
    {
        string changed = System.Text.RegularExpressions.Regex.Replace(text, $"\"{key}\"\\s*:\\s*\\d+", $"\"{key}\": {value}");
        if (changed == text) throw new InvalidOperationException($"{key} was not found in the enemy parameters.");
        return changed;
    }
}
