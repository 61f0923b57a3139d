namespace Plumewidth;

/// <summary>
/// A record that copies itself. <see cref="Copy"/> fills the given target, reusing its nested objects and lists,
/// or a new record when none is given, and returns it.
/// </summary>
public interface ICopy<T>
    where T : class
{
    T Copy(T? copy);
}
