namespace Swordfield.Desktop;

/// <summary>
/// One shape at several tessellations, coarser the smaller it shows: a level with n slices around is used up to the
/// radius in pixels at which its outline strays half a pixel from the true circle, so what shows is unchanged while a
/// pupil a few pixels wide costs a few triangles rather than hundreds. The batches belong to the scene renderer,
/// which disposes them.
/// </summary>
internal sealed class DetailLevels
{
    public const float MaxOutlineErrorPixels = 0.5f;
    private readonly MeshInstances[] _levels;
    private readonly float[] _upToPixels;

    /// <param name="levels">Coarsest first; the last is used at any size.</param>
    public DetailLevels(params (MeshInstances Batch, int Slices)[] levels)
    {
        _levels = levels.Select(l => l.Batch).ToArray();
        _upToPixels = levels.Select(l => UpToPixels(l.Slices)).ToArray();
        _upToPixels[^1] = float.PositiveInfinity;
    }

    /// <summary>The largest radius in pixels at which a circle cut into <paramref name="slices"/> straight sides looks round.</summary>
    public static float UpToPixels(int slices) => MaxOutlineErrorPixels / (1f - MathF.Cos(MathF.PI / slices));

    /// <summary>The level for a shape whose round cross-section is <paramref name="pixelRadius"/> pixels.</summary>
    public MeshInstances For(float pixelRadius)
    {
        int i = 0;
        while (pixelRadius > _upToPixels[i]) i++;
        return _levels[i];
    }

    /// <summary>Every level, coarsest first.</summary>
    public IReadOnlyList<MeshInstances> Levels => _levels;
}
