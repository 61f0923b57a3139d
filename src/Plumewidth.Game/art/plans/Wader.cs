/*
 * Builds a shorebird's figure from the shared measurements, scaling neck and legs from the plumage
 * over fixed body proportions.
 */
namespace Plumewidth.Game;

/// <summary>Sandpipers, plovers, avocets, stilts and their kin on the shore or in the shallows.</summary>
internal sealed class Wader : IBodyPlanBuilder
{
    public BodyPlan Plan => BodyPlan.Wader;

    public FigureShape Shape(Plumage p)
    {
        var s = PlanMeasure.Common(p, 1.5, 14);
        // Leg value 2 is the threshold: from there up the bird stands in shallows, below it on
        // ground.
        s.Stage = p.Leg >= 2 ? Stage.Shallows : Stage.Ground;
        s.BodyRx = 27;
        s.BodyRy = 16;
        s.Tilt = -14;
        s.HeadR = 10.5;
        s.NeckLength = PlanMeasure.Scale(p.Neck, 0, 4, 16);
        s.NeckLean = 22;
        s.LegLength = PlanMeasure.Scale(p.Leg, 8, 18, 40);
        s.LegWidth = 2;
        s.Feet = Feet.Long;
        s.BillDroop = 6;
        s.TailDroop = 10;
        s.WingReach = 0.35;
        return s;
    }
}
