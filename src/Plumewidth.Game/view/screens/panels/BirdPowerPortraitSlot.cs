/*
 * Runs one portrait made of a picture, a cube and a sheet, each of them optional, and moves it
 * between states with transitions. SetSlot turns the parts on, picks the transition for the state
 * and hands both to PlayAnimation, which acts only when the state differs from the stored one.
 * HideSlot turns the parts off and clears that stored state, so the next SetSlot animates again.
 */
using Plumewidth.Scene;
using Plumewidth.Scene.Behaviours;
using Plumewidth.Scene.Motion;
using Plumewidth.Scene.Text;

namespace Plumewidth;

/// <summary>One portrait of the activated-birds strip: a bird's icon or a column's action icon, lit or not.</summary>
public sealed class BirdPowerPortraitSlot : Component
{
    private BirdPowerPortraitSlotState _currentState;

    public SpriteImage? SlotImage { get; set; }

    /// <summary>The action cube over the acting bird.</summary>
    public Node? CubeImage { get; set; }

    /// <summary>The sheet behind the picture.</summary>
    public Node? SlotPopupImage { get; set; }

    public StagedTransition? BirdNotActivatedAnimation { get; set; }

    public StagedTransition? BirdActivatedAnimation { get; set; }

    public StagedTransition? SlotNotReadyAnimation { get; set; }

    /// <summary>
    /// The two aliases are the names PlayAnimation binds nodes to, so they must match the names the
    /// transitions' stages were built with; changing one afterwards leaves those stages aimed at an
    /// unbound name.
    /// </summary>
    public string Alias { get; set; } = "Slot";

    public string AliasAction { get; set; } = "Image";

    public BirdPowerPortraitSlotState State => _currentState;

    public TextSprite? Sprite => SlotImage?.Sprite;

    public void SetSlot(TextSprite? image, BirdPowerPortraitSlotState state)
    {
        if (SlotImage is { } slotImage)
        {
            slotImage.Sprite = image;
            slotImage.Node.Active = true;
        }

        if (SlotPopupImage is { } popup)
        {
            popup.Active = true;
        }

        if (CubeImage is { } cube)
        {
            cube.Active = state == BirdPowerPortraitSlotState.Activated;
        }

        // Any state but the first two, None included, takes the not-ready transition.
        var animation = state switch
        {
            BirdPowerPortraitSlotState.Activated => BirdActivatedAnimation,
            BirdPowerPortraitSlotState.NotActivated => BirdNotActivatedAnimation,
            _ => SlotNotReadyAnimation,
        };
        PlayAnimation(animation, state);
    }

    /// <summary>Plays the state's transition, unless the portrait stands in that state already.</summary>
    public void PlayAnimation(StagedTransition? animation, BirdPowerPortraitSlotState state)
    {
        // Only the transition is skipped here; SetSlot has already put in the new picture, so a
        // repeated state can still change the bird shown.
        if (state == _currentState)
        {
            return;
        }

        if (animation is not null && animation.Stages.Count > 0)
        {
            // Binding comes before Begin so that the stages find their nodes: the whole portrait
            // under Alias, the picture alone under AliasAction.
            animation.Bind(Alias, Node);
            if (SlotImage is { } image)
            {
                animation.Bind(AliasAction, image.Node);
            }

            animation.Begin();
        }

        // The state is stored even when there was no transition to play, so State stays right for
        // a slot without animations.
        _currentState = state;
    }

    public void HideSlot()
    {
        if (SlotImage is { } image)
        {
            image.Node.Active = false;
        }

        if (CubeImage is { } cube)
        {
            cube.Active = false;
        }

        if (SlotPopupImage is { } popup)
        {
            popup.Active = false;
        }

        // Without this reset, a slot hidden while Activated and shown again as Activated would
        // skip its transition.
        _currentState = BirdPowerPortraitSlotState.None;
    }
}
