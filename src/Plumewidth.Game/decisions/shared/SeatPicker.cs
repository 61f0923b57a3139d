using Plumewidth.Scene;
using Plumewidth.Scene.Text;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// A row of seat buttons, in seat order, of which at most one is on, each with an optional count under it. A screen
/// lists the seats it offers (<see cref="SetSeats"/>); a seat whose count is 0 is shown but cannot be picked. The
/// solo opponent is counted by its goal-tile action cubes whatever is counted (<see cref="CountOf"/>).
/// </summary>
public sealed class SeatPicker : Component
{
    /// <summary>Buttons made: one per seat of a five-seat match.</summary>
    public const int MaxSeats = 5;

    private readonly ToggleGroup group = new() { AllowSwitchOff = true };

    public List<PlayerButton> Buttons { get; } = [];

    /// <summary>The count label under each button.</summary>
    public List<RichTextBlock> Counts { get; } = [];

    /// <summary>The toggle group of the buttons.</summary>
    public ToggleGroup ToggleGroup => group;

    /// <summary>Raised when a button comes on.</summary>
    public GenericEvent<PlayerButton> Selected { get; } = new();

    /// <summary>Raised when a button goes off.</summary>
    public GenericEvent<PlayerButton> Deselected { get; } = new();

    /// <summary>How many buttons the last listing showed.</summary>
    public int ShownCount { get; private set; }

    /// <summary>The id of the seat whose button is on; empty when none is.</summary>
    public string SelectedSeat => Buttons.Find(b => b.PlayerToggle?.IsOn == true)?.Player ?? string.Empty;

    /// <summary><paramref name="buttons"/> buttons centred on <paramref name="at"/>, <paramref name="spacing"/> apart.</summary>
    public static SeatPicker Build(Node parent, SKPoint at, int buttons = MaxSeats, float spacing = 190f, float portrait = 100f)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = parent.AddChild("Seats");
        node.Position = at;
        var picker = node.AddComponent(new SeatPicker());
        for (var i = 0; i < buttons; i++)
        {
            var x = (i - ((buttons - 1) / 2f)) * spacing;
            var button = PlayerButton.Build(node, "Seat" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), new SKPoint(x, 0f), portrait);
            button.PlayerToggle!.Group = picker.group;
            button.Selected.Add(picker.Selected.Invoke);
            button.Deselected.Add(picker.Deselected.Invoke);
            var label = node.AddChild("Count" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // The count stands to the right of the portrait, so the row stays as tall as a button with its name.
            label.Size = new SKSize(Math.Max(96f, (spacing - portrait) / 2f), 44f);
            label.Pivot = new SKPoint(0f, 0.5f);
            label.Position = new SKPoint(x + (portrait / 2f) + 14f, 0f);
            picker.Counts.Add(label.AddComponent(new RichTextBlock
            {
                TextSize = 28f,
                Align = TextAlign.Left,
                VerticalAlign = TextVerticalAlign.Middle,
                Colour = DecisionLayout.Ink,
                Font = FontRole.BodyBold,
                Sprites = MatTexts.Sprites,
            }));
            label.Active = false;
            picker.Buttons.Add(button);
        }

        return picker;
    }

    /// <summary>What a seat counts for a power that counts <paramref name="count"/>: the solo opponent always counts its goal-tile action cubes.</summary>
    public static int CountOf(Rules.Player seat, Func<Rules.Player, int> count) => Rulebook.SeatCount(seat, count);

    /// <summary>The seats of the match in seat order, without <paramref name="leaveOut"/> when given.</summary>
    public static List<Rules.Player> SeatsInOrder(Rules.GameState state, Rules.Player? leaveOut)
    {
        ArgumentNullException.ThrowIfNull(state);
        var seats = new List<Rules.Player>();
        foreach (var id in state.GetPlayers())
        {
            if (leaveOut is not null && id == leaveOut.P_ID)
            {
                continue;
            }

            if (state.Players.Find(p => p.P_ID == id) is { } seat)
            {
                seats.Add(seat);
            }
        }

        return seats;
    }

    /// <summary>
    /// Binds button i to <paramref name="seats"/>[i] with every toggle off, and hides the buttons left over. With
    /// <paramref name="count"/>, each label shows the seat's count followed by <paramref name="countSuffix"/>, and a
    /// button can be picked only with a count above 0. Answers the counts by seat id.
    /// </summary>
    public Dictionary<string, int> SetSeats(IReadOnlyList<Rules.Player> seats, Rules.Player? acting, Func<Rules.Player, int>? count = null, string countSuffix = "")
    {
        ArgumentNullException.ThrowIfNull(seats);
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        ShownCount = Math.Min(seats.Count, Buttons.Count);
        for (var i = 0; i < Buttons.Count; i++)
        {
            var button = Buttons[i];
            if (i >= seats.Count)
            {
                button.PlayerToggle?.SetIsOnWithoutNotify(false);
                button.Node.Active = false;
                Counts[i].Node.Active = false;
                continue;
            }

            var seat = seats[i];
            button.SetPlayer(i, seat, acting);
            if (button.Text is { } name && (acting is null || acting.P_ID != seat.P_ID))
            {
                name.Text = SeatNames.Of(seat);
            }

            button.Node.Active = true;
            if (count is null)
            {
                Counts[i].Node.Active = false;
                if (button.PlayerToggle is { } toggle)
                {
                    toggle.Interactable = true;
                }

                button.Node.Alpha = 1f;

                continue;
            }

            var n = CountOf(seat, count);
            counts[seat.P_ID ?? string.Empty] = n;
            Counts[i].Text = n.ToString(System.Globalization.CultureInfo.InvariantCulture) + "x" + countSuffix;
            Counts[i].Node.Active = true;
            if (button.PlayerToggle is { } counted)
            {
                counted.Interactable = n > 0;
            }

            // A seat that cannot be picked is shown faded.
            button.Node.Alpha = n > 0 ? 1f : 0.5f;
        }

        return counts;
    }

    /// <summary>Switches every button off without telling anyone.</summary>
    public void ClearSelection() => group.SetAllOff(notify: false);

    /// <summary>Hides every button.</summary>
    public void HideAll()
    {
        ClearSelection();
        foreach (var button in Buttons)
        {
            button.Node.Active = false;
        }

        foreach (var label in Counts)
        {
            label.Node.Active = false;
        }

        ShownCount = 0;
    }

    /// <summary>The button bound to <paramref name="seatId"/>, if shown.</summary>
    public PlayerButton? ButtonOf(string seatId) => Buttons.Find(b => b.Node.Active && b.Player == seatId);
}
