using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Swordfield.Scenes.Art;

namespace Swordfield.Scenes;

/// <summary>Builds the enemy template, the per-kind parameters and the spawner of the main scene.</summary>
public static class EnemyBuilder
{
    /// <summary>The tag the player's search area and sweep look for.</summary>
    public const string EnemyTag = "Enemy";
    /// <summary>The physics layer of enemies; enemies pass through one another (see <see cref="Build"/>).</summary>
    public const int EnemyLayer = 8;
    /// <summary>Height of the level label's anchor above the enemy's root at scale 1.</summary>
    public const float LabelHeight = 1.3f;

    /// <summary>The spawner with its pool template; the pool itself is filled at the spawner's first frame.</summary>
    public static EnemyManager Build(Scene scene, EnemyInstancePointManager points, EnemyDesign design)
    {
        // A crowd of weak enemies must not wall the character off from a strong one, nor jam at spawn points.
        scene.Runtime.Physics.IgnoreLayerCollision(EnemyLayer, EnemyLayer);
        var palette = new EnemyPalette(EnemyArt.Load(scene.Runtime));
        var template = BuildTemplate(BuildParamList(design, palette), design);
        var spawner = scene.CreateObject("EnemyManager");
        var manager = spawner.AddComponent<EnemyManager>();
        manager.Setup(template, design.MaxGenerationNum, points, design.MaxInstancePointGenerationNum,
            design.GenerationIntervalTime, BuildRules(design));
        foreach (var rule in design.GenerationRules)
            if (rule is not null) manager.SetGenerationTime((EnemyType.Type)rule.Type, rule.GenerationTime);
        if (design.SteerAngles is { Length: >= 2 } angles) manager.SetSteerSpread(angles[0], angles[1]);
        manager.OpeningNearestFirst = design.OpeningNearestFirst;
        manager.BossBeyondView = design.BossBeyondView;
        return manager;
    }

    /// <summary>
    /// The parameters per kind: speed from the enemies' design, colour, size and the fallen grey from the art palette,
    /// so that the game and the showcases show the same enemies.
    /// </summary>
    public static EnemyParamList BuildParamList(EnemyDesign design, EnemyPalette palette)
    {
        var list = new List<EnemyParam>();
        foreach (var kind in design.Kinds)
        {
            if (kind is null) continue;
            var type = (EnemyType.Type)kind.Type;
            int index = EnemyType.GetIndex(type);
            list.Add(new EnemyParam(type, palette.Scale(index), kind.MoveSpeed, palette.BodyMaterial(index), palette.DeathMaterial));
        }
        return new EnemyParamList(list.ToArray());
    }

    public static EnemyManager.GenerationRule[] BuildRules(EnemyDesign design)
    {
        var rules = new EnemyManager.GenerationRule[design.GenerationRules.Length];
        for (int i = 0; i < rules.Length; i++)
        {
            var r = design.GenerationRules[i] ?? new EnemyDesign.RuleData();
            rules[i] = new EnemyManager.GenerationRule((EnemyType.Type)r.Type, Math.Clamp(r.GenerationRange, 0f, 1f));
        }
        return rules;
    }

    /// <summary>
    /// One enemy, outside every scene: body, two colliders, the clip player with its three clips (run, attack, fall),
    /// the mover and the level label anchor.
    /// </summary>
    public static Enemy BuildTemplate(EnemyParamList paramList, EnemyDesign design)
    {
        var root = new SceneObject("Enemy") { Tag = EnemyTag, Layer = EnemyLayer };

        var rigid = root.AddComponent<Rigidbody>();
        rigid.Mass = design.Mass;
        rigid.Drag = design.Drag;
        rigid.UseGravity = false;
        // Upright and on the ground: pursuit and pushes move an enemy in the ground plane only, and its turn (it is round
        // about its vertical axis) stays on its node, so that a running crowd makes no pose writes into the physics world.
        rigid.FreezeRotation = true;

        var body = root.AddComponent<CapsuleCollider>();
        body.Radius = design.BodyRadius;
        body.Height = design.BodyHeight;
        body.Center = new Vector3(0f, design.BodyHeight * 0.5f, 0f);
        var head = root.AddComponent<SphereCollider>();
        head.Radius = design.BodyRadius * 0.8f;
        head.Center = new Vector3(0f, design.BodyHeight, 0f);

        // The mover turns the body to look away from the player, so the model inside faces the body's -z.
        var model = root.CreateChild("Model");
        model.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var rig = EnemyRig.Build(model);
        var anim = rig.GetComponent<SimpleAnim>()!;
        // An enemy's limbs only show; nothing of the game reads them, so a crowd out of view is not posed.
        var animator = rig.GetComponent<Animator>()!;
        animator.CullWhenOutOfView = true;
        animator.CullRadius = 1.5f;
        var bodyRenderer = rig.GetComponent<BodyRenderer>()!;

        var mover = root.AddComponent<TargetMove>();
        mover.SetRigidbody(rigid);

        // Just over the head (the body is about 1 unit tall at scale 1): the anchor grows with the enemy, so a label
        // set higher would float far above the boss.
        var labelAnchor = root.CreateChild("LevelUIPos", new Vector3(0f, LabelHeight, 0f));

        var enemy = root.AddComponent<Enemy>();
        enemy.Setup(labelAnchor.Node, body, head, anim, mover, rigid, bodyRenderer, paramList);
        return enemy;
    }
}
