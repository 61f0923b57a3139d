using System.Collections;
using Plumewidth.Runtime.Logging;
using Plumewidth.Runtime.Routines;
using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// One help bubble over something on the table. It registers with the tags of its one or two groups and opens
/// when its group is shown, unless its conditions say it does not apply now: the wrong row in front, a gamepad in
/// use, the habitats overview open, its object hidden or its decision not taking input.
/// </summary>
public class Tooltip : Component
{
    private readonly List<TooltipTag> registeredTags = [];
    private Node? bubbleNode;
    private TooltipBubble? bubble;
    private ControlGroup? parentGroup;
    private RoutineHandle? delayedShow;
    private int delayedShowId;
    private string term = "";

    public TooltipType Type { get; set; }

    /// <summary>A second group it also belongs to; None for one group only.</summary>
    public TooltipType Type2 { get; set; }

    /// <summary>Real seconds between <see cref="Show"/> and the bubble opening; 0 or less opens it at once.</summary>
    public float Delay { get; set; }

    /// <summary>The target name under which the handler's shared motions move this bubble.</summary>
    public string Alias { get; set; } = TooltipsHandler.DefaultAlias;

    /// <summary>Its name within its group, by which screens find it.</summary>
    public string Name { get; set; } = "";

    /// <summary>The localisation term of the text.</summary>
    public string Term
    {
        get => term;
        set
        {
            term = value ?? "";
            if (bubble is not null)
            {
                bubble.Text = HandTexts.Translate(term);
            }
        }
    }

    /// <summary>Where a goal tile slot puts the bubble when it takes it, relative to the slot.</summary>
    public SKPoint Offset { get; set; }

    public ActionType ShowOnlyInHabitat { get; set; } = ActionType.None;

    public ActionType DontShowInHabitat { get; set; } = ActionType.None;

    public bool ShowForGamepad { get; set; } = true;

    public bool ShowInOverview { get; set; } = true;

    public bool ChangeFontSizeMobile { get; set; }

    public float FontSizeMobile { get; set; } = 28f;

    /// <summary>The widest the bubble grows before its text wraps.</summary>
    public float MaxWidth { get; set; } = 420f;

    /// <summary>Where the bubble stands against its target: above it unless the placement says otherwise.</summary>
    public BubblePlacement Placement { get; set; }

    public SceneEvent OnShow { get; } = new();

    public SceneEvent OnHide { get; } = new();

    public bool Open { get; private set; }

    /// <summary>The bubble's own node, off while closed.</summary>
    public Node? BubbleNode => bubbleNode;

    /// <summary>The words the bubble shows now.</summary>
    public string ShownText => bubble?.Text ?? "";

    protected TooltipsHandler? Handler { get; private set; }

    public virtual void Show()
    {
        if (!CanShow())
        {
            return;
        }

        StopDelayedShow();
        if (Delay > 0f && IsActiveAndEnabled)
        {
            delayedShow = CoroutineTracker.Start_Coroutine(this, ShowAfterDelay(), out delayedShowId, forceUpdates: true);
            return;
        }

        OpenBubble();
    }

    public virtual void ShowNoDelay()
    {
        if (CanShow())
        {
            OpenBubble();
        }
    }

    public virtual void Hide()
    {
        StopDelayedShow();
        if (!Open)
        {
            return;
        }

        if (Handler is { } handler && bubbleNode is not null)
        {
            handler.HideTooltipAnimation.Bind(Alias, bubbleNode);
            handler.HideTooltipAnimation.Begin();
        }
        else if (bubbleNode is not null)
        {
            bubbleNode.Active = false;
        }

        Open = false;
        OnHide.Invoke();
    }

    /// <summary>Shows it only while the bubbles are open and its group applies.</summary>
    public void ShowIfTooltipsOpen()
    {
        if (Handler is { TooltipsOpen: true } handler && handler.CurrentTypesContain(Type))
        {
            Show();
        }
    }

