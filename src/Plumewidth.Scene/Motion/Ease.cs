namespace Plumewidth.Scene.Motion;

/// <summary>The shape of a tween's progress over its time. In starts slow, Out ends slow, InOut does both;
/// Back overshoots a little, Elastic springs and Bounce lands like a dropped ball.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
    InBack,
    OutBack,
    InOutBack,
    OutElastic,
    OutBounce,
}
