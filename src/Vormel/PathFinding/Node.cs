namespace Vormel;

/// <summary>One cell of a path-finding grid with its blocking mark and the search's bookkeeping.</summary>
public class Node
{
    /// <summary>The cell's first grid coordinate.</summary>
    public int X;
    /// <summary>The cell's second grid coordinate.</summary>
    public int Y;

    /// <summary>Blocking mark: 0 is free; <see cref="AStar"/> never enters 9999 or more, its random walk never 1000 or more.</summary>
    public int Cost;

    /// <summary>Length of the best known path from the start, in tenths of a cell.</summary>
    public int CostG;

    /// <summary>Estimated remaining length to the end, in tenths of a cell.</summary>
    public int CostH;

    /// <summary>The cell the best known path arrived from.</summary>
    public Node? ParentNode;

    /// <summary>A free cell at (<paramref name="x"/>, <paramref name="y"/>) with no search bookkeeping.</summary>
    public Node(int x, int y)
    {
        X = x;
        Y = y;
    }

    /// <summary>The search's total estimate, <see cref="CostG"/> + <see cref="CostH"/>.</summary>
    public int CostF => CostG + CostH;

    /// <summary>The cell's coordinates, for messages.</summary>
    public override string ToString() => $"Node({X}, {Y})";
}
