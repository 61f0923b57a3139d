namespace Plumewidth.Game;

/// <summary>
/// The measures of one bird's figure in model units, facing right: what a body plan makes of a plumage row. The
/// profile and frontal figures draw from these alone.
/// </summary>
internal sealed class FigureShape
{
    public Stage Stage { get; set; } = Stage.Branch;

    /// <summary>Whether the bird faces the viewer, as every bird whose beak points straight out of its card does.</summary>
    public bool Frontal { get; set; }

    public double BodyRx { get; set; } = 30;
    public double BodyRy { get; set; } = 20;

    /// <summary>Tilt of the body's long axis in degrees; negative raises the breast.</summary>
    public double Tilt { get; set; } = -25;

    public double HeadR { get; set; } = 13;

    /// <summary>Length of the visible neck between body and head.</summary>
    public double NeckLength { get; set; }

    /// <summary>Lean of the neck from upright toward the bill, in degrees.</summary>
    public double NeckLean { get; set; } = 25;

    /// <summary>Sideways bulge of the neck's curve as a share of its length, forward positive.</summary>
    public double NeckBend { get; set; }

    public double NeckWidth { get; set; } = 0.55;

    public double LegLength { get; set; } = 10;
    public double LegWidth { get; set; } = 2.2;
    public Feet Feet { get; set; } = Feet.Perching;

    public double BillLength { get; set; } = 1;
    public double BillDepth { get; set; } = 1;

    /// <summary>Droop of the bill below the line of the face, in degrees.</summary>
    public double BillDroop { get; set; } = 8;

    public double TailLength { get; set; } = 30;
    public double TailWidth { get; set; } = 1;

    /// <summary>Droop of the tail below the body's axis, in degrees; negative cocks it up.</summary>
    public double TailDroop { get; set; } = 10;

    public WingPose Wings { get; set; } = WingPose.Folded;

    /// <summary>Raised wings spread one up and one down, as a swift's scythes are seen in flight.</summary>
    public bool Spread { get; set; }

    /// <summary>How far the folded wing tip reaches past the body, as a share of the body's length.</summary>
    public double WingReach { get; set; } = 0.3;

    public double EyeSize { get; set; } = 1;

    /// <summary>Share of the frame the figure fills, so that a kinglet looks small beside a swan.</summary>
    public double Fill { get; set; } = 1;
}
