namespace Plumewidth.Scene.Input;

/// <summary>
/// A component that answers to the pointer over its node's rectangle. The top-most target under the pointer takes
/// the hover and the press; a click comes when the press is let go over the same target.
/// </summary>
public interface IPointerTarget
{
    /// <summary>False lets the pointer through to what lies below.</summary>
    bool TakesPointer => true;

    void OnPointerEnter(Finger finger)
    {
    }

    void OnPointerExit(Finger finger)
    {
    }

    void OnPointerDown(Finger finger)
    {
    }

    void OnPointerUp(Finger finger)
    {
    }

    void OnClick(Finger finger)
    {
    }
}
