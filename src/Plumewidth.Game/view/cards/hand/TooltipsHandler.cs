using Plumewidth.Scene;
using Plumewidth.Scene.Motion;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The table's help bubbles, opened all at once with the tooltips button. It keeps the groups that apply now (the
/// action choice, the shown row's slots, the open decision, the goals and so on), whether the bubbles are open, and
/// the shared show and hide motions that each bubble points at itself before playing. The solo opponent's panel
/// has two pages of bubbles, stepped through by toggling again.
/// </summary>
public sealed class TooltipsHandler : Component
{
    /// <summary>The alias under which the shared motions find the bubble they move.</summary>
    public const string DefaultAlias = "Tooltip";

    private readonly List<TooltipType> _currentTypes = [];
    private readonly List<TooltipType> _previousTypes = [];
    private readonly Dictionary<TooltipType, TooltipTag> _tags = [];
    private int _rivalbotTooltipsStage;
    private bool _goalMatTooltipsOpen;
    private bool _listeningToRows;

    public TooltipsHandler()
    {
        var show = ShowTooltipAnimation.Stage("show");
        show.ShowsTargets = true;
        show.Fade(DefaultAlias, 1f, 0.18f, Ease.OutCubic).StartValue = 0f;
        show.Scale(DefaultAlias, new SKPoint(1f, 1f), 0.22f, Ease.OutBack).StartPoint = new SKPoint(0.85f, 0.85f);
        var hide = HideTooltipAnimation.Stage("hide");
        hide.HidesTargets = true;
        hide.Fade(DefaultAlias, 0f, 0.12f, Ease.InCubic);
        hide.Scale(DefaultAlias, new SKPoint(0.9f, 0.9f), 0.12f, Ease.InCubic);
    }

    /// <summary>How a bubble opens; a bubble binds its <see cref="Tooltip.Alias"/> to itself first.</summary>
    public StagedTransition ShowTooltipAnimation { get; } = new();

    public StagedTransition HideTooltipAnimation { get; } = new();

    /// <summary>Added to a slot's position (its middle) to place the row's slot bubble: at the slot's right edge, in
    /// its upper part, so that the bubble beside it lies over the free places after it, above their rewards, and
    /// leaves the seats' names above the row uncovered.</summary>
    public SKPoint HabitatSlotOffset { get; set; } = new(118f, -150f);

    /// <summary>Shows the page of the solo opponent's bubbles ("1/2", "2/2").</summary>
    public Label? RivalbotTooltipsStageText { get; set; }

    public bool TooltipsOpen { get; private set; }

    /// <summary>The groups that apply now, in the order they came.</summary>
    public IReadOnlyList<TooltipType> CurrentTypes => _currentTypes;

    public int RivalbotTooltipsStage => _rivalbotTooltipsStage;

    public void Register(TooltipTag tag)
    {
        ArgumentNullException.ThrowIfNull(tag);
        _tags.TryAdd(tag.Type, tag);
    }

    public void Unregister(TooltipTag tag)
    {
        ArgumentNullException.ThrowIfNull(tag);
        if (_tags.TryGetValue(tag.Type, out var known) && ReferenceEquals(known, tag))
        {
            _tags.Remove(tag.Type);
        }
    }

    public TooltipTag? GetTooltipTag(TooltipType type) => _tags.GetValueOrDefault(type);

    public bool CurrentTypesContain(TooltipType type) => _currentTypes.Contains(type);

    public void AddTooltipType(TooltipType type)
    {
        if (_currentTypes.Contains(type))
        {
            return;
        }

        // The goal mini-board's bubbles belong with the action choice.
        if (type == TooltipType.ChooseAction)
        {
            _currentTypes.Add(TooltipType.GoalsMini);
        }

        _currentTypes.Add(type);
        if (TooltipsOpen && type != TooltipType.GoalsMini)
        {
            Show(type);
            if (type == TooltipType.Rivalbot)
            {
                ShowRivalbotTooltips();
            }
        }
    }

    public void AddTooltipType(TooltipTag tag)
    {
        ArgumentNullException.ThrowIfNull(tag);
        if (_currentTypes.Contains(tag.Type))
        {
            return;
        }

        _currentTypes.Add(tag.Type);
        if (TooltipsOpen && tag.Type != TooltipType.GoalsMini)
        {
            Show(tag.Type);
            if (tag.Type == TooltipType.Rivalbot)
            {
                ShowRivalbotTooltips();
            }
        }
    }

    public void RemoveTooltipType(TooltipType type)
    {
        if (!_currentTypes.Contains(type))
        {
            return;
        }

        if (type == TooltipType.ChooseAction)
        {
            _currentTypes.Remove(TooltipType.GoalsMini);
        }

        _currentTypes.Remove(type);
        HideRemoved(type);
    }

