/*
 * Builds the player's model in code: a tree of named bones with mesh parts attached, and the
 * animator controller that moves it. Build settles the art, has BuildBody create the bones and
 * parts, then adds an animator with the controller from BuildController. Two things tie body and
 * motion together: the bone names, which the tracks in PlayerClips repeat, and the PlayerArt,
 * whose HipHeight sets both the hips bone and the clips' hip keys. A renamed bone must be renamed
 * in both places.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;

namespace Swordfield.Scenes.Art;

public static partial class PlayerRig
{
    /// <summary>The bones the top layer may move: the spine and everything on it (head, arms, the sword).</summary>
    public static readonly string[] UpperBodyBones = ["Spine"];

    /// <summary>
    /// Builds the model under <paramref name="parent"/> (or as a free-standing template when null): feet at the
    /// origin, facing +z, about 1.5 units tall at scale 1. The model's root holds the <see cref="Animator"/>.
    /// </summary>
    public static SceneObject Build(SceneObject? parent = null, PlayerArt? art = null)
    {
        // The caller's art comes first, then the data file if a runtime is current, then the
        // built-in values, so a model can be built without a runtime.
        art ??= Runtime.HasCurrent ? PlayerArt.Load(Runtime.Current) : new PlayerArt();
        var root = parent is null ? new SceneObject(ModelName) : parent.CreateChild(ModelName);
        BuildBody(root, art);
        var animator = root.AddComponent<Animator>();
        // Uses the same art as the body: the clips key the hips at full heights, not offsets, so
        // other art would lift or sink the model once a clip plays.
        animator.Controller = BuildController(art);
        return root;
    }

    /// <summary>The animator controller: base, top (upper body) and special layers with the states the player's controllers request.</summary>
    public static AnimatorController BuildController(PlayerArt art)
    {
        var controller = new AnimatorController("Player");
        // Starts at full weight. The two layers added after it start at 0 and show nothing until
        // their weight is raised.
        var baseLayer = controller.AddLayer("Base", 1f);
        baseLayer.AddState("Idle", PlayerClips.Idle(art));
        baseLayer.AddState("Run", PlayerClips.Run(art));
        baseLayer.AddState("Win", PlayerClips.Win(art));
        baseLayer.AddState("Lose", PlayerClips.Lose(art));
        // Attack3 and Attack4 key the hips and legs, so they need this unmasked layer. Attack1 and
        // Attack2 move only the upper body and can play over Run from the Top layer.
        baseLayer.AddState("Attack3", PlayerClips.Attack3(art));
        baseLayer.AddState("Attack4", PlayerClips.Attack4(art));

        // Idle on the upper layers drives nothing, so at any weight the layers below show through.
        var top = controller.AddLayer("Top", 0f, new BoneMask(UpperBodyBones));
        top.AddState("Idle", null);
        top.AddState("Attack1", PlayerClips.Attack1());
        top.AddState("Attack2", PlayerClips.Attack2());

        // Has no mask, because LevelUp and FellDown turn the hips and pose the legs as well as the
        // arms.
        var special = controller.AddLayer("Special", 0f);
        special.AddState("Idle", null);
        special.AddState("LevelUp", PlayerClips.LevelUp());
        special.AddState("FellDown", PlayerClips.FellDown(art));
        return controller;
    }

    /// <summary>
    /// Creates each bone before what hangs from it: the hips carry the spine and legs, the spine
    /// carries the head and arms, and the right arm carries the hand with the sword.
    /// </summary>
    private static void BuildBody(SceneObject root, PlayerArt art)
    {
        var skin = RigParts.Material("PlayerSkin", art.SkinColor, new Color(0.95f, 0.78f, 0.63f));
        var hair = RigParts.Material("PlayerHair", art.HairColor, new Color(0.3f, 0.18f, 0.1f));
        var tunic = RigParts.Material("PlayerTunic", art.TunicColor, new Color(0.2f, 0.45f, 0.85f));
        var belt = RigParts.Material("PlayerBelt", art.BeltColor, new Color(0.35f, 0.23f, 0.12f));
        var trousers = RigParts.Material("PlayerTrousers", art.TrousersColor, new Color(0.17f, 0.18f, 0.27f));
        var boots = RigParts.Material("PlayerBoots", art.BootColor, new Color(0.23f, 0.15f, 0.1f));
        var blade = RigParts.Material("PlayerBlade", art.BladeColor, new Color(0.86f, 0.9f, 0.94f));
        var hilt = RigParts.Material("PlayerHilt", art.HiltColor, new Color(0.8f, 0.64f, 0.23f));
        // A fixed colour: PlayerArt has no entry for the eyes.
        var eye = new Material("PlayerEye", new Color(0.1f, 0.08f, 0.08f));

        float w = art.TorsoWidth, th = art.TorsoHeight, head = art.HeadSize, limb = art.LimbThickness;
        var hips = RigParts.Bone(root, "Hips", new Vector3(0, art.HipHeight, 0));
        RigParts.Part(hips, "Pelvis", Mesh.Cube, trousers, new Vector3(0, 0, 0), new Vector3(w * 0.9f, 0.16f, 0.24f));

        var spine = RigParts.Bone(hips, "Spine", new Vector3(0, 0.06f, 0));
        RigParts.Part(spine, "Chest", Mesh.Capsule, tunic, new Vector3(0, th * 0.5f, 0), new Vector3(w, th * 0.5f, 0.3f));
        RigParts.Part(spine, "Belt", Mesh.Cylinder, belt, new Vector3(0, 0.05f, 0), new Vector3(w * 0.95f, 0.03f, 0.3f));

        // The pivot is at the neck and the face sphere rests on it, so the head nods from there.
        // With the built-in art the face's top is at 0.55 + 0.06 + 0.52 + 0.36 = 1.49.
        var headBone = RigParts.Bone(spine, "Head", new Vector3(0, th + 0.02f, 0));
        RigParts.Part(headBone, "Face", Mesh.Sphere, skin, new Vector3(0, head * 0.5f, 0), new Vector3(head));
        // Larger than the face but set back by 0.04, so the face shows: at head size 0.36 the
        // hair's front reaches about 0.15 and the face's 0.18.
        RigParts.Part(headBone, "Hair", Mesh.Sphere, hair, new Vector3(0, head * 0.64f, -0.04f), new Vector3(head * 1.08f, head * 0.8f, head * 1.06f));
        RigParts.Part(headBone, "EyeL", Mesh.Sphere, eye, new Vector3(-head * 0.2f, head * 0.52f, head * 0.46f), new Vector3(head * 0.13f));
        RigParts.Part(headBone, "EyeR", Mesh.Sphere, eye, new Vector3(head * 0.2f, head * 0.52f, head * 0.46f), new Vector3(head * 0.13f));

        BuildArm(spine, "ArmL", -1, art, tunic, skin);
        var armR = BuildArm(spine, "ArmR", 1, art, tunic, skin);
        // The wrist is a bone of its own so that clips can aim the sword apart from the arm.
        var hand = RigParts.Bone(armR, "HandR", new Vector3(0, -art.ArmLength, 0), new Vector3(PlayerClips.WristRest, 0, 0));
        RigParts.Part(hand, "FistR", Mesh.Sphere, skin, Vector3.Zero, new Vector3(limb * 0.95f));
        BuildSword(hand, art, blade, hilt);

        // The legs hang from the hips, not the spine, so the Top layer's mask leaves them to the
        // layers below.
        BuildLeg(hips, "LegL", -1, art, trousers, boots);
        BuildLeg(hips, "LegR", 1, art, trousers, boots);
    }

    /// <summary>
    /// The bone sits at the shoulder and the parts hang along its -y, so turning it swings the
    /// whole arm. side is -1 for left and 1 for right: with the built-in art the shoulder is at x =
    /// side * (0.21 + 0.063).
    /// </summary>
    private static SceneObject BuildArm(SceneObject spine, string name, int side, PlayerArt art, Material sleeve, Material skin)
    {
        float len = art.ArmLength, limb = art.LimbThickness;
        var arm = RigParts.Bone(spine, name, new Vector3(side * (art.TorsoWidth * 0.5f + limb * 0.45f), art.TorsoHeight - 0.07f, 0));
        RigParts.Part(arm, name + "Sleeve", Mesh.Capsule, sleeve, new Vector3(0, -len * 0.3f, 0), new Vector3(limb * 1.1f, len * 0.32f, limb * 1.1f));
        RigParts.Part(arm, name + "Forearm", Mesh.Capsule, skin, new Vector3(0, -len * 0.72f, 0), new Vector3(limb * 0.85f, len * 0.3f, limb * 0.85f));
        // Only the left fist is fixed to the arm; the right one belongs to the HandR bone and
        // turns with the wrist.
        if (side < 0) RigParts.Part(arm, "FistL", Mesh.Sphere, skin, new Vector3(0, -len, 0), new Vector3(limb * 0.95f));
        return arm;
    }

    /// <summary>
    /// LegLength is not derived from HipHeight, so change them together to keep the feet on the
    /// ground. With both at 0.55 the boot's centre is at 0.55 - 0.03 - 0.5 = 0.02.
    /// </summary>
    private static void BuildLeg(SceneObject hips, string name, int side, PlayerArt art, Material trousers, Material boots)
    {
        float len = art.LegLength, limb = art.LimbThickness;
        var leg = RigParts.Bone(hips, name, new Vector3(side * art.TorsoWidth * 0.24f, -0.03f, 0));
        RigParts.Part(leg, name + "Thigh", Mesh.Capsule, trousers, new Vector3(0, -len * 0.42f, 0), new Vector3(limb * 1.15f, len * 0.42f, limb * 1.15f));
        RigParts.Part(leg, name + "Boot", Mesh.Cube, boots, new Vector3(0, -len + 0.05f, 0.04f), new Vector3(limb * 1.3f, 0.12f, limb * 1.9f));
    }

    // The blade runs along the hand's -y, so the sword points wherever the fist points.
    private static void BuildSword(SceneObject hand, PlayerArt art, Material blade, Material hilt)
    {
        float len = art.SwordLength;
        var sword = RigParts.Bone(hand, SwordName, Vector3.Zero);
        RigParts.Part(sword, "Grip", Mesh.Cylinder, hilt, new Vector3(0, 0, 0), new Vector3(0.045f, 0.07f, 0.045f));
        RigParts.Part(sword, "Pommel", Mesh.Sphere, hilt, new Vector3(0, 0.08f, 0), new Vector3(0.07f));
        RigParts.Part(sword, "Guard", Mesh.Cube, hilt, new Vector3(0, -0.08f, 0), new Vector3(0.24f, 0.045f, 0.07f));
        // Centred half its length below -0.1, so it starts just under the guard and grows away
        // from the hand: from -0.1 to -0.9 at length 0.8.
        RigParts.Part(sword, "Blade", Mesh.Cube, blade, new Vector3(0, -0.1f - len * 0.5f, 0), new Vector3(0.08f, len, 0.025f));
        // A small square turned 45 degrees on the blade's end. Its diagonal, 0.056 * 1.414 =
        // 0.079, matches the blade's width of 0.08, so the lower corner forms the point.
        RigParts.Part(sword, "Tip", Mesh.Cube, blade, new Vector3(0, -0.1f - len, 0), new Vector3(0.056f, 0.056f, 0.025f), new Vector3(0, 0, 45));
    }
}
