using System.Numerics;

namespace Skyborne.Engine.Navigation;

// Paths for callers that are not agents. They have a search of their own, so they neither wait behind the agents'
// requests nor cut into them, and a frame spends at most the budget on them.
public sealed partial class NavigationSystem
{
    readonly Queue<NavPathRequest> _requests = new();
    GridPathfinder? _requestFinder;
    NavPathRequest? _requestSearching;
    Vector3 _requestStart, _requestEnd;
    PathStatus _requestStatus;

    /// <summary>Grid cells the non-agent path requests may expand per frame, all together.</summary>
    public int RequestSearchBudget { get; set; } = 8_000;

    /// <summary>
    /// Asks for a path from <paramref name="from"/> to <paramref name="to"/>; the answer lands in the request's corners
    /// at a later navigation step (the same step when the way is straight). Asking again replaces the question.
    /// </summary>
    public void RequestPath(NavPathRequest request, Vector3 from, Vector3 to)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (ReferenceEquals(_requestSearching, request)) StopRequestSearch();
        request.From = from;
        request.To = to;
        request.Status = PathStatus.Invalid;
        request.Pending = true;
        Enqueue(request);
        // Its arrays are made at the first question, straight line or not, rather than at the first long search.
        if (_requestFinder == null && Mesh != null) PrepareRequestFinder(Mesh);
    }

    void PrepareRequestFinder(NavMesh mesh)
    {
        // Scripted walkers ask for long routes across the map, whose open lists grow large.
        _requestFinder ??= new GridPathfinder(openShare: 2);
        _requestFinder.Prepare(mesh);
    }

    /// <summary>Drops a request's question; its corners stay as they were.</summary>
    public void CancelPath(NavPathRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (ReferenceEquals(_requestSearching, request)) StopRequestSearch();
        request.Pending = false;
    }

    void Enqueue(NavPathRequest request)
    {
        if (request.Queued) return;
        request.Queued = true;
        _requests.Enqueue(request);
    }

    void StopRequestSearch()
    {
        _requestFinder?.Cancel();
        _requestSearching = null;
    }

    /// <summary>A new mesh: the request being searched starts again on it.</summary>
    void RestartRequestSearch()
    {
        var r = _requestSearching;
        if (r == null) return;
        StopRequestSearch();
        Enqueue(r);
    }

    void ServeRequests()
    {
        if (_requests.Count == 0 && _requestSearching == null) return;
        var mesh = Mesh ?? (_baking == null ? EnsureMesh() : null);
        if (mesh == null) return;
        int budget = RequestSearchBudget;
        while (budget > 0)
        {
            if (_requestSearching == null)
            {
                if (!_requests.TryDequeue(out var next)) break;
                next.Queued = false;
                if (!next.Pending) continue;
                next.Corners.Clear();
                if (!Plan(mesh, next.From, next.To, out _requestStart, out _requestEnd, out int s, out int g, out _requestStatus))
                {
                    Answer(next, PathStatus.Invalid);
                    continue;
                }
                if (Direct(mesh, _requestStart, _requestEnd, next.Corners))
                {
                    budget -= 16; // a line-of-sight check still costs a little
                    Answer(next, _requestStatus);
                    continue;
                }
                PrepareRequestFinder(mesh);
                _requestFinder!.Begin(mesh, s, g);
                _requestSearching = next;
            }
            var state = _requestFinder!.Step(ref budget);
            if (state == GridPathfinder.State.Running) break;
            var done = _requestSearching;
            _requestSearching = null;
            if (state == GridPathfinder.State.Found)
            {
                _requestFinder.Smooth(_requestStart, _requestEnd, done.Corners, _chain, _candidates);
                Answer(done, _requestStatus);
            }
            else
            {
                done.Corners.Clear();
                Answer(done, PathStatus.Invalid);
            }
        }
    }

    static void Answer(NavPathRequest request, PathStatus status)
    {
        request.Status = status;
        request.Pending = false;
    }
}
