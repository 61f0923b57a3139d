using Plumewidth.Game;
using Plumewidth.Runtime.Logging;
using Plumewidth.Scene;
using SkiaSharp;
using Plumewidth.Runtime.Scopes;

namespace Plumewidth;

/// <summary>
/// One place for a round goal's tile. The tile is kept while the same goal comes again, and made afresh for
/// another goal or when the language switches into or out of Japanese, which has a set of tiles of its own.
/// The slot lends its name to the help bubble of its tile.
/// </summary>
public sealed class GoalTileSlot : Component
{
    private GoalTileUI? _tile;
    private bool _isJapanese;
    private Action? languageChanged;

    private static readonly Scoped<Func<GoalTileName, bool, GoalTileUI?>?> templateSourceSlot = new(default(Func<GoalTileName, bool, GoalTileUI?>?));

    /// <summary>Where tiles come from: the goal's template for the language set, or none. Until a scene sets
    /// one, tiles are drawn from the goal's badge.</summary>
    public static Func<GoalTileName, bool, GoalTileUI?>? TemplateSource { get => templateSourceSlot.Value; set => templateSourceSlot.Value = value; }

    public GamepadGoalGlyph? glyph { get; set; }

    /// <summary>The tile shown, or none.</summary>
    public GoalTileUI? Tile => _tile;

    public Node RectTransform => Node;

    /// <summary>Shows the goal's tile and binds the slot's help bubble of <paramref name="tooltipType"/> to it.</summary>
    public void Set(Rules.Goal goal, TooltipType tooltipType)
    {
        ArgumentNullException.ThrowIfNull(goal);
        if (_tile is { } shown && shown.Name == goal.GoalName)
        {
            shown.Node.Active = true;
            return;
        }

        _isJapanese = IsJapanese();
        DestroyTile();
        _tile = Make(goal.GoalName, _isJapanese);
        if (_tile is not null)
        {
            SetTooltip(tooltipType);
        }
        else
        {
            GameLog.Error($"GoalTileSlot.Set {tooltipType}: no tile for {goal.GoalName} in {Node.Name}");
        }
    }

    public void Clear()
    {
        if (_tile is not null)
        {
            _tile.Node.Active = false;
        }
    }

    /// <summary>Makes the tile again for the new language when it has switched into or out of Japanese.</summary>
    public void SetGoalLanguageChanged()
    {
        var japanese = IsJapanese();
        if (_tile is null || japanese == _isJapanese)
        {
            return;
        }

        _isJapanese = japanese;
        var name = _tile.Name;
        var wasShown = _tile.Node.Active;
        DestroyTile();
        _tile = Make(name, japanese);
        if (_tile is null)
        {
            GameLog.Error($"GoalTileSlot.SetGoalLanguageChanged: no tile in {Node.Name}");
        }
        else
        {
            _tile.Node.Active = wasShown;
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        languageChanged = SetGoalLanguageChanged;
        GameSettingsPanel.OnLanguageChanged += languageChanged;
    }

    protected override void OnDestroyed()
    {
        if (languageChanged is not null)
        {
            GameSettingsPanel.OnLanguageChanged -= languageChanged;
        }

        _tile = null;
        base.OnDestroyed();
    }

    private static bool IsJapanese() => CoreServices.Localisation?.CurrentLanguage == "ja";

    private GoalTileUI? Make(GoalTileName name, bool japanese)
    {
        if (TemplateSource is { } source)
        {
            return source(name, japanese)?.Instantiate(Node);
        }

        return GoalIcons.Goals.Contains(name) ? GoalTileUI.Create(Node, name, japanese) : null;
    }

    private void DestroyTile()
    {
        _tile?.Node.Destroy();
        _tile = null;
    }

    private void SetTooltip(TooltipType tooltipType)
    {
        if (UIGod.I?.TooltipsHandler?.GetTooltipByName(tooltipType, Node.Name) is not { } tooltip)
        {
            return;
        }

        if (_tile is null)
        {
            GameLog.Error($"GoalTileSlot.SetTooltip {tooltipType}, _tile is null: {Node.Name}");
            return;
        }

        tooltip.Term = "GoalTiles/Long/" + ((int)_tile.Name).ToString(System.Globalization.CultureInfo.InvariantCulture);
        tooltip.Node.SetParent(Node);
        tooltip.Node.SiblingIndex = Node.ChildCount - 1;
        tooltip.Node.Position = tooltip.Offset;
        tooltip.Node.Scale = new SKPoint(0f, 0f);
    }
}
