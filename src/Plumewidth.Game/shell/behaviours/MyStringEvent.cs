using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>A scene event with one argument of type <see cref="string"/>.</summary>
public sealed class MyStringEvent : SceneEvent<string>;