    public void RemoveTooltipType(TooltipTag tag)
    {
        ArgumentNullException.ThrowIfNull(tag);
        _currentTypes.Remove(tag.Type);
        HideRemoved(tag.Type);
    }

    public void Show(TooltipType type) => GetTooltipTag(type)?.Show();

    public void Hide(TooltipType type) => GetTooltipTag(type)?.Hide();

    public void ToggleTooltips()
    {
        if (!TooltipsOpen || UIGod.I is { IsRivalbotPopup: true })
        {
            ShowTooltips();
        }
        else
        {
            HideTooltips();
        }
    }

    public void ShowTooltips()
    {
        if (_rivalbotTooltipsStage == 0)
        {
            if (TooltipsOpen)
            {
                return;
            }

            foreach (var type in _currentTypes.ToArray())
            {
                if (type is not (TooltipType.GoalsMini or TooltipType.Rivalbot_1 or TooltipType.Rivalbot_2))
                {
                    Show(type);
                }
            }

            TooltipsOpen = true;
            UIGod.I?.TooltipsButtonClicked.Invoke(true);
            ListenToRows(true);
        }

        if (UIGod.I is { IsRivalbotPopup: true })
        {
            ShowRivalbotTooltips();
        }
    }

    public void HideTooltips()
    {
        if (!TooltipsOpen)
        {
            return;
        }

        foreach (var type in _currentTypes.ToArray())
        {
            if (type == TooltipType.GoalsMini)
            {
                continue;
            }

            Hide(type);
            if (type == TooltipType.Rivalbot)
            {
                HideRivalbotTooltips();
            }
        }

        TooltipsOpen = false;
        UIGod.I?.TooltipsButtonClicked.Invoke(false);
        ListenToRows(false);
    }

    /// <summary>Shows the open groups again without changing any state, after something covered them.</summary>
    public void ShowTooltipsTemp()
    {
        if (!TooltipsOpen)
        {
            return;
        }

        foreach (var type in _currentTypes.ToArray())
        {
            if (type != TooltipType.GoalsMini)
            {
                Show(type);
            }
        }
    }

    public void HideTooltipsTemp()
    {
        if (!TooltipsOpen)
        {
            return;
        }

        foreach (var type in _currentTypes.ToArray())
        {
            if (type != TooltipType.GoalsMini)
            {
                Hide(type);
            }
        }
    }

    public void HideAndRemoveAllTooltips()
    {
        HideTooltips();
        _currentTypes.Clear();
    }

    /// <summary>Puts the current groups aside, to be brought back by <see cref="RestorePreviousTooltips"/>.</summary>
    public void RemoveAllTooltips()
    {
        _previousTypes.Clear();
        foreach (var type in _currentTypes)
        {
            if (!_previousTypes.Contains(type))
            {
                _previousTypes.Add(type);
            }
        }

        foreach (var type in _previousTypes)
        {
            RemoveTooltipType(type);
        }
    }

    public void RestorePreviousTooltips()
    {
        // The action choice brings the mini-board's group back along with it, just before itself.
        var withChoice = _previousTypes.Contains(TooltipType.ChooseAction);
        foreach (var type in _previousTypes.ToArray())
        {
            if (!(withChoice && type == TooltipType.GoalsMini))
            {
                AddTooltipType(type);
            }
        }
    }

    public void AddGoalMatTooltips()
    {
        RemoveAllTooltips();
        AddTooltipType(TooltipType.Goals);
        _goalMatTooltipsOpen = true;
    }

    public void RemoveGoalMatTooltips()
    {
        if (!_goalMatTooltipsOpen)
        {
            return;
        }

        RemoveTooltipType(TooltipType.Goals);
        RestorePreviousTooltips();
        _goalMatTooltipsOpen = false;
    }

    public void AddMenuTooltips() => RemoveAllTooltips();

    public void RemoveMenuTooltips() => RestorePreviousTooltips();

    public void AddRivalbotDifficultyTooltips()
    {
        RemoveAllTooltips();
        AddTooltipType(TooltipType.RivalbotDifficultyPopup);
    }

    public void RemoveRivalbotDifficultyTooltips() => RestorePreviousTooltips();

    public void AddInterfaceTooltips() => AddTooltipType(TooltipType.ChooseAction);

    public void RemoveInterfaceTooltips() => RemoveTooltipType(TooltipType.ChooseAction);

    public void AddSlotTooltips()
    {
        if (UIGod.I is { IsViewingAway: true })
        {
            return;
        }

        AddTooltipType(TooltipType.ForestSlot);
        AddTooltipType(TooltipType.GrasslandSlot);
        AddTooltipType(TooltipType.WetlandSlot);
    }

