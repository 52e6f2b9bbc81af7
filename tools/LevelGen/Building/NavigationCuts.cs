using Hollowmere.LevelGen.Geometry;
using static Hollowmere.LevelGen.Building.Levels;

namespace Hollowmere.LevelGen.Building;

/// <summary>Where the walkable surface must stop although there is floor: the grate openings (the Lord
/// changes network only through its warps) and the tops of slabs nobody walks on.</summary>
public static class NavigationCuts
{
    public static void Add(NavVolumes nav)
    {
        const int cut = NavVolumes.NotWalkable;
        nav.Add("Grate1Cut", 23.8, 24.2, 25.3, 27.1, U - 0.05, U + 0.5, cut);
        nav.Add("Grate2Cut", -0.2, 0.2, 18.6, 20.4, U - 0.05, U + 0.5, cut);
        // The hollow between the ground floor's ceilings (top 3.2) and the upper floor's slabs (4.8).
        nav.Add("MezzanineCut", -2, 30, -1, 30, GCeil + 0.1, GCeil + 0.6, cut);
        nav.Add("ServiceStairTopCut", 30, 36, 21, 32.2, GCeil + 0.1, GCeil + 1.5, cut);
        // Roofs over the upper floor and the ducts.
        nav.Add("RoofCut", -2, 38, -1, 30, U + DuctH + 0.05, UCeil + 1.0, cut);
        // Slab tops around the pit and the cell that have open air above.
        nav.Add("PitCeilingCut", 36, 42.2, 3.8, 18.2, PitCeil + 0.25, PitCeil + 0.45, cut);
        nav.Add("BasementCeilingCut", 36, 42.2, 3.8, 18.2, B1 + 2.5, B1 + 4.0, cut);
    }
}
