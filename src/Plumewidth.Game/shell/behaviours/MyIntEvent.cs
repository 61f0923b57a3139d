using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>A scene event with one argument of type <see cref="int"/>.</summary>
public sealed class MyIntEvent : SceneEvent<int>;
