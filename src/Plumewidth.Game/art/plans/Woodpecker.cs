/*
 * Builds a climber's figure from the shared measurements, with a second, flatter posture for birds
 * that stand on the ground.
 */
namespace Plumewidth.Game;

/// <summary>Woodpeckers and nuthatch-like climbers upright against a trunk, propped on a stiff tail.</summary>
internal sealed class Woodpecker : IBodyPlanBuilder
{
    public BodyPlan Plan => BodyPlan.Woodpecker;

    public FigureShape Shape(Plumage p)
    {
        var s = PlanMeasure.Common(p, 1.5, 24);
        s.Stage = p.Leg >= 2 ? Stage.Ground : Stage.Trunk;
        s.BodyRx = 31;
        s.BodyRy = 17;
        // Tilt, neck lean, leg length and bill droop all branch on Stage, so it has to be set
        // before them.
        s.Tilt = s.Stage == Stage.Ground ? -30 : -68;
        s.HeadR = 13;
        s.NeckLength = PlanMeasure.Scale(p.Neck, 0, 3, 8);
        s.NeckLean = s.Stage == Stage.Ground ? 25 : 10;
        s.LegLength = s.Stage == Stage.Ground ? 10 : 5;
        s.BillDroop = s.Stage == Stage.Ground ? 6 : -4;
        s.TailDroop = 8;
        s.WingReach = 0.15;
        return s;
    }
}
