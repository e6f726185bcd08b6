using System.Text.RegularExpressions;

namespace Game.Tests.Framework;

/// <summary>
/// The game's constants are PascalCase. The build's naming rule only checks that a name begins with a capital, so it
/// lets <c>UPPER_SNAKE</c> through; this reads the sources for the underscore. The names fixed by the data files are
/// the exceptions, listed here and in .editorconfig.
/// </summary>
public partial class ConstantNamesTests
{
    private static readonly string[] FixedByData =
    [
        "NONE_STATE", "DATA_TABLE_PATH", "TARGET_FPS", "DEFAULT_LEVEL", "JSON_CLASS_NAMES", "ENEMY_TYPE_LIST",
        "ANIM_SPEED_RAND_RANGE_MIN", "ANIM_SPEED_RAND_RANGE_MAX", "STATE_NAME_LIST", "STATE_HASH_NAME_LIST", "STATE_FUNC",
    ];

    private static readonly string[] Roots = ["src", "tools", "bench"];

    // A const or static readonly declaration, with every name it declares (`const float A = 1f, B = 2f;`).
    [GeneratedRegex(@"\b(?:const|static\s+readonly)\s+[^=;(]*?\b([A-Za-z]\w*)\s*=([^;]*)")]
    private static partial Regex Declaration();

    [GeneratedRegex(@",\s*([A-Za-z]\w*)\s*=")]
    private static partial Regex MoreNames();

    [Fact]
    public void Constants_are_PascalCase_but_the_names_fixed_by_the_data_files()
    {
        var wrong = new List<string>();
        var seen = new HashSet<string>();
        foreach (string root in Roots)
            foreach (string file in Directory.EnumerateFiles(Path.Combine(RepoRoot(), root), "*.cs", SearchOption.AllDirectories))
            {
                if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
                string[] lines = File.ReadAllLines(file);
                for (int i = 0; i < lines.Length; i++)
                {
                    string code = lines[i].Split("//")[0];
                    foreach (Match m in Declaration().Matches(code))
                    {
                        var names = new List<string> { m.Groups[1].Value };
                        names.AddRange(MoreNames().Matches(m.Groups[2].Value).Select(n => n.Groups[1].Value));
                        seen.UnionWith(names);
                        foreach (string name in names)
                            if (IsUpperSnake(name) && !FixedByData.Contains(name))
                                wrong.Add($"{Path.GetRelativePath(RepoRoot(), file)}:{i + 1} {name}");
                    }
                }
            }
        Assert.True(seen.Contains("DATA_TABLE_PATH") && seen.Contains("DeathForce"), "the scan did not find the declarations it reads");
        Assert.True(wrong.Count == 0, "constants not in PascalCase: " + string.Join(", ", wrong));
    }

    [Theory]
    [InlineData("DEATH_FORCE", true)]
    [InlineData("HEIGHT", true)]
    [InlineData("DeathForce", false)]
    [InlineData("Y", false)]
    [InlineData("s_table", false)]
    [InlineData("m_LoadJsonData", false)]
    public void Upper_snake_is_told_from_other_names(string name, bool upperSnake) => Assert.Equal(upperSnake, IsUpperSnake(name));

    // A name of two or more capitals, digits and underscores; s_ and m_ fields have rules of their own.
    private static bool IsUpperSnake(string name) => name.Length > 1 && name.All(c => char.IsUpper(c) || char.IsDigit(c) || c == '_');

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Swordfield.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the repository root was not found above " + AppContext.BaseDirectory);
    }
}
