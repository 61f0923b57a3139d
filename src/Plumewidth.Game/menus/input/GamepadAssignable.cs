using Plumewidth.Scene;
using Plumewidth.Scene.Behaviours;
using Plumewidth.Scene.Input;
using Plumewidth.Scene.Text;
using Plumewidth.Scene.Widgets;

namespace Plumewidth;

/// <summary>
/// A control of a screen that answers to one action while its screen is on top, and shows that action's
/// controller glyph in <see cref="GlyphHost"/>.
/// </summary>
public class GamepadAssignable : Component
{
    public SpriteImage? GlyphHost { get; set; }

    /// <summary>The control answers only while its own node holds the selection.</summary>
    public bool WorksOnlyWhenSelected { get; set; }

    public int Action { get; set; }

    public virtual void InvokeClick()
    {
    }

    public virtual bool IsInteractable() => !WorksOnlyWhenSelected || IsSelected();

    public void SetGlyph(TextSprite? glyph)
    {
        if (GlyphHost is not null)
        {
            GlyphHost.Sprite = glyph;
            GlyphHost.Enabled = true;
        }
    }

    public void SetGlyph(GlyphHelper.GlyphData? map, ActionMap? player) =>
        SetGlyph(map is null || player is null ? null : map.GetGlyphForPlayer(player, Action));

    /// <summary>Whether the selection is a control on this node.</summary>
    public bool IsSelected() =>
        Tree is { } tree && FocusNavigator.Of(tree).Current is { } current && ReferenceEquals(current.Node, Node);
}
