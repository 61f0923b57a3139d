using System.Runtime.CompilerServices;

namespace Plumewidth.Scene.Widgets;

/// <summary>
/// Typing, for the text field that has the keyboard. Hosts report the characters typed and the editing keys here
/// as they come; the focused field takes them in its next update. Nothing is kept while no field is focused, so
/// keys pressed before a field opens do not land in it.
/// </summary>
public sealed class TextInput
{
    private static readonly ConditionalWeakTable<SceneTree, TextInput> Inputs = [];

    private readonly List<TextEdit> queue = [];
    private TextField? focused;

    private TextInput()
    {
    }

    /// <summary>The live text field that takes the keyboard, if any.</summary>
    public TextField? Focused => focused is { IsActiveAndEnabled: true } ? focused : null;

    /// <summary>Where copied and cut text goes and pasted text comes from; the host puts the system's in.</summary>
    public ITextClipboard Clipboard { get; set; } = new MemoryClipboard();

    public static TextInput Of(SceneTree tree)
    {
        ArgumentNullException.ThrowIfNull(tree);
        return Inputs.GetValue(tree, static _ => new TextInput());
    }

    public void Type(string text)
    {
        if (Focused is not null && !string.IsNullOrEmpty(text))
        {
            queue.Add(new TextEdit(TextKey.Text, text, false));
        }
    }

    /// <summary>The erase key: removes the character before the caret.</summary>
    public void Erase() => Edit(TextKey.Erase);

    /// <summary>The enter key: submits the field.</summary>
    public void Enter() => Edit(TextKey.Enter);

    /// <summary>An editing key; <paramref name="extend"/> (Shift held) moves the caret with the selection.</summary>
    public void Edit(TextKey key, bool extend = false)
    {
        if (Focused is not null && key != TextKey.Text)
        {
            queue.Add(new TextEdit(key, "", extend));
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

    internal void Drain(TextField field, List<TextEdit> into)
    {
        if (ReferenceEquals(field, focused))
        {
            into.AddRange(queue);
            queue.Clear();
        }
    }

    public enum TextKey
    {
        Text,

        /// <summary>Removes the selection, or the character before the caret.</summary>
        Erase,
        Enter,

        /// <summary>Removes the selection, or the character after the caret.</summary>
        Delete,
        Left,
        Right,
        Home,
        End,
        SelectAll,
        Copy,
        Cut,
        Paste,
    }

    internal readonly record struct TextEdit(TextKey Key, string Text, bool Extend);

    private sealed class MemoryClipboard : ITextClipboard
    {
        public string Text { get; set; } = "";
    }
}
