using Plumewidth.Storage;
using Plumewidth.Runtime.Scopes;

namespace Plumewidth;

/// <summary>The player-mat background chooser: one entry per background a seat may take.</summary>
public sealed class CustomGameChooseBackground_Popup : LookChooser_Popup
{
    public const int BACKGROUNDS_IN_ROW = 3;

    /// <summary>Rows shown at once; every player mat fits in them today.</summary>
    public const int VISIBLE_ROWS_COUNT = 2;

    private static readonly Scoped<bool> allowBackSlot = new(true);

    public static bool AllowBack { get => allowBackSlot.Value; set => allowBackSlot.Value = value; }

    protected override bool BackAllowed => AllowBack;

    public IChooseBackground? Owner { get; set; }

    public List<ChooseBackgroundButton> Buttons { get; } = [];

    protected override CustomGamePlayerType OwnerType => Owner?.CustomGamePlayerType ?? CustomGamePlayerType.None;

    protected override string? CurrentKey => Owner?.CurrentBackgroundName;

    public void SetOwner(IChooseBackground owner) => Owner = owner;

    public void ChooseBackground(string name) => Owner?.SetPlayerBackground(name);

    protected override void AllowBackAgain() => AllowBack = true;

    protected override bool Skips(CustomGamePlayerType type) => type is CustomGamePlayerType.None or CustomGamePlayerType.Rivalbot;

    protected override void Choose(string key) => ChooseBackground(key);

    protected override void OnEntryAdded(string key, Scene.Widgets.Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        Buttons.Add(button.Node.AddComponent(new ChooseBackgroundButton { BackgroundName = key, button = button, owner = this }));
    }

    /// <summary>The first entry of that background, or none.</summary>
    public ChooseBackgroundButton? GetBackgroundButton(string name) => Buttons.Find(b => string.Equals(b.BackgroundName, name, StringComparison.Ordinal));

    protected override bool IsAvailable(string key) => Buttons.Find(b => b.BackgroundName == key) is not { IsUnlocked: false };

    /// <summary>A seasonal event's background is available while the event is on.</summary>
    protected override void OnOpening()
    {
        // The seasonal events' backgrounds are on offer all year, but the new year's only while it is on.
        foreach (var type in BackgroundEventsManager.ForEachEventType())
        {
            if (GetBackgroundButton(BackgroundEventsManager.GetBackgroundName(type)) is { Node: { } node })
            {
                node.Active = type != BackgroundEventsManager.EventType.ChineseNewYear || BackgroundEventsManager.ForEachActiveEventType().Contains(type);
            }
        }

        foreach (var entry in Buttons)
        {
            entry.Init(true, BackgroundEventsManager.IsActiveEvent(entry.BackgroundName));
        }
    }
}
