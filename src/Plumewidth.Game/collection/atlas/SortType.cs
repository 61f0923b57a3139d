namespace Plumewidth;

/// <summary>The order of the atlas: by points, plumewidth, egg limit or name; <see cref="None"/> before any is chosen.</summary>
public enum SortType
{
    Points = 0,
    Plumewidth = 1,
    Eggs = 2,
    Name = 3,
    None = 4,
}
