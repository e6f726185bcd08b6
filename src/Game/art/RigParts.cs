using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Swordfield.Scenes.Art;

/// <summary>Small helpers the rig builders share: bones, mesh parts and colours read from designer data.</summary>
internal static class RigParts
{
    /// <summary>An empty node that clips move.</summary>
    public static SceneObject Bone(SceneObject parent, string name, Vector3 localPosition, Vector3? eulerDegrees = null)
    {
        var bone = parent.CreateChild(name, localPosition);
        if (eulerDegrees is { } e) bone.Node.LocalRotation = MathUtil.Euler(e);
        return bone;
    }

    /// <summary>A drawn part under a bone; the primitive is unit-sized, so <paramref name="size"/> is its extent in world units (a capsule's y is half its height).</summary>
    public static MeshRenderer Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 localPosition, Vector3 size, Vector3? eulerDegrees = null)
    {
        var part = parent.CreateChild(name, localPosition);
        part.Node.LocalScale = size;
        if (eulerDegrees is { } e) part.Node.LocalRotation = MathUtil.Euler(e);
        var r = part.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }

    /// <summary>A colour from "#RRGGBB"; a malformed value logs an error and gives <paramref name="fallback"/>, so that a typo in a data file never stops the game.</summary>
    public static Color ParseColor(string? hex, Color fallback, string what)
    {
        if (!string.IsNullOrWhiteSpace(hex))
        {
            try { return Color.FromHex(hex); }
            catch (FormatException) { }
        }
        if (Runtime.HasCurrent) Runtime.Current.Log.Error($"Art colour '{what}' is not of the form #RRGGBB: '{hex}'.");
        return fallback;
    }

    /// <summary>Fills <paramref name="art"/> from its data file; a missing or malformed file is logged and the built-in values stay.</summary>
    public static T LoadArt<T>(Runtime runtime, T art, string path) where T : class
    {
        DesignerData.Load(runtime, art, path);
        return art;
    }

    public static Material Material(string name, string? hex, Color fallback) => new(name, ParseColor(hex, fallback, name));
}
