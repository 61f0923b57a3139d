/*
 * Derives a tall, long-footed figure from the common measures, with Leg setting both its height
 * and its stage.
 */
namespace Plumewidth.Game;

/// <summary>Herons, egrets, storks, cranes, ibises, spoonbills and flamingos standing tall in the shallows.</summary>
internal sealed class Heron : IBodyPlanBuilder
{
    public BodyPlan Plan => BodyPlan.Heron;

    public FigureShape Shape(Plumage p)
    {
        var s = PlanMeasure.Common(p, 2.7, 12);
        // The limit lies between whole steps: a Leg of 2 still stands on Ground, 3 in Shallows.
        s.Stage = p.Leg >= 2.5 ? Stage.Shallows : Stage.Ground;
        s.BodyRx = 34;
        s.BodyRy = 18;
        s.Tilt = -24;
        s.HeadR = 10;
        s.NeckLength = PlanMeasure.Scale(p.Neck, 6, 30, 55);
        s.NeckLean = 18;
        // A Neck below 1 gets no bend at all, while the lean stays 18 for every neck.
        s.NeckBend = p.Neck >= 1 ? 0.22 : 0;
        s.NeckWidth = 0.4;
        s.LegLength = PlanMeasure.Scale(p.Leg, 14, 40, 70);
        s.LegWidth = 2.6;
        s.Feet = Feet.Long;
        s.BillDroop = 10;
        s.TailDroop = 18;
        s.WingReach = 0.15;
        return s;
    }
}
