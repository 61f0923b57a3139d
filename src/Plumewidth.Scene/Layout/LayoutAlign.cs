namespace Plumewidth.Scene.Layout;

/// <summary>Where children sit along one axis of their container; <see cref="Stretch"/> makes them fill it.</summary>
public enum LayoutAlign
{
    Start,
    Centre,
    End,
    Stretch,
}
