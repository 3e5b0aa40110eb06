using ChinaHaul.Game.Roads.Graph;

namespace ChinaHaul.Game.Roads.Routes;

/// <summary>
/// Route search over the road graph: depth first in the order the graph was assembled, collecting every route it
/// reaches under its loop rules. It is no shortest-path search; callers take the first route.
/// </summary>
public sealed class FindWay : Behaviour
{
    /// <summary>
    /// Deepest path explored below the start segment. Far beyond any route of our levels, so it changes no first
    /// route there; it only keeps a malformed graph from running away.
    /// </summary>
    public int maxDepth = 256;

    /// <summary>The segments on the path being explored below the start segment; empty between searches.</summary>
    public readonly HashSet<HightWay> catches = [];

    /// <summary>Every route from <paramref name="way"/> to <paramref name="target"/>, in the order found.</summary>
    public List<List<HightWay>> FindWays(HightWay way, HightWay target)
    {
        catches.Clear();
        var graph = new SearchGraph(way);
        var stacks = new List<Stack<int>>();
        Walk(graph, 0, graph.IndexOf(target), stacks, 0);
        var result = new List<List<HightWay>>(stacks.Count);
        foreach (var stack in stacks)
        {
            var route = new List<HightWay>(stack.Count + 1) { way };
            foreach (var i in stack)
            {
                route.Add(graph.Ways[i]);
            }

            result.Add(route);
        }

        catches.Clear();
        return result;
    }

    /// <summary>
    /// The first route <see cref="FindWays"/> would give, or none, without collecting the others: once a
    /// continuation is found below a segment, its later successors are only checked for the target (which ends
    /// the segment's list) and for the current path (which discards it), exactly as the full search treats them.
    /// </summary>
    public List<HightWay>? FindFirstWay(HightWay way, HightWay target)
    {
        catches.Clear();
        var tail = FirstFrom(way, target, 0);
        catches.Clear();
        if (tail is null)
        {
            return null;
        }

        var route = new List<HightWay>(tail.Count + 1) { way };
        for (var i = tail.Count - 1; i >= 0; i--)
        {
            route.Add(tail[i]);
        }

        return route;
    }

    /// <summary>
    /// One step of the search: whether a route continues from <paramref name="way"/> to <paramref name="target"/>;
    /// appends one stack per continuation (top = the segment after <paramref name="way"/>).
    /// </summary>
    public bool findway(HightWay way, HightWay target, List<Stack<HightWay>> @out) => Step(way, target, @out, 0);

    /// <summary>Writes a route list to the log.</summary>
    public void debug(List<List<HightWay>> routes)
    {
        Log.Info("waycount::" + routes.Count);
        foreach (var route in routes)
        {
            foreach (var segment in route)
            {
                Log.Info(segment.name);
            }

            Log.Info("--------way---------");
        }
    }

    private bool Step(HightWay way, HightWay target, List<Stack<HightWay>> @out, int depth)
    {
        var found = false;
        foreach (var next in way.GetNextStarts())
        {
            if (ReferenceEquals(next, target))
            {
                var only = new Stack<HightWay>();
                only.Push(next);
                @out.Add(only);
                return true;
            }

            if (catches.Contains(next))
            {
                return false;
            }

            if (depth >= maxDepth)
            {
                continue;
            }

            catches.Add(next);
            var below = new List<Stack<HightWay>>();
            if (Step(next, target, below, depth + 1))
            {
                foreach (var stack in below)
                {
                    stack.Push(next);
                }

                @out.AddRange(below);
                found = true;
            }

            catches.Remove(next);
        }

        return found;
    }

    /// <summary>
    /// <see cref="Step"/> over the numbered graph: the same walk, with the successor lists read once per search
    /// and the path kept as flags; continuations are only collected where one is found.
    /// </summary>
    private bool Walk(SearchGraph graph, int way, int target, List<Stack<int>> @out, int depth)
    {
        // The list ends at the target or at the first segment on the path, whichever comes first. Ending on the
        // path discards everything found before it, so such a list need not be walked at all.
        var successors = graph.Next[way];
        for (var k = 0; k < successors.Length; k++)
        {
            if (successors[k] == target)
            {
                break;
            }

            if (graph.OnPath[successors[k]])
            {
                return false;
            }
        }

        var found = false;
        List<Stack<int>>? below = null;
        foreach (var next in successors)
        {
            if (next == target)
            {
                var only = new Stack<int>();
                only.Push(next);
                @out.Add(only);
                return true;
            }

            if (graph.OnPath[next])
            {
                return false;
            }

            if (depth >= maxDepth)
            {
                continue;
            }

            graph.OnPath[next] = true;
            below ??= [];
            if (Walk(graph, next, target, below, depth + 1))
            {
                foreach (var stack in below)
                {
                    stack.Push(next);
                }

                @out.AddRange(below);
                below = null;
                found = true;
            }
            else
            {
                below.Clear();
            }

            graph.OnPath[next] = false;
        }

        return found;
    }

    /// <summary>The segments reachable from a search's start, numbered (the start is 0), with their successors.</summary>
    private sealed class SearchGraph
    {
        private readonly Dictionary<HightWay, int> _index = new(ReferenceEqualityComparer.Instance);

        public SearchGraph(HightWay start)
        {
            Add(start);
            for (var i = 0; i < Ways.Count; i++)
            {
                var successors = Ways[i].GetNextStarts();
                var next = new int[successors.Count];
                for (var k = 0; k < next.Length; k++)
                {
                    next[k] = _index.TryGetValue(successors[k], out var known) ? known : Add(successors[k]);
                }

                Next.Add(next);
            }

            OnPath = new bool[Ways.Count];
        }

        public List<HightWay> Ways { get; } = [];

        public List<int[]> Next { get; } = [];

        /// <summary>The segments on the path being explored (the start segment is never on it).</summary>
        public bool[] OnPath { get; }

        /// <summary>The number of a segment; −1 for one the start cannot reach.</summary>
        public int IndexOf(HightWay way) => _index.TryGetValue(way, out var i) ? i : -1;

        private int Add(HightWay way)
        {
            _index[way] = Ways.Count;
            Ways.Add(way);
            return Ways.Count - 1;
        }
    }

    /// <summary>The first continuation below <paramref name="way"/>, reversed (the segment after it last), or none.</summary>
    private List<HightWay>? FirstFrom(HightWay way, HightWay target, int depth)
    {
        List<HightWay>? first = null;
        foreach (var next in way.GetNextStarts())
        {
            if (ReferenceEquals(next, target))
            {
                return first ?? [next];
            }

            if (catches.Contains(next))
            {
                return null;
            }

            if (first is not null || depth >= maxDepth)
            {
                continue;
            }

            catches.Add(next);
            var below = FirstFrom(next, target, depth + 1);
            catches.Remove(next);
            if (below is not null)
            {
                below.Add(next);
                first = below;
            }
        }

        return first;
    }
}
