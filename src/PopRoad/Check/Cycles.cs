namespace PopRoad;

/// <summary>The loops of a graph given as lists of successors: its strongly connected parts, found in one pass.</summary>
public static class Cycles
{
    /// <summary>Each part of two or more nodes, and with <paramref name="selfLoops"/> each node that leads to itself.</summary>
    public static List<List<int>> Find(IReadOnlyList<List<int>> edges, bool selfLoops)
    {
        // Tarjan's walk, kept on explicit stacks: a long chain of wiring must not run out of call stack.
        var count = edges.Count;
        var order = new int[count];
        var low = new int[count];
        var onStack = new bool[count];
        Array.Fill(order, -1);
        var stack = new Stack<int>();
        var walk = new Stack<(int Node, int Next)>();
        var found = new List<List<int>>();
        var counter = 0;
        for (var start = 0; start < count; start++)
        {
            if (order[start] >= 0) continue;
            walk.Push((start, 0));
            order[start] = low[start] = counter++;
            stack.Push(start);
            onStack[start] = true;
            while (walk.TryPop(out var frame))
            {
                var (node, next) = frame;
                if (next < edges[node].Count)
                {
                    walk.Push((node, next + 1));
                    var to = edges[node][next];
                    if (order[to] < 0)
                    {
                        order[to] = low[to] = counter++;
                        stack.Push(to);
                        onStack[to] = true;
                        walk.Push((to, 0));
                    }
                    else if (onStack[to]) low[node] = Math.Min(low[node], order[to]);
                    continue;
                }
                if (walk.TryPeek(out var parent)) low[parent.Node] = Math.Min(low[parent.Node], low[node]);
                if (low[node] != order[node]) continue;
                var part = new List<int>();
                int member;
                do
                {
                    member = stack.Pop();
                    onStack[member] = false;
                    part.Add(member);
                }
                while (member != node);
                part.Reverse();
                if (part.Count > 1 || (selfLoops && edges[node].Contains(node))) found.Add(part);
            }
        }
        return found;
    }
}