    public bool CanShow()
    {
        if (!ShowForGamepad && GamepadController.I?.HasController() == true)
        {
            return false;
        }

        if (!ShowInOverview && HandTable.IsOverviewOpen)
        {
            return false;
        }

        var shown = HandTable.ShownRow;
        if (ShowOnlyInHabitat != ActionType.None && shown != ShowOnlyInHabitat)
        {
            return false;
        }

        if (DontShowInHabitat != ActionType.None && shown == DontShowInHabitat)
        {
            return false;
        }

        var slotRow = Type switch
        {
            TooltipType.ForestSlot => ActionType.GainFood,
            TooltipType.GrasslandSlot => ActionType.LayEggs,
            TooltipType.WetlandSlot => ActionType.DrawBirds,
            _ => ActionType.None,
        };
        if (slotRow != ActionType.None && shown != slotRow)
        {
            return false;
        }

        return Node is { ActiveInHierarchy: true } && parentGroup is not { Interactable: false };
    }

    /// <summary>Moves the bubble's target to a point of the table.</summary>
    public void SetPosition(SKPoint position) => Node.WorldPosition = position;

    /// <summary>Shows these words instead of the term's.</summary>
    public void SetText(string text)
    {
        if (bubble is not null)
        {
            bubble.Text = text ?? "";
        }
    }

    protected override void OnCreated()
    {
        Handler = Node.GetComponentInParent<TooltipsHandler>() ?? UIGod.I?.TooltipsHandler;
        if (Type == TooltipType.Decision)
        {
            parentGroup = Node.GetComponentInParent<ControlGroup>();
        }

        bubbleNode = Node.Find("Bubble") ?? Node.AddChild("Bubble");
        bubble = bubbleNode.GetComponent<TooltipBubble>() ?? bubbleNode.AddComponent<TooltipBubble>();
        if (bubble is null)
        {
            GameLog.Error("Text in tooltip is null in: " + Node.Name);
        }
        else
        {
            bubble.TextSize = ChangeFontSizeMobile ? FontSizeMobile : UIMobile.I?.TooltipsFontSize ?? 28f;
            bubble.MaxWidth = MaxWidth;
            bubble.Placement = Placement;
            bubble.Text = HandTexts.Translate(term);
        }

        if (bubbleNode.GetComponent<KeptClear>() is null)
        {
            bubbleNode.AddComponent<KeptClear>();
        }

        bubbleNode.Position = Placement.NodeOffset(bubble?.BeakSize ?? TooltipBubble.DefaultBeakSize);
        bubbleNode.Z = 10f;
        bubbleNode.Active = false;
    }

    // Tags register when they are made, so bubbles join them just before their first frame.
    protected override void OnStarted()
    {
        if (registeredTags.Count > 0)
        {
            return;
        }

        RegisterWith(Type);
        if (Type2 != TooltipType.None)
        {
            RegisterWith(Type2);
        }
    }

    protected override void OnDisabled() => StopDelayedShow();

    protected override void OnDestroyed()
    {
        foreach (var tag in registeredTags)
        {
            tag.Unregister(this);
        }

        registeredTags.Clear();
    }

    private void RegisterWith(TooltipType type)
    {
        if (Handler?.GetTooltipTag(type) is { } tag)
        {
            tag.Register(this);
            registeredTags.Add(tag);
        }
    }

    private IEnumerator ShowAfterDelay()
    {
        var left = (double)Delay;
        while (left > 0d)
        {
            yield return null;
            left -= Tree?.Clock.UnscaledDeltaTime ?? left;
        }

        delayedShow = null;
        OpenBubble();
    }

    private void StopDelayedShow()
    {
        if (delayedShow is not null)
        {
            CoroutineTracker.Stop_Coroutine(this, delayedShow, delayedShowId);
            delayedShow = null;
        }
    }

    private void OpenBubble()
    {
        if (!Open && bubbleNode is not null)
        {
            bubbleNode.Active = true;
            bubble?.Refresh();
            if (Handler is { } handler)
            {
                handler.ShowTooltipAnimation.Bind(Alias, bubbleNode);
                handler.ShowTooltipAnimation.Begin();
            }
        }

        Open = true;
        OnShow.Invoke();
    }
}
