using Engine.Core;
using Engine.Rendering;

/// <summary>Chooses spawn points that the camera does not show, farthest from the player first.</summary>
public sealed class EnemyInstancePointManager : Behaviour
{
    [Designer] private Camera? _camera;
    [Designer] private EnemyInstancePoint[] _instancePointList = Array.Empty<EnemyInstancePoint>();
    private readonly List<EnemyInstancePoint> _sortInstancePointList = new();
    private readonly CombSort<EnemyInstancePoint> _sort = new();
    private Node? _sortTarget;
    private readonly Func<EnemyInstancePoint, EnemyInstancePoint, bool> _fartherLast;

    public EnemyInstancePointManager() => _fartherLast = FartherLast;

    /// <summary>Wires the camera and the spawn points; used by the field builder.</summary>
    public void Setup(Camera? camera, EnemyInstancePoint[] instancePointList)
    {
        _camera = camera;
        _instancePointList = instancePointList ?? Array.Empty<EnemyInstancePoint>();
    }

    /// <summary>The spawn points the camera does not show, in a new array ordered by decreasing distance from <paramref name="target"/>.</summary>
    public IReadOnlyList<EnemyInstancePoint> GetSortFar(Node target)
    {
        _sortInstancePointList.Clear();
        foreach (var point in _instancePointList)
        {
            if (point is null || !point.IsAlive) continue;
            // Without a camera nothing is on screen, so every point may be used.
            if (_camera is not null && CameraExtension.CheckReflected(_camera, point.Node.Position)) continue;
            _sortInstancePointList.Add(point);
        }
        _sortTarget = target;
        var sorted = _sort.Sort(_sortInstancePointList, _fartherLast);
        _sortTarget = null;
        return sorted;
    }

    /// <summary>
    /// Up to <paramref name="num"/> spawn slots: each point outside the view up to <paramref name="max"/> times in a row,
    /// farthest first. With <paramref name="isLoop"/> the points are cycled until every slot is filled.
    /// </summary>
    public IReadOnlyList<EnemyInstancePoint> GetPoints(Node target, int max, int num, bool isLoop)
    {
        var sorted = GetSortFar(target);
        var result = new List<EnemyInstancePoint>(Math.Max(num, 0));
        if (sorted.Count == 0 || max <= 0) return result;
        int index = 0;
        while (num > 0)
        {
            for (int i = 0; i < max; i++)
            {
                result.Add(sorted[index]);
                num--;
                if (num <= 0) return result;
            }
            index++;
            if (index >= sorted.Count)
            {
                if (!isLoop) return result;
                index = 0;
            }
        }
        return result;
    }

    // True means swap: the nearer of the two goes behind.
    private bool FartherLast(EnemyInstancePoint a, EnemyInstancePoint b)
    {
        var target = _sortTarget!.Position;
        return (a.Node.Position - target).LengthSquared() < (b.Node.Position - target).LengthSquared();
    }
}
