/*
 * Supplies the portrait rules that the LookChooser_Popup base class asks for through its
 * overrides. SetOwner has to come before opening, because the seat kind, the current portrait and
 * the holder lookup are all read from Owner. A chosen key passes through ChoosePortrait, which
 * hands it to the owner only while no other seat holds it.
 */
using Plumewidth.Storage;
using Plumewidth.Runtime.Scopes;

namespace Plumewidth;

/// <summary>The portrait chooser: one entry per portrait of people and search seats.</summary>
public sealed class CustomGameChoosePortrait : LookChooser_Popup
{
    public const int PORTRAITS_IN_ROW = 5;

    /// <summary>Rows shown at once; every portrait fits in them today.</summary>
    public const int VISIBLE_ROWS_COUNT = 3;

    private static readonly Scoped<bool> allowBackSlot = new(true);

    public static bool AllowBack { get => allowBackSlot.Value; set => allowBackSlot.Value = value; }

    protected override bool BackAllowed => AllowBack;

    public IChoosePortrait? Owner { get; set; }

    public List<ChoosePortraitButton> Buttons { get; } = [];

    /// <summary>
    /// Without an owner the kind is None, which Skips passes by.
    /// </summary>
    protected override CustomGamePlayerType OwnerType => Owner?.CustomGamePlayerType ?? CustomGamePlayerType.None;

    protected override string? CurrentKey => Owner?.CurrentPortraitName;

    public void SetOwner(IChoosePortrait owner) => Owner = owner;

    /// <summary>Sets the portrait on the owner, unless another seat shows it.</summary>
    public void ChoosePortrait(string name)
    {
        if (HeldBy(name) is null)
        {
            Owner?.SetPlayerPortrait(name);
        }
    }

    protected override void AllowBackAgain() => AllowBack = true;

    protected override bool Skips(CustomGamePlayerType type) => type is CustomGamePlayerType.None or CustomGamePlayerType.Rivalbot;

    protected override void Choose(string key) => ChoosePortrait(key);

    protected override void OnEntryAdded(string key, Scene.Widgets.Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        Buttons.Add(button.Node.AddComponent(new ChoosePortraitButton { PortraitName = key, button = button, owner = this }));
    }

    /// <summary>
    /// Only an entry whose IsUnlocked is false is refused; a key with no entry counts as available.
    /// </summary>
    protected override bool IsAvailable(string key) => Buttons.Find(b => b.PortraitName == key) is not { IsUnlocked: false };

    /// <summary>
    /// Only a CustomGamePlayer_Panel can name a holder; for another kind of owner, or none, the
    /// result is null and ChoosePortrait lets the choice through.
    /// </summary>
    public override CustomGamePlayer_Panel? HeldBy(string key) => (Owner as CustomGamePlayer_Panel)?.PortraitHolder(key);

    protected override void OnOpening()
    {
        foreach (var entry in Buttons)
        {
            entry.Init(true);
        }
    }
}
