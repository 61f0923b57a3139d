using Plumewidth.Runtime.Localisation;
using Plumewidth.Scene;
using Plumewidth.Scene.Text;

namespace Plumewidth;

/// <summary>The atlas's message panel: that no bird is unlocked yet, or that none matches the filters.</summary>
public sealed class FilteredBirdsStatusView : Component
{
    public event Action? OnShow;

    public event Action? OnHide;

    public Node? Canvas { get; set; }

    public RichTextBlock? Text { get; set; }

    public TextLibrary? Texts { get; set; }

    public bool IsOpen { get; private set; }

    /// <summary>The term last shown; set before <see cref="OnShow"/>, so the scene can place the panel for it.</summary>
    public string Term { get; private set; } = string.Empty;

    public void Show(string term)
    {
        ArgumentNullException.ThrowIfNull(term);
        Term = term;
        OnShow?.Invoke();
        if (Text is not null)
        {
            Text.Text = Texts?.Translate(term) ?? term;
        }

        if (Canvas is not null)
        {
            Canvas.Active = true;
        }

        IsOpen = true;
    }

    public void Hide()
    {
        OnHide?.Invoke();
        if (Canvas is not null)
        {
            Canvas.Active = false;
        }

        IsOpen = false;
    }
}
