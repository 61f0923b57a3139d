namespace Plumewidth.Scene.Widgets;

/// <summary>The clipboard that text fields copy to and paste from.</summary>
public interface ITextClipboard
{
    string Text { get; set; }
}
