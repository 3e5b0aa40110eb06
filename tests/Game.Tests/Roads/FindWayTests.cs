using ChinaHaul.Engine.Scenes;
using ChinaHaul.Game.Roads.Graph;
using ChinaHaul.Game.Roads.Routes;

namespace ChinaHaul.Game.Tests.Roads;

public class FindWayTests : IDisposable
{
    private readonly EngineHost _host = new EngineHost(new SceneList().Add("Graph", _ => { })).Start(0);
    private readonly Dictionary<string, HightWay> _ways = [];
    private readonly FindWay _finder;

    public FindWayTests() => _finder = new GameObject("route").AddComponent<FindWay>();

    public void Dispose() => _host.Dispose();

    private HightWay W(string name)
    {
        if (!_ways.TryGetValue(name, out var way))
        {
            way = new GameObject(name).AddComponent<HightWay>();
            _ways[name] = way;
        }

        return way;
    }

    /// <summary>
    /// Joins segments at a node: <paramref name="entering"/> end there, then <paramref name="leaving"/> start
    /// there, in that order of registration (which is the successors' order).
    /// </summary>
    private WayNode Node(string entering, string leaving) => Join(new WayNode(), entering, leaving);

    /// <summary>Registers more segment ends at an existing node, after those already there.</summary>
    private WayNode Join(WayNode node, string entering, string leaving)
    {
        foreach (var name in entering.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            node.ways.Add(W(name));
            W(name).SetCenter(PointType.End, node);
        }

        foreach (var name in leaving.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            Assert.Null(W(name).start);
            node.ways.Add(W(name));
            W(name).SetCenter(PointType.Start, node);
        }

        return node;
    }

    private string[] Routes(string from, string to)
    {
        var all = _finder.FindWays(W(from), W(to));
        Assert.Empty(_finder.catches);
        var first = _finder.FindFirstWay(W(from), W(to));
        Assert.Equal(all.FirstOrDefault(), first);
        Assert.Equal(Literal(_finder, W(from), W(to)), all);
        return [.. all.Select(r => string.Join(" ", r.Select(w => w.name)))];
    }

    /// <summary>The search step by step as the game's route rules state it, on the segments themselves.</summary>
    internal static List<List<HightWay>> Literal(FindWay finder, HightWay from, HightWay to)
    {
        finder.catches.Clear();
        var stacks = new List<Stack<HightWay>>();
        finder.findway(from, to, stacks);
        Assert.Empty(finder.catches);
        return [.. stacks.Select(stack => new List<HightWay> { from }.Concat(stack).ToList())];
    }

    [Fact]
    public void ATargetAmongTheSuccessorsEndsTheListThere()
    {
        // A's successors [T, B]; B comes round through C to the same node.
        var n1 = Node("A", "T B");
        Node("B", "C");
        Join(n1, "C", "");
        Assert.Equal(["A T"], Routes("A", "T"));
    }

    [Fact]
    public void RoutesComeInTheOrderOfTheGraphNotByLength()
    {
        // Two ways to T's node: the long one through B and D is listed first.
        Node("A", "B C");
        Node("B", "D");
        Node("D C", "T");
        Assert.Equal(["A B D T", "A C T"], Routes("A", "T"));
    }

    [Fact]
    public void AUTurnBranchIsCutWhenItMeetsThePathButTheLoopGoesOn()
    {
        // B's successors: its own reverse carriageway R first, then T. R leads back onto B.
        var n1 = Node("A", "B");
        Node("B", "R T");
        Join(n1, "R", "");
        Assert.Equal(["A B T"], Routes("A", "T"));
    }

