/*
 * Assembles the player's object tree in a single pass and returns its Player component with the
 * references filled in. Build makes the root, its children and their components first and adds
 * Player last, so each reference can be assigned at once. Body, search and sweep sizes come from
 * the CharacterDesign argument, while movement, scaling and attack settings go through LoadData.
 * No state is kept, so each call builds another character.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;
using Swordfield.Scenes.Art;

namespace Swordfield.Scenes;

/// <summary>
/// Builds the character the player steers: a body that physics moves, the animated model (which hops on its own
/// node), the search cone, the sweep, the edge watcher, the growth and the level label anchor.
/// </summary>
public static class CharacterBuilder
{
    public const string PlayerTag = "Player";
    public const string PlayerParamPath = "params/player/PlayerParam";
    public const string AttackMotionPath = "params/player/AttackMotionSettings";
    public const string EnemyAttackPath = "params/player/EnemyAttackSettings";
    public const string LevelScalerPath = "params/player/LevelScaler";

    public static Player Build(Scene scene, Camera camera, CharacterDesign design, FieldDesign field)
    {
        var runtime = scene.Runtime;
        var root = scene.CreateObject("Player");
        root.Tag = PlayerTag;

        var rigid = root.AddComponent<Rigidbody>();
        rigid.Mass = design.Mass;
        rigid.UseGravity = false;
        // The character runs on the ground plane: pushes from enemies must not lift it or sink it.
        rigid.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
        var body = root.AddComponent<CapsuleCollider>();
        body.Radius = design.BodyRadius;
        body.Height = design.BodyHeight;
        // Half the height up, so the capsule stands on the root's origin: a height of 1.6 puts its
        // middle at 0.8.
        body.Center = new Vector3(0f, design.BodyHeight * 0.5f, 0f);

        // The hop lifts the model, not the body, so that physics keeps the body on the ground plane.
        var hop = root.CreateChild("Hop");
        var jump = hop.AddComponent<Jump>();
        var model = PlayerRig.Build(hop);
        var animator = model.GetComponent<Animator>()!;
        var swords = new List<Sword>();
        // Looked up by name in the finished rig; with no such node the list stays empty and the
        // player gets an empty array, not one holding null.
        var swordNode = model.Node.FindDescendant(PlayerRig.SwordName)?.SceneObject;
        if (swordNode is not null) swords.Add(swordNode.AddComponent<Sword>());

        // A child of the root rather than of Hop, so the shadow does not rise with the model.
        var shadow = root.CreateChild("Shadow").AddComponent<BlobShadow>();
        shadow.Radius = design.ShadowRadius;

        // The mover and the player share this one instance, so a value changed on it reaches both.
        var param = LoadData(runtime, new PlayerParam(), PlayerParamPath);
        var mover = root.AddComponent<PlayerMover>();
        mover._playerParam = param;
        mover._rigid = rigid;

        var scaler = LoadData(runtime, root.AddComponent<LevelScaler>(), LevelScalerPath);
        // Set after loading, so the constant wins over any level the data may have put there.
        scaler.DefaultLevel = Player.DEFAULT_LEVEL;

        var search = root.CreateChild("SearchArea");
        var searchCollider = search.AddComponent<SphereCollider>();
        searchCollider.Radius = design.SearchRadius;
        // Moved forward by half the radius: with 1.9 the centre is 0.95 ahead, and the sphere
        // reaches 2.85 in front and 0.95 behind. SearchArea measures its angle from the node, not
        // from this centre.
        searchCollider.Center = new Vector3(0f, design.BodyHeight * 0.5f, design.SearchRadius * 0.5f);
        searchCollider.IsTrigger = true;
        var searchArea = search.AddComponent<SearchArea>();
        searchArea.Setup(design.SearchAngle, searchCollider, new[] { EnemyBuilder.EnemyTag });

        var sweep = root.CreateChild("FanAttack");
        var sweepCollider = sweep.AddComponent<SphereCollider>();
        sweepCollider.Radius = design.SweepRadius;
        sweepCollider.Center = new Vector3(0f, design.BodyHeight * 0.5f, 0f);
        sweepCollider.IsTrigger = true;
        // The main burst sits on the template's root, so GetComponent finds that one and not the
        // sparks or ring on child objects.
        var sweepEffect = runtime.Instantiate(EffectTemplates.WideSweep(runtime), sweep.Node).GetComponent<ParticleSystem>();
        var fan = sweep.AddComponent<FanAttack>();
        fan.Setup(design.SweepTime, design.SweepSpeed, sweepEffect, sweepCollider, new[] { EnemyBuilder.EnemyTag });

        var watcher = FieldBuilder.AddEdgeWatcher(root, field);
        var labelPos = root.CreateChild("LevelUIPos", new Vector3(0f, design.LabelHeight, 0f));
        var effectPoint = root.CreateChild("EffectPoint", CharacterDesign.ToVector(design.EffectPoint, new Vector3(0f, 0.9f, 0.7f)));

        var player = root.AddComponent<Player>();
        player._jump = jump;
        player._levelUiPos = labelPos.Node;
        player._camera = camera;
        player._animator = animator;
        player._effectTrans = effectPoint.Node;
        player._effectOffsetList = EffectOffsets(design);
        player._playerParam = param;
        player._mover = mover;
        player._levelScaler = scaler;
        player._searchArea = searchArea;
        player._rectCollisionDetection = watcher;
        player._swordList = swords.ToArray();
        player._enemyAttackSettings = LoadData(runtime, new EnemyAttackSettings(), EnemyAttackPath);
        player._attackMotionSettings = LoadData(runtime, new AttackMotionSettings(), AttackMotionPath);
        player._fanAttack = fan;
        return player;
    }

    /// <summary>
    /// Hands back the instance it was given, so a new settings object or a component just added to
    /// the root can be loaded and assigned in one expression.
    /// </summary>
    private static T LoadData<T>(Runtime runtime, T target, string path) where T : class
    {
        DesignerData.Load(runtime, target, path);
        return target;
    }

    /// <summary>
    /// Keeps one vector per designer entry, in order, so indices still match; an entry with fewer
    /// than three numbers becomes the zero vector.
    /// </summary>
    private static Vector3[] EffectOffsets(CharacterDesign design)
    {
        var offsets = new Vector3[design.EffectOffsets.Length];
        for (int i = 0; i < offsets.Length; i++) offsets[i] = CharacterDesign.ToVector(design.EffectOffsets[i]);
        return offsets;
    }
}
