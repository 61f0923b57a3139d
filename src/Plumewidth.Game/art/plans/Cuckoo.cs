/*
 * Takes the common measures for a plumage, then overwrites those that set this build.
 */
namespace Plumewidth.Game;

/// <summary>Slender long-tailed birds that sit low along a branch: cuckoos, coucals, roadrunners, drongos.</summary>
internal sealed class Cuckoo : IBodyPlanBuilder
{
    public BodyPlan Plan => BodyPlan.Cuckoo;

    public FigureShape Shape(Plumage p)
    {
        var s = PlanMeasure.Common(p, 1.2, 50);
        s.BodyRx = 33;
        s.BodyRy = 16;
        s.Tilt = -12;
        s.HeadR = 12;
        s.NeckLength = PlanMeasure.Scale(p.Neck, 0, 3, 12);
        s.LegLength = PlanMeasure.Scale(p.Leg, 5, 9, 30);
        s.Stage = p.Leg >= 2 ? Stage.Ground : Stage.Branch;
        // Shares its limit with the stage: a Leg of 2 gives Ground and a tail raised to -15, a Leg
        // of 1 Branch and 14.
        s.TailDroop = p.Leg >= 2 ? -15 : 14;
        s.TailWidth = 0.9;
        s.WingReach = 0.15;
        return s;
    }
}
