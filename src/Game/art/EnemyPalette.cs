using Engine.Core;
using Engine.Rendering;

namespace Swordfield.Scenes.Art;

/// <summary>The enemy materials and sizes, one per kind in kind order, and the grey of a fallen enemy. Build once per scene and share.</summary>
public sealed class EnemyPalette
{
    private static readonly Color s_fallback = new(0.75f, 0.3f, 0.3f);

    public EnemyPalette(EnemyArt art)
    {
        var kinds = art.Kinds ?? [];
        BodyMaterials = new Material[kinds.Length];
        Scales = new float[kinds.Length];
        for (int i = 0; i < kinds.Length; i++)
        {
            var k = kinds[i] ?? new EnemyKindArt();
            string name = string.IsNullOrEmpty(k.Name) ? $"Kind{i}" : k.Name;
            BodyMaterials[i] = RigParts.Material("Enemy" + name, k.Color, s_fallback);
            Scales[i] = k.Scale > 0f ? k.Scale : 1f;
        }
        DeathMaterial = RigParts.Material("EnemyFallen", art.DeathColor, Color.Gray);
    }

    /// <summary>Body material of each kind, indexed like the kinds (Level1 … Boss).</summary>
    public Material[] BodyMaterials { get; }
    /// <summary>Uniform size factor of each kind.</summary>
    public float[] Scales { get; }
    /// <summary>The grey body of a cut-down enemy.</summary>
    public Material DeathMaterial { get; }

    /// <summary>The kind's body material; the first kind's for an index out of range (an incomplete data file).</summary>
    public Material BodyMaterial(int kindIndex) => BodyMaterials.Length == 0 ? DeathMaterial : BodyMaterials[(uint)kindIndex < (uint)BodyMaterials.Length ? kindIndex : 0];

    public float Scale(int kindIndex) => (uint)kindIndex < (uint)Scales.Length ? Scales[kindIndex] : 1f;
}
