namespace Plumewidth.Tutorial;

/// <summary>Which of the four pointers an arrow tag uses: pointing or centred, on the interface canvas or on the table.</summary>
public enum ArrowType
{
    DirectionCanvas = 0,
    CenterCanvas = 1,
    Direction = 2,
    Center = 3,
}
