namespace Plumewidth.Runtime.Nodes;

/// <summary>A node of the scene tree as the layers below the scene see it: a name, a parent, children and a layer.</summary>
public interface IHierarchyNode
{
    string Name { get; }

    /// <summary>The parent node; none at a root.</summary>
    IHierarchyNode? Parent { get; }

    /// <summary>Every child, inactive ones included.</summary>
    int ChildCount { get; }

    IHierarchyNode GetChild(int index);

    /// <summary>The drawing and hit-test layer of the node's object.</summary>
    int Layer { get; set; }
}
