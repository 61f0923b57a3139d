namespace Plumewidth;

/// <summary>The form a content-set number takes.</summary>
public enum FloatType
{
    Value = 0,
    Range = 1,
    Curve = 2,
}
