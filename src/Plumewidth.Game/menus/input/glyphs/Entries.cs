/*
 * Lookup tables that lead from an input to its picture, by action number for a gamepad and by key
 * for the keyboard. Both lookups walk their list from the front and stop at the first match, so
 * order decides between duplicates.
 */
using Plumewidth.Scene.Input;
using Plumewidth.Scene.Text;

namespace Plumewidth.GlyphHelper;

/// <summary>A glyph table of one kind of controller.</summary>
#pragma warning disable SA1402 // the table records belong together
public abstract class ControllerEntry
{
}

/// <summary>A gamepad schema: the hardware it serves and a glyph per action.</summary>
public sealed class GamePadEntry : ControllerEntry
{
    public List<Guid> joysticks { get; set; } = [];

    public List<GlyphGamePadEntry>? glyphs { get; set; } = [];

    /// <summary>
    /// Null can mean no list, no entry for the action, or a matching entry without a glyph. In the
    /// last case the search still ends there, even if a later entry has one.
    /// </summary>
    public TextSprite? GetGlyph(int action)
    {
        if (glyphs is null)
        {
            return null;
        }

        foreach (var entry in glyphs)
        {
            if (entry.inputAction1 == action)
            {
                return entry.glyph;
            }
        }

        return null;
    }
}

/// <summary>The keyboard's glyphs, one per key.</summary>
public sealed class KeyboardEntry : ControllerEntry
{
    public List<GlyphKeyboardEntry>? glyphs { get; set; } = [];

    public TextSprite? GetGlyph(Key key)
    {
        if (glyphs is null)
        {
            return null;
        }

        foreach (var entry in glyphs)
        {
            if (entry.keyCodeR == key)
            {
                return entry.glyph;
            }
        }

        return null;
    }
}

public class GlyphEntry
{
    public string tipsName { get; set; } = "";

    public TextSprite? glyph { get; set; }
}

public sealed class GlyphGamePadEntry : GlyphEntry
{
    /// <summary>
    /// Starts at -1, which is no action id; a default of 0 would make an unfilled entry answer for
    /// Submit.
    /// </summary>
    public int inputAction1 { get; set; } = -1;
}

public sealed class GlyphKeyboardEntry : GlyphEntry
{
    public Key keyCodeR { get; set; }
}
#pragma warning restore SA1402
