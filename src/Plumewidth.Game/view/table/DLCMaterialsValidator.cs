using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// Paints its plate in the expansion's colour while the expansion's sets are in play, and in the base game's colour
/// while the deactivating sets are (no deactivating set counts as in play here); otherwise the plate keeps its colour.
/// </summary>
public sealed class DLCMaterialsValidator : DLCValidator
{
    public SKColor baseGameMaterial { get; set; }

    public SKColor dlcMaterial { get; set; }

    public Panel? meshRenderer { get; set; }

    public override void ToggleElement(DLCType enabledDLCs)
    {
        if (meshRenderer is null)
        {
            return;
        }

        if (AllInPlay(dlcRequiredToActivate, enabledDLCs))
        {
            meshRenderer.Fill = dlcMaterial;
        }
        else if (AllInPlay(dlcRequiredToDeactivate, enabledDLCs))
        {
            meshRenderer.Fill = baseGameMaterial;
        }
    }

    protected override void OnCreated()
    {
        meshRenderer ??= Node.GetComponent<Panel>();
        base.OnCreated();
    }
}
