using Plumewidth.Scene;
using Plumewidth.Runtime.Scopes;

namespace Plumewidth;

/// <summary>Paying a column's eggs: the player clicks birds of the own mat, each click taking one egg that the
/// bird's card shows as reserved, until the cost is met.</summary>
public sealed class ChooseEggs_Panel : Component
{
    private BirdPayment? pay;
    private GameStateDriver? gs;
    private BasePlayerController? player;

    private static readonly Scoped<bool> isVisibleSlot = new(false);

    /// <summary>True while an egg choice is open; the tutorial reads it.</summary>
    public static bool IsVisible { get => isVisibleSlot.Value; private set => isVisibleSlot.Value = value; }

    public GenericEvent<BirdPayment> PaymentChanged { get; } = new();

    public EggPrice_Panel? EggPrice { get; set; }

    /// <summary>The table's pick of birds; the table locator's when unset.</summary>
    public BirdCardSelector? BirdCardSelector { get; set; }

    public static void ResetVisible() => IsVisible = false;

    public void Init(GameStateDriver? gs, BasePlayerController player, BirdCardView? bird, BirdPayment pay)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(pay);
        this.gs = gs;
        this.player = player;
        this.pay = pay;
        gs?.GameStateView?.SetPositionBirdPowerPortraitPopup(Node, true);
        IsVisible = true;
    }

    public void StartSelection() => Selector?.StartSelection(OnEggSelected, BirdSelectionFilter);

    public void FinishSelection() => Selector?.FinishSelection();

    /// <summary>A bird can give an egg while its card shows one not yet reserved.</summary>
    public bool BirdSelectionFilter(IBirdCardSelectorCandidate bird) => bird is not null && bird.AvailableEggs > 0 && IsOwnBird(bird);

    /// <summary>Only the paying seat's birds give eggs: in a match of several seats played here the table may show
    /// another seat's board while the payment waits, and an egg marked there is not the payer's to give.</summary>
    private bool IsOwnBird(IBirdCardSelectorCandidate bird) =>
        bird.GameStateBird is { } rules && player?.Player is { } seat && ReferenceEquals(seat.GetBird(rules.ID), rules);

    public void OnEggSelected(IBirdCardSelectorCandidate bird)
    {
        ArgumentNullException.ThrowIfNull(bird);
        if (pay is null || pay.EnoughEggs || bird.AvailableEggs <= 0 || !IsOwnBird(bird))
        {
            return;
        }

        if (gs?.GameStateView is { } view)
        {
            if (!view.BirdFilter.Allow(bird.BirdID()))
            {
                return;
            }

            view.BirdFilter.Chosen.Invoke(bird.BirdID());
        }

        pay.EggPay.Add(new EggPayment { Bird = bird.GameStateBird, EggIndex = 0 });
        bird.ReserveEgg(true, true);
        PaymentChanged.Invoke(pay);
        EggPrice?.Show(pay.EggPay.Count, pay.EggsCost);
        Hand?.CalculateBonuses(gs, player);
    }

    public void Cleanup()
    {
        FinishSelection();
        PaymentChanged.Clear();
        IsVisible = false;
    }

    private BirdCardSelector? Selector => BirdCardSelector ?? UIGod.I?.BirdCardSelector;

    private static PlayerHandUI? Hand => UIGod.I?.PlayerHandUI;
}
