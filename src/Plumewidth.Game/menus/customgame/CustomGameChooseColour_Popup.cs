using Plumewidth.Rules;
using Plumewidth.Storage;
using Plumewidth.Runtime.Scopes;

namespace Plumewidth;

/// <summary>The colour chooser: one entry per seat colour.</summary>
public sealed class CustomGameChooseColour_Popup : LookChooser_Popup
{
    private static readonly Scoped<bool> allowBackSlot = new(true);

    public static bool AllowBack { get => allowBackSlot.Value; set => allowBackSlot.Value = value; }

    protected override bool BackAllowed => AllowBack;

    public IChooseColor? Owner { get; set; }

    public List<ChooseColorButton> Buttons { get; } = [];

    protected override CustomGamePlayerType OwnerType => Owner?.CustomGamePlayerType ?? CustomGamePlayerType.None;

    protected override string? CurrentKey => Owner?.CurrentColorType.ToString();

    public void SetOwner(IChooseColor owner) => Owner = owner;

    /// <summary>Sets the colour on the owner, unless another seat plays it.</summary>
    public void ChooseColor(PlayerColorName color)
    {
        if (HeldBy(color.ToString()) is null)
        {
            Owner?.SetPlayerColor(color);
        }
    }

    /// <summary>Chooses the colour of that name, in any case, and closes; a name that is no colour only closes.</summary>
    public void ChooseColor(string name)
    {
        if (Enum.TryParse<PlayerColorName>(name, ignoreCase: true, out var color) && Enum.IsDefined(color) && color != PlayerColorName.None)
        {
            ChooseColor(color);
        }

        Close();
    }

    protected override void AllowBackAgain() => AllowBack = true;

    protected override bool Skips(CustomGamePlayerType type) => type == CustomGamePlayerType.None;

    protected override void Choose(string key)
    {
        if (Enum.TryParse<PlayerColorName>(key, ignoreCase: true, out var color) && Enum.IsDefined(color) && color != PlayerColorName.None)
        {
            ChooseColor(color);
        }
    }

    public override CustomGamePlayer_Panel? HeldBy(string key) =>
        Owner is CustomGamePlayer_Panel seat && Enum.TryParse<PlayerColorName>(key, ignoreCase: true, out var color) ? seat.ColourHolder(color) : null;

    /// <summary>Every colour is offered again; the ones other seats play are then closed.</summary>
    protected override void OnOpening()
    {
        foreach (var entry in Buttons)
        {
            entry.Button.Interactable = true;
        }
    }

    protected override void OnEntryAdded(string key, Scene.Widgets.Button button)
    {
        if (Enum.TryParse<PlayerColorName>(key, ignoreCase: true, out var color))
        {
            Buttons.Add(new ChooseColorButton(button, color));
        }
    }
}
