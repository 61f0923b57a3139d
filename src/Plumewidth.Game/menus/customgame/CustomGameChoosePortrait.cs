using Plumewidth.Storage;

namespace Plumewidth;

/// <summary>The portrait chooser: one entry per portrait of people and search seats.</summary>
public sealed class CustomGameChoosePortrait : LookChooser_Popup
{
    public const int PORTRAITS_IN_ROW = 5;

    public static bool AllowBack { get; set; } = true;

    public IChoosePortrait? Owner { get; set; }

    protected override CustomGamePlayerType OwnerType => Owner?.CustomGamePlayerType ?? CustomGamePlayerType.None;

    protected override string? CurrentKey => Owner?.CurrentPortraitName;

    public void SetOwner(IChoosePortrait owner) => Owner = owner;

    public void ChoosePortrait(string name) => Owner?.SetPlayerPortrait(name);

    protected override bool Skips(CustomGamePlayerType type) => type is CustomGamePlayerType.None or CustomGamePlayerType.Rivalbot;

    protected override void Choose(string key) => ChoosePortrait(key);
}
