using Plumewidth.Rules;
using Plumewidth.Storage;

namespace Plumewidth;

/// <summary>The colour chooser: one entry per seat colour.</summary>
public sealed class CustomGameChooseColour_Popup : LookChooser_Popup
{
    public static bool AllowBack { get; set; } = true;

    public IChooseColor? Owner { get; set; }

    protected override CustomGamePlayerType OwnerType => Owner?.CustomGamePlayerType ?? CustomGamePlayerType.None;

    protected override string? CurrentKey => Owner?.CurrentColorType.ToString();

    public void SetOwner(IChooseColor owner) => Owner = owner;

    public void ChooseColor(PlayerColorName color) => Owner?.SetPlayerColor(color);

    protected override bool Skips(CustomGamePlayerType type) => type == CustomGamePlayerType.None;

    protected override void Choose(string key)
    {
        if (Enum.TryParse<PlayerColorName>(key, out var color))
        {
            ChooseColor(color);
        }
    }
}
