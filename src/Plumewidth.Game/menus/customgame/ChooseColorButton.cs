using Plumewidth.Scene.Widgets;

namespace Plumewidth;

/// <summary>One entry of the colour chooser: its button and the colour it gives.</summary>
public sealed record ChooseColorButton(Button Button, PlayerColorName Color);
