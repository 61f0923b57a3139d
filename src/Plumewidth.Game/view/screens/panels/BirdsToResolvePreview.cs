using Plumewidth.Scene.Behaviours;
using Plumewidth.Scene.Text;

namespace Plumewidth;

/// <summary>
/// A 3 x 5 miniature of a seat's mat for the round-end and game-end power screen: each bird is marked as still to
/// resolve, already resolved, or not able to act (another kind of power, a bird set aside, or the second half of a
/// bird that takes two places).
/// </summary>
public sealed class BirdsToResolvePreview : Scene.Component
{
    public SpriteImage?[] forestHabitat { get; set; } = new SpriteImage?[5];

    public SpriteImage?[] grassHabitat { get; set; } = new SpriteImage?[5];

    public SpriteImage?[] wetHabitat { get; set; } = new SpriteImage?[5];

    public TextSprite? notAbleToActivateBirdSprite { get; set; }

    public TextSprite? toActivateBirdSprite { get; set; }

    public TextSprite? activatedBirdSprite { get; set; }

    public void UpdateState(BirdPowerType targetPowerType, Rules.Player player, IReadOnlyCollection<int> birdsToResolve, IReadOnlyCollection<int> notActivatedBirdsList)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(birdsToResolve);
        ArgumentNullException.ThrowIfNull(notActivatedBirdsList);
        UpdateRow(forestHabitat, player.GetTrack(ActionType.GainFood), targetPowerType, birdsToResolve, notActivatedBirdsList);
        UpdateRow(grassHabitat, player.GetTrack(ActionType.LayEggs), targetPowerType, birdsToResolve, notActivatedBirdsList);
        UpdateRow(wetHabitat, player.GetTrack(ActionType.DrawBirds), targetPowerType, birdsToResolve, notActivatedBirdsList);
    }

    private void UpdateRow(SpriteImage?[] images, Rules.Track? row, BirdPowerType target, IReadOnlyCollection<int> toResolve, IReadOnlyCollection<int> notActivated)
    {
        var previous = 0;
        for (var column = 0; column < images.Length; column++)
        {
            if (images[column] is not { } image)
            {
                continue;
            }

            var bird = row?.GetBirdBySlotIndex(column);
            if (bird is null || bird.ID < 1)
            {
                // An empty column keeps the comparison with the last bird seen.
                image.Node.Active = false;
                continue;
            }

            image.Node.Active = true;
            image.Sprite = bird.ID == previous || bird.Data.PowerType != target || notActivated.Contains(bird.ID)
                ? notAbleToActivateBirdSprite
                : toResolve.Contains(bird.ID) ? toActivateBirdSprite : activatedBirdSprite;
            previous = bird.ID;
        }
    }
}
