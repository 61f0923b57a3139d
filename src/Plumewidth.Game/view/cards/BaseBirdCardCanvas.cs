using Plumewidth.Scene;
using Plumewidth.Scene.Input;
using Plumewidth.Scene.Motion;

namespace Plumewidth;

/// <summary>
/// A bird's flat card, drawn where many cards show at once (the habitats overview and its tray). This plain form
/// is the half card of a bird lying across two slots: it remembers its bird and changes nothing else.
/// </summary>
public class BaseBirdCardCanvas : Component, ICardClick, IBirdCardSelectorCandidate, IPointerTarget
{
    /// <summary>The bird of this card.</summary>
    public BirdName ID { get; set; }

    public Rules.Bird? GameStateBird { get; protected set; }

    public GenericEvent<ICardClick> OnClick { get; } = new();

    public virtual bool IsMiniCard => true;

    public virtual int AvailableEggs => 0;

    public virtual int AvailableEggSlots => 0;

    public virtual int Tokens => 0;

    public virtual int EggsToAddOrRemove => 0;

    public virtual BirdName BirdID() => ID;

    public virtual void SetState(Rules.Bird? bird)
    {
        if (bird is null)
        {
            Clear();
            return;
        }

        GameStateBird = bird;
    }

    public virtual void Clear() => GameStateBird = null;

    public virtual void ReserveEgg(bool playSound, bool informOther)
    {
    }

    public virtual void AddEgg(bool playSound, bool informOther)
    {
    }

    public virtual void RemoveEgg(bool informOther)
    {
    }

    public virtual void UpdateEggs(bool informOther)
    {
    }

    public virtual void CacheFood(FoodType foodType, bool informOther)
    {
    }

    public virtual void RemoveCachedFood(FoodType foodType, bool informOther, bool negativeIsInvalid)
    {
    }

    public virtual void RemoveCachedFood(Rules.Food foodChange, bool informOther)
    {
    }

    public virtual void TuckCard(bool informOther)
    {
    }

    public virtual void RemoveTuckedCard(bool informOther)
    {
    }

    void IPointerTarget.OnClick(Finger finger) => OnClick.Invoke(this);

    protected override void OnDestroyed()
    {
        if (!Node.IsDestroyed)
        {
            Node.CancelTweens();
        }
    }
}