    [Fact]
    public void ASegmentWhoseListReachesThePathYieldsNothing()
    {
        // A and D end at one node, which leaves to [E, F]; E leads to D. Below E, D meets E on the path
        // and gives up, so only the route through F remains.
        var n = Node("A", "E F");
        Node("E", "D");
        Join(n, "D", "");
        Node("F", "T");
        Assert.Equal(["A F T"], Routes("A", "T"));

        // With the path segment listed after a good one, what was found before it is discarded too: below P,
        // Q's list [Y, P] finds Y → T and then meets P, so S → P → Q → Y → T is lost.
        _ways.Clear();
        var n2 = Node("S", "Y P");
        Node("P", "Q");
        Join(n2, "Q", "");
        Node("Y", "T");
        Assert.Equal(["S Y T"], Routes("S", "T"));
    }

    [Fact]
    public void StartAndTargetOnOneSegmentNeedALoopBackToIt()
    {
        Node("A", "B");
        Assert.Empty(Routes("A", "A"));

        _ways.Clear();
        Node("A", "B");
        Node("B", "A");
        Assert.Equal(["A B A"], Routes("A", "A"));
    }

    [Fact]
    public void UnreachableTargetsAndDeadEndsGiveNoRoute()
    {
        Node("A", "B C");
        Node("C", "D");
        W("T");
        Assert.Empty(Routes("A", "T"));
        Assert.Empty(W("T").GetNextStarts());
    }

    [Fact]
    public void OneWaySegmentsAreFollowedOnlyFromStartToEnd()
    {
        // A grid square one way round: A → B → C, and a shortcut D that runs the wrong way (from C's end to A's start).
        Node("A", "B");
        Node("B D", "C");
        Node("C", "");
        Node("", "D");
        Assert.Equal(["A B C"], Routes("A", "C"));
        Assert.Empty(Routes("C", "A"));
    }

    [Fact]
    public void TheNumberedSearchMatchesTheStepByStepRulesOnRandomGraphs()
    {
        var random = new Random(7);
        var nonEmpty = 0;
        for (var graph = 0; graph < 150; graph++)
        {
            _ways.Clear();
            var nodes = Enumerable.Range(0, random.Next(3, 8)).Select(_ => new WayNode()).ToArray();
            var ends = new List<(WayNode Node, string Way, PointType Type)>();
            var count = random.Next(4, 16);
            for (var i = 0; i < count; i++)
            {
                ends.Add((nodes[random.Next(nodes.Length)], $"g{i}", PointType.Start));
                if (random.Next(5) > 0)
                {
                    ends.Add((nodes[random.Next(nodes.Length)], $"g{i}", PointType.End));
                }
            }

            foreach (var (node, way, type) in ends.OrderBy(_ => random.Next()))
            {
                node.ways.Add(W(way));
                W(way).SetCenter(type, node);
            }

            for (var pair = 0; pair < 4; pair++)
            {
                nonEmpty += Routes($"g{random.Next(count)}", $"g{random.Next(count)}").Length > 1 ? 1 : 0;
            }
        }

        // Enough pairs have several routes for the order rules to matter.
        Assert.InRange(nonEmpty, 20, 600);
    }

    [Fact]
    public void TheDepthCapStopsARunawaySearchAndTheLogListsRoutes()
    {
        // A long chain: beyond the cap nothing is found, within it the route is whole.
        const int length = 40;
        for (var i = 0; i < length; i++)
        {
            Node($"s{i}", $"s{i + 1}");
        }

        Assert.Equal(length + 1, _finder.FindWays(W("s0"), W($"s{length}"))[0].Count);
        _finder.maxDepth = 10;
        Assert.Empty(_finder.FindWays(W("s0"), W($"s{length}")));
        Assert.Null(_finder.FindFirstWay(W("s0"), W($"s{length}")));

        var logs = new MemoryLogSink();
        Log.AddSink(logs);
        try
        {
            Node("A", "T");
            _finder.debug(_finder.FindWays(W("A"), W("T")));
            Assert.Equal(["waycount::1", "A", "T", "--------way---------"], logs.Lines.Select(e => e.Message));
        }
        finally
        {
            Log.RemoveSink(logs);
        }
    }
}
