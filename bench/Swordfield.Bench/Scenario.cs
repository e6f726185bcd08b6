using Engine.Core;
using Swordfield.Scenes;

namespace Swordfield.Bench;

/// <summary>One measured situation: a name and the resource overrides that set it up before the first frame.</summary>
public sealed class Scenario
{
    public Scenario(string name, Action<Resources> setUp)
    {
        Name = name;
        SetUp = setUp;
    }

    public string Name { get; }
    public Action<Resources> SetUp { get; }

    /// <summary>The shipped data: a pool of the designers' size.</summary>
    public static Scenario Shipped() => new("shipped pool", _ => { });

    /// <summary>The enemy pool at its bound; the stage still sends its own few dozen enemies.</summary>
    public static Scenario FullPool() => new("pool of 1000", r => RaisePool(r));

    /// <summary>The pool at its bound and a stage that sends a thousand enemies, so that every pooled enemy runs.</summary>
    public static Scenario ThousandLive() => new("1000 live", r =>
    {
        RaisePool(r);
        r.SetText("DataTable/EnemyTable", """
            {"Elements":[{"Id":1,"EnemyDataList":[
              {"Type":1,"Num":900},{"Type":50,"Num":50},{"Type":100,"Num":25},
              {"Type":200,"Num":15},{"Type":500,"Num":9},{"Type":-1,"Num":1}]}]}
            """);
    });

    private static void RaisePool(Resources resources)
    {
        // The shipped file with only the pool size raised, so that every other designer value stays as shipped.
        string shipped = resources.LoadText(EnemyDesign.RESOURCE_PATH)
            ?? throw new InvalidOperationException($"\"{EnemyDesign.RESOURCE_PATH}\" is missing from the assets.");
        string raised = System.Text.RegularExpressions.Regex.Replace(shipped, "\"MaxGenerationNum\"\\s*:\\s*\\d+", "\"MaxGenerationNum\": 1000");
        if (raised == shipped) throw new InvalidOperationException("MaxGenerationNum was not found in the enemy parameters.");
        resources.SetText(EnemyDesign.RESOURCE_PATH, raised);
    }
}
