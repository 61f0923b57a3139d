using System.Runtime.CompilerServices;

namespace Plumewidth.Scene.Widgets;

/// <summary>
/// Typing, for the text field that has the keyboard. Hosts report the characters typed and the erase and enter
/// keys here as they come; the focused field takes them in its next update. Nothing is kept while no field is
/// focused, so keys pressed before a field opens do not land in it.
/// </summary>
public sealed class TextInput
{
    private static readonly ConditionalWeakTable<SceneTree, TextInput> Inputs = [];

    private readonly List<(TextKey Key, string Text)> queue = [];
    private TextField? focused;

    private TextInput()
    {
    }

    /// <summary>The live text field that takes the keyboard, if any.</summary>
    public TextField? Focused => focused is { IsActiveAndEnabled: true } ? focused : null;

    public static TextInput Of(SceneTree tree)
    {
        ArgumentNullException.ThrowIfNull(tree);
        return Inputs.GetValue(tree, static _ => new TextInput());
    }

    public void Type(string text)
    {
        if (Focused is not null && !string.IsNullOrEmpty(text))
        {
            queue.Add((TextKey.Text, text));
        }
    }

    /// <summary>The erase key: removes the character before the caret.</summary>
    public void Erase()
    {
        if (Focused is not null)
        {
            queue.Add((TextKey.Erase, ""));
        }
    }

    /// <summary>The enter key: submits the field.</summary>
    public void Enter()
    {
        if (Focused is not null)
        {
            queue.Add((TextKey.Enter, ""));
        }
    }

    internal void Focus(TextField? field)
    {
        if (ReferenceEquals(field, focused))
        {
            return;
        }

        var before = focused;
        focused = field;
        queue.Clear();
        before?.LostFocus();
    }

    /// <summary>Lets the keyboard go if <paramref name="field"/> holds it, live or not.</summary>
    internal void Release(TextField field)
    {
        if (ReferenceEquals(field, focused))
        {
            Focus(null);
        }
    }

    internal void Drain(TextField field, List<(TextKey Key, string Text)> into)
    {
        if (ReferenceEquals(field, focused))
        {
            into.AddRange(queue);
            queue.Clear();
        }
    }

    internal enum TextKey
    {
        Text,
        Erase,
        Enter,
    }
}