    public void RemoveSlotTooltips()
    {
        RemoveTooltipType(TooltipType.ForestSlot);
        RemoveTooltipType(TooltipType.GrasslandSlot);
        RemoveTooltipType(TooltipType.WetlandSlot);
    }

    public static TooltipType GetHabitatType(ActionType actionType) => actionType switch
    {
        ActionType.GainFood => TooltipType.ForestSlot,
        ActionType.LayEggs => TooltipType.GrasslandSlot,
        ActionType.DrawBirds => TooltipType.WetlandSlot,
        _ => TooltipType.None,
    };

    public Tooltip? GetHabitatTooltip(ActionType habitatType) => GetTooltipByName(GetHabitatType(habitatType), "HabitatSlot");

    /// <summary>Puts the row's slot bubble over <paramref name="parent"/>, the row's next free slot.</summary>
    public void SetHabitatSlotTooltipPosision(ActionType actionType, Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (GetHabitatTooltip(actionType) is not { } tooltip)
        {
            return;
        }

        // A bubble kept in the layer over the interface follows the slot from there, as the row moves.
        var at = parent.WorldPosition + HabitatSlotOffset;
        if (tooltip.Node.Parent?.GetComponent<TooltipAnchors>() is { } anchors && parent.TryInvertWorld(out var toSlot))
        {
            anchors.Add(tooltip.Node, parent, toSlot.MapPoint(at));
        }
        else
        {
            tooltip.SetPosition(at);
        }
    }

    public Tooltip? GetTooltipByName(TooltipType type, string name) =>
        type == TooltipType.None ? null : GetTooltipTag(type)?.GetTooltipByName(name);

    /// <summary>Names the hide-interface button's bubble after what pressing it would do now.</summary>
    public void ChangeInterfaceTooltip(bool show)
    {
        if (GetTooltipByName(TooltipType.Decision, "ShowHideInterface") is { } tooltip)
        {
            tooltip.Term = show ? "Tooltips/HideInterface" : "Tooltips/ShowInterface";
        }
    }

    /// <summary>The next page of the solo opponent's bubbles; after the second, every bubble closes.</summary>
    public void ShowRivalbotTooltips()
    {
        switch (_rivalbotTooltipsStage)
        {
            case 0:
                Show(TooltipType.Rivalbot_1);
                SetStageText("1/2");
                _rivalbotTooltipsStage = 1;
                break;
            case 1:
                Hide(TooltipType.Rivalbot_1);
                Show(TooltipType.Rivalbot_2);
                SetStageText("2/2");
                _rivalbotTooltipsStage = 2;
                break;
            default:
                HideTooltips();
                break;
        }
    }

    public void HideRivalbotTooltips()
    {
        Hide(TooltipType.Rivalbot_1);
        Hide(TooltipType.Rivalbot_2);
        if (RivalbotTooltipsStageText is { } text)
        {
            text.Enabled = false;
        }

        _rivalbotTooltipsStage = 0;
    }

    protected override void OnDestroyed() => ListenToRows(false);

    private void SetStageText(string text)
    {
        if (RivalbotTooltipsStageText is { } label)
        {
            label.Text = text;
            label.Enabled = true;
        }
    }

    private void HideRemoved(TooltipType type)
    {
        if (!TooltipsOpen)
        {
            return;
        }

        Hide(type);
        if (type == TooltipType.Rivalbot)
        {
            HideRivalbotTooltips();
        }
    }

    private void ListenToRows(bool listen)
    {
        if (UIGod.I is not { } god || listen == _listeningToRows)
        {
            return;
        }

        _listeningToRows = listen;
        if (listen)
        {
            god.OnHabitatChanged.Add(UpdateHabitatButtonTooltips);
        }
        else
        {
            god.OnHabitatChanged.Remove(UpdateHabitatButtonTooltips);
        }
    }

    /// <summary>While open, the row buttons' bubbles show for the two rows not in front.</summary>
    private void UpdateHabitatButtonTooltips(ActionType habitat)
    {
        if (!TooltipsOpen || !_currentTypes.Contains(TooltipType.ChooseAction))
        {
            return;
        }

        foreach (var name in (ReadOnlySpan<string>)["forestButton", "grassButton", "wetlandButton"])
        {
            if (GetTooltipByName(TooltipType.ChooseAction, name) is { Open: false } closed)
            {
                closed.Show();
            }
        }

        var front = habitat switch
        {
            ActionType.GainFood => "forestButton",
            ActionType.LayEggs => "grassButton",
            ActionType.DrawBirds => "wetlandButton",
            _ => null,
        };
        if (front is not null)
        {
            GetTooltipByName(TooltipType.ChooseAction, front)?.Hide();
        }
    }
}
