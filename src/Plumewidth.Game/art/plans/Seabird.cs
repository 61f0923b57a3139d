/*
 * Builds a seabird's figure by taking the shared PlanMeasure.Common measurements and overwriting
 * them; small size chooses flight first, and only a bird that isn't flying has its leg value
 * choose between water and rock.
 */
namespace Plumewidth.Game;

/// <summary>Boobies, gannets, cormorants, pelicans and frigatebirds on a rock; storm petrels on the wing.</summary>
internal sealed class Seabird : IBodyPlanBuilder
{
    public BodyPlan Plan => BodyPlan.Seabird;

    public FigureShape Shape(Plumage p)
    {
        var s = PlanMeasure.Common(p, 1.9, 26);
        var flying = p.Size <= 1;
        s.Stage = flying ? Stage.Air : p.Leg < 0.5 ? Stage.Water : Stage.Rock;
        s.BodyRx = 36;
        s.BodyRy = 18;
        // Reads Stage, so it must stay below that assignment: -6 in flight, -5 afloat, -38 on
        // rock.
        s.Tilt = flying ? -6 : s.Stage == Stage.Water ? -5 : -38;
        s.HeadR = 11;
        s.NeckLength = PlanMeasure.Scale(p.Neck, 2, 10, 34);
        s.NeckLean = s.Stage == Stage.Water ? 10 : 30;
        s.NeckBend = p.Neck >= 2 ? 0.2 : 0;
        s.NeckWidth = 0.42;
        s.LegLength = PlanMeasure.Scale(p.Leg, 0, 8, 20);
        s.LegWidth = 3;
        s.Feet = Feet.Webbed;
        s.BillDroop = 8;
        s.TailDroop = 14;
        s.Wings = flying ? WingPose.Raised : WingPose.Folded;
        s.Spread = flying;
        s.WingReach = flying ? 1 : 0.3;
        return s;
    }
}
