using Engine.Core;
using Swordfield.Scenes;
using Swordfield.Scenes.Art;

namespace Game.Tests.Enemies;

/// <summary>
/// Every enemy kind of <see cref="EnemyType.Type"/> has what the shipped data gives each kind: a generation rule, a
/// speed, a look named after it at its index, an attack and a fell-down entry, and (but the boss) a level that counts
/// toward the stage's maximum. A kind added to the enumeration alone fails here, naming what it lacks.
/// </summary>
public class ShippedEnemyKindsTests
{
    private static T Shipped<T>(string path) where T : class
    {
        var loaded = (T)Activator.CreateInstance(typeof(T), nonPublic: true)!;
        var problems = DesignerData.Apply(loaded, File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", path + ".json")));
        Assert.True(problems.Count == 0, $"{path}: {string.Join("; ", problems)}");
        return loaded;
    }

    [Fact]
    public void Every_kind_has_a_rule_a_speed_an_art_entry_an_attack_and_a_fell_down_entry()
    {
        var design = Shipped<EnemyDesign>(EnemyDesign.ResourcePath);
        var art = Shipped<EnemyArt>(EnemyArt.ResourcePath);
        var attacks = Shipped<EnemyAttackSettings>(CharacterBuilder.EnemyAttackPath);
        var player = Shipped<PlayerParam>(CharacterBuilder.PlayerParamPath);
        foreach (var kind in EnemyType.ENEMY_TYPE_LIST)
        {
            int index = EnemyType.GetIndex(kind);
            Assert.True(Array.Exists(design.GenerationRules, r => r.Type == (int)kind), $"{EnemyDesign.ResourcePath} has no generation rule for {kind}");
            Assert.True(Array.Exists(design.Kinds, k => k.Type == (int)kind), $"{EnemyDesign.ResourcePath} gives {kind} no speed in 'Kinds'");
            Assert.True(index < art.Kinds.Length && art.Kinds[index].Name == kind.ToString(), $"{EnemyArt.ResourcePath} has no look named {kind} at {index}");
            Assert.True(index < attacks.AttackTypes.Length, $"{CharacterBuilder.EnemyAttackPath} has no attack for {kind}");
            Assert.True(index < player._fellDownMotionPlayEnemyList.Length, $"{CharacterBuilder.PlayerParamPath} has no fell-down entry for {kind}");
        }
        Assert.Equal(EnemyType.ENEMY_TYPE_LIST.Where(k => k != EnemyType.Type.Boss).Select(k => (int)k), Enum.GetValues<LevelExistsEnemyType>().Select(k => (int)k));
    }
}
