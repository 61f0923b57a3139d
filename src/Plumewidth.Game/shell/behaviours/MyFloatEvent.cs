using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>A scene event with one argument of type <see cref="float"/>.</summary>
public sealed class MyFloatEvent : SceneEvent<float>;
