namespace Plumewidth;

/// <summary>An item known by a name, as the named libraries hold them.</summary>
public interface IHaveName
{
    string Name { get; }
}
