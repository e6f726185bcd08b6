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

    private readonly Func<EnemyInstancePoint, EnemyInstancePoint, bool> _nearerLast;

    public EnemyInstancePointManager()
    {
        _fartherLast = FartherLast;
        _nearerLast = NearerLast;
    }

    /// <summary>Wires the camera and the spawn points; used by the field builder.</summary>
    public void Setup(Camera? camera, EnemyInstancePoint[] instancePointList)
    {
        _camera = camera;
        _instancePointList = instancePointList ?? Array.Empty<EnemyInstancePoint>();
    }

    /// <summary>The spawn points the camera does not show, in a new array ordered by decreasing distance from <paramref name="target"/>.</summary>
    public IReadOnlyList<EnemyInstancePoint> GetSortFar(Node target)
    {
        CollectHidden();
        _sortTarget = target;
        var sorted = _sort.Sort(_sortInstancePointList, _fartherLast);
        _sortTarget = null;
        return sorted;
    }

    /// <summary>
    /// Up to <paramref name="num"/> spawn slots in a new list: each point outside the view up to <paramref name="max"/>
    /// times in a row, farthest first. With <paramref name="isLoop"/> the points are cycled until every slot is filled.
    /// </summary>
    public IReadOnlyList<EnemyInstancePoint> GetPoints(Node target, int max, int num, bool isLoop)
    {
        var result = new List<EnemyInstancePoint>(Math.Max(num, 0));
        GetPoints(target, max, num, isLoop, result);
        return result;
    }

    /// <summary>The same slots as <see cref="GetPoints(Node, int, int, bool)"/>, written into <paramref name="result"/> (cleared first), so that waves allocate nothing.</summary>
    public void GetPoints(Node target, int max, int num, bool isLoop, List<EnemyInstancePoint> result) =>
        GetPoints(target, max, num, isLoop, result, nearestFirst: false);

    /// <summary>
    /// As <see cref="GetPoints(Node, int, int, bool, List{EnemyInstancePoint})"/>, nearest hidden points first when
    /// <paramref name="nearestFirst"/> is set: the opening wave comes from just outside the view, so play starts at once.
    /// </summary>
    public void GetPoints(Node target, int max, int num, bool isLoop, List<EnemyInstancePoint> result, bool nearestFirst)
    {
        result.Clear();
        CollectHidden();
        _sortTarget = target;
        _sort.SortInPlace(_sortInstancePointList, nearestFirst ? _nearerLast : _fartherLast);
        _sortTarget = null;
        var sorted = _sortInstancePointList;
        if (sorted.Count == 0 || max <= 0) return;
        int index = 0;
        while (num > 0)
        {
            for (int i = 0; i < max; i++)
            {
                result.Add(sorted[index]);
                num--;
                if (num <= 0) return;
            }
            index++;
            if (index >= sorted.Count)
            {
                if (!isLoop) return;
                index = 0;
            }
        }
    }

    /// <summary>Fills the scratch list with the live points the camera does not show, in designer order.</summary>
    private void CollectHidden()
    {
        _sortInstancePointList.Clear();
        foreach (var point in _instancePointList)
        {
            if (point is null || !point.IsAlive) continue;
            // Without a camera nothing is on screen, so every point may be used.
            if (_camera is not null && CameraExtension.CheckReflected(_camera, point.Node.Position)) continue;
            _sortInstancePointList.Add(point);
        }
    }

    // True means swap: the farther of the two goes behind.
    private bool NearerLast(EnemyInstancePoint a, EnemyInstancePoint b) => FartherLast(b, a);

    // True means swap: the nearer of the two goes behind.
    private bool FartherLast(EnemyInstancePoint a, EnemyInstancePoint b)
    {
        var target = _sortTarget!.Position;
        return (a.Node.Position - target).LengthSquared() < (b.Node.Position - target).LengthSquared();
    }

    /// <summary>Viewport height just above the top of the view: a point there is out of sight but about to come in.</summary>
    private const float BeyondTop = 1.06f;

    /// <summary>
    /// The ground point just beyond the top edge of the view, straight ahead: an enemy placed there walks into sight
    /// at once and crosses the whole screen toward the character. False without a camera or when the top of the view
    /// shows no ground.
    /// </summary>
    public bool TryPointBeyondView(out System.Numerics.Vector3 point)
    {
        point = default;
        if (_camera is null) return false;
        var ray = _camera.ViewportPointToRay(new System.Numerics.Vector3(0.5f, BeyondTop, 0f));
        if (ray.Direction.Y > -1e-3f) return false;
        float distance = -ray.Origin.Y / ray.Direction.Y;
        point = ray.Origin + ray.Direction * distance;
        point.Y = 0f;
        return true;
    }
}
