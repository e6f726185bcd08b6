using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;

namespace Swordfield.Scenes.Art;

/// <summary>
/// Builds the enemy model shared by every kind: a round body on two feet with small hands, eyes and horns, an
/// animator and a <see cref="SimpleAnim"/> with the three clips enemies play by index, and a
/// <see cref="BodyRenderer"/> whose material the kind (or a fall) swaps. Eyes and horns keep their own colours.
/// </summary>
public static class EnemyRig
{
    public const string ModelName = "EnemyModel";
    /// <summary>Clip indices in the <see cref="SimpleAnim"/> list.</summary>
    public const int MoveClip = 0;
    public const int AttackClip = 1;
    public const int FallClip = 2;

    /// <summary>The three clips in play order: moving, attacking, falling.</summary>
    public static List<AnimationClip> BuildClips(EnemyArt art) => [EnemyClips.Move(art), EnemyClips.Attack(art), EnemyClips.Fall(art)];

    /// <summary>
    /// Builds the model under <paramref name="parent"/> (or free-standing when null): feet at the origin, facing
    /// +z, about 1 unit tall at scale 1, painted with <paramref name="bodyMaterial"/> (default: the first kind's).
    /// The model's root holds the <see cref="Animator"/>, the <see cref="SimpleAnim"/> and the <see cref="BodyRenderer"/>.
    /// </summary>
    public static SceneObject Build(SceneObject? parent = null, EnemyArt? art = null, Material? bodyMaterial = null)
    {
        art ??= Runtime.HasCurrent ? EnemyArt.Load(Runtime.Current) : new EnemyArt();
        bodyMaterial ??= new EnemyPalette(art).BodyMaterial(0);
        var root = parent is null ? new SceneObject(ModelName) : parent.CreateChild(ModelName);
        var body = BuildBody(root, art, bodyMaterial);
        root.AddComponent<Animator>();
        root.AddComponent<SimpleAnim>().Configure(BuildClips(art), MoveClip, playOnAwake: false);
        var bodyRenderer = root.AddComponent<BodyRenderer>();
        bodyRenderer.Parts.AddRange(body);
        bodyRenderer.Material = bodyMaterial;
        return root;
    }

    private static List<MeshRenderer> BuildBody(SceneObject root, EnemyArt art, Material skin)
    {
        var eye = RigParts.Material("EnemyEye", art.EyeColor, Color.White);
        var pupil = RigParts.Material("EnemyPupil", art.PupilColor, Color.Black);
        var horn = RigParts.Material("EnemyHorn", art.HornColor, new Color(0.95f, 0.9f, 0.7f));
        float r = art.BodyRadius, f = art.FootSize;
        var parts = new List<MeshRenderer>();

        var body = RigParts.Bone(root, "Body", new Vector3(0, EnemyClips.BodyHeight(art), 0));
        parts.Add(RigParts.Part(body, "Belly", Mesh.Sphere, skin, Vector3.Zero, new Vector3(r * 2f, r * 1.8f, r * 1.9f)));
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
        {
            RigParts.Part(body, side < 0 ? "EyeL" : "EyeR", Mesh.Sphere, eye, new Vector3(side * r * 0.36f, r * 0.28f, r * 0.8f), new Vector3(r * 0.42f));
            RigParts.Part(body, side < 0 ? "PupilL" : "PupilR", Mesh.Sphere, pupil, new Vector3(side * r * 0.36f, r * 0.28f, r * 0.98f), new Vector3(r * 0.2f));
            RigParts.Part(body, side < 0 ? "HornL" : "HornR", Mesh.Capsule, horn, new Vector3(side * r * 0.5f, r * 0.9f, 0), new Vector3(r * 0.2f, r * 0.26f, r * 0.2f), new Vector3(0, 0, -side * 25));
            var hand = RigParts.Bone(body, side < 0 ? "HandL" : "HandR", new Vector3(side * r * 0.95f, -r * 0.1f, 0));
            parts.Add(RigParts.Part(hand, "Paw", Mesh.Sphere, skin, new Vector3(side * 0.04f, -r * 0.22f, 0.02f), new Vector3(r * 0.42f, r * 0.5f, r * 0.42f)));
            var foot = RigParts.Bone(root, side < 0 ? "FootL" : "FootR", new Vector3(side * 0.2f, f * 0.5f, 0));
            parts.Add(RigParts.Part(foot, "Sole", Mesh.Sphere, skin, new Vector3(0, 0, 0.04f), new Vector3(f * 1.3f, f, f * 1.7f)));
        }
        return parts;
    }
}
