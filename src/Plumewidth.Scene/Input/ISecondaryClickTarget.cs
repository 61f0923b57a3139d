namespace Plumewidth.Scene.Input;

/// <summary>Takes the right click when the pointer is over its node or one of its node's descendants.</summary>
public interface ISecondaryClickTarget
{
    void OnSecondaryClick(Finger finger);
}
