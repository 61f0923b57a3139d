using SkiaSharp;

namespace Plumewidth.Scene;

/// <summary>
/// The look in one place: every colour, size and duration the widgets use. The look is a naturalist's field guide in
/// cut paper: warm paper, dark ink, flat layered shapes with soft shadows and rounded corners. Sizes are in units
/// of the 1920 by 1080 reference canvas; durations in seconds.
/// </summary>
public sealed record Theme
{
    public static Theme Default { get; } = new();

    // Colours.
    public SKColor Paper { get; init; } = SKColor.Parse("#F4EDDC");
    public SKColor PaperShade { get; init; } = SKColor.Parse("#E6DCC3");
    public SKColor PaperDeep { get; init; } = SKColor.Parse("#D8CBAE");
    public SKColor Ink { get; init; } = SKColor.Parse("#2B2A26");
    public SKColor InkSoft { get; init; } = SKColor.Parse("#6B665B");
    public SKColor Forest { get; init; } = SKColor.Parse("#3F6B4A");
    public SKColor Grassland { get; init; } = SKColor.Parse("#C9A13B");
    public SKColor Wetland { get; init; } = SKColor.Parse("#3E7C96");
    public SKColor Accent { get; init; } = SKColor.Parse("#C2542D");
    public SKColor AccentPressed { get; init; } = SKColor.Parse("#A04324");
    public SKColor AccentHover { get; init; } = SKColor.Parse("#D0653D");
    public SKColor OnAccent { get; init; } = SKColor.Parse("#FBF6EA");
    public SKColor Disabled { get; init; } = SKColor.Parse("#B9B09C");

    /// <summary>A locked button: pale paper inside a dashed edge, its caption in an ink that reads on it.</summary>
    public SKColor LockedFill { get; init; } = SKColor.Parse("#E6DCC3");
    public SKColor LockedEdge { get; init; } = SKColor.Parse("#6B665B");
    public SKColor LockedInk { get; init; } = SKColor.Parse("#4A463E");
    public SKColor Shadow { get; init; } = new(0x2B, 0x2A, 0x26, 0x40);
    public SKColor FocusRing { get; init; } = SKColor.Parse("#3E7C96");
    public SKColor FieldFill { get; init; } = SKColor.Parse("#FBF6EA");
    public SKColor FieldSelection { get; init; } = new(0x3E, 0x7C, 0x96, 0x59);
    public SKColor ScrollThumb { get; init; } = new(0x2B, 0x2A, 0x26, 0x55);

    // Sizes.
    public SKSize ReferenceCanvas { get; init; } = new(1920f, 1080f);
    public float CornerRadius { get; init; } = 18f;
    public float ButtonCornerRadius { get; init; } = 44f;
    public SKSize ButtonSize { get; init; } = new(340f, 88f);
    public float ShadowOffset { get; init; } = 6f;
    public float ShadowBlur { get; init; } = 9f;
    public float PressDepth { get; init; } = 4f;
    public float TitleTextSize { get; init; } = 168f;
    public float SubtitleTextSize { get; init; } = 40f;
    public float BodyTextSize { get; init; } = 30f;
    public float ButtonTextSize { get; init; } = 38f;
    public float SmallTextSize { get; init; } = 22f;
    public float FocusRingWidth { get; init; } = 4f;
    public float LockedEdgeWidth { get; init; } = 3f;
    public float FocusRingGap { get; init; } = 5f;
    public float ToggleBoxSize { get; init; } = 44f;
    public float ToggleCornerRadius { get; init; } = 10f;
    public float ToggleGap { get; init; } = 18f;
    public float SliderTrackHeight { get; init; } = 10f;
    public float SliderKnobRadius { get; init; } = 20f;
    public float FieldPadding { get; init; } = 20f;
    public float FieldBorder { get; init; } = 2f;
    public float CaretWidth { get; init; } = 3f;
    public float ScrollbarWidth { get; init; } = 8f;

    /// <summary>How far one notch of the wheel moves a scroll view.</summary>
    public float WheelStep { get; init; } = 90f;

    /// <summary>How far a finger must travel before a press becomes a drag of what lies under it.</summary>
    public float DragThreshold { get; init; } = 12f;

    // Durations.
    public float HoverFade { get; init; } = 0.12f;
    public float PressFade { get; init; } = 0.05f;
    public float CaretBlink { get; init; } = 0.53f;
    public float KeyRepeatDelay { get; init; } = 0.4f;
    public float KeyRepeatInterval { get; init; } = 0.07f;
    public float LongPressThreshold { get; init; } = 0.5f;

    /// <summary>The longest gap between the two clicks of a double click, as a person makes one by habit.</summary>
    public float DoubleClickInterval { get; init; } = 0.5f;
    public float TweenDuration { get; init; } = 0.3f;
    public float RevealPerCharacter { get; init; } = 0.025f;
    public float RevealFade { get; init; } = 0.12f;
}
