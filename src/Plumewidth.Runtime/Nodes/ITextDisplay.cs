namespace Plumewidth.Runtime.Nodes;

/// <summary>Something on screen that shows one text, such as a label.</summary>
public interface ITextDisplay
{
    void SetText(string text);
}
