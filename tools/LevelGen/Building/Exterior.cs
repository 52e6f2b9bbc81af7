using Hollowmere.LevelGen.Geometry;
using static Hollowmere.LevelGen.Building.Finishes;
using static Hollowmere.LevelGen.Geometry.Boxes;

namespace Hollowmere.LevelGen.Building;

/// <summary>A face of the shell: a plane along x (z = Plane) or along z (x = Plane), and the side that
/// is outside (+1 or -1 along the plane's normal).</summary>
public sealed record FacadeFace(bool AlongX, double Plane, int Outward)
{
    /// <summary>The span of a layer that stands d1 to d2 outside the plane.</summary>
    public (double Lo, double Hi) Depth(double d1, double d2)
    {
        double a = Plane + Outward * d1, b = Plane + Outward * d2;
        return (Math.Min(a, b), Math.Max(a, b));
    }

    /// <summary>A box over a1-a2 along the face, y1-y2, and d1-d2 outside the plane.</summary>
    public (double X1, double X2, double Z1, double Z2) Extent(double a1, double a2, double d1, double d2)
    {
        var (lo, hi) = Depth(d1, d2);
        return AlongX ? (a1, a2, lo, hi) : (lo, hi, a1, a2);
    }
}

/// <summary>A window of the shell: its centre along its face and its sill.</summary>
public readonly record struct FacadeWindow(FacadeFace Face, double Along, double Sill)
{
    public const double Width = 1.4, Height = 1.2;

    /// <summary>Where a lit pane goes, between the dark glass and the glazing bars, so a cutscene can
    /// light the window and put it out again.</summary>
    public ((double, double, double) Centre, (double, double, double) Size) LitPane()
    {
        var (lo, hi) = Face.Depth(Exterior.PaneDepth, Exterior.PaneDepth + 0.01);
        var depth = (lo + hi) / 2;
        var y = Sill + Height / 2;
        return Face.AlongX
            ? ((Along, y, R4(depth)), (Width, Height, 0.01))
            : ((R4(depth), y, Along), (0.01, Height, Width));
    }
}

/// <summary>
/// The hotel as the street sees it. The rooms are built from the inside, so their outer faces carry the
/// rooms' wallpaper and the hollows between the storeys stand open; the opening's and the ending's
/// exterior shots need a building. This is a thin shell laid just outside the real outer walls: brick
/// skins with stone bands and cornices, parapets and flat roofs over the one-storey lobby and the wings,
/// dark windows, and the entrance with its doorway and canopy. It is only seen: no piece has a collider
/// (the navigation bake and the physics never meet it) and none reaches into a room.
/// </summary>
public static class Exterior
{
    // Layers outside a wall face, in metres: the skin, the glass set back in its opening, the lit pane
    // just in front of the glass, the glazing bars, and the stone that stands proud of the brick.
    // The steps between them are wide enough for the depth buffer forty metres away.
    public const double SkinDepth = 0.16, GlassDepth = 0.04, PaneDepth = 0.075, BarDepth = 0.11, StoneDepth = 0.28;
    private const double S = SkinDepth;

    private const double GroundSill = 1.0, UpperSill = 6.0;
    private const double RoofY = 3.2;        // the lobby's ceilings end at 3.2: its roof lies on them
    private const double LowParapet = 4.1;
    private const double WingRoofY = 8.2;    // the upper ceilings end at 8.2
    private const double Parapet = 9.0;
    private const double EastEnd = 37.8;     // the east crawl (x 36-37.7) runs outside the east wall

    /// <summary>The front: the outer face of the walls on z 4.</summary>
    public static readonly FacadeFace Front = new(true, 3.9, -1);
    /// <summary>The upper corridor's south wall on z 18, seen over the lobby roof.</summary>
    public static readonly FacadeFace Back = new(true, 17.9, -1);
    /// <summary>The east side of the upper wing over the bar (the wall on x 8).</summary>
    public static readonly FacadeFace WingEast = new(false, 8.1, +1);
    private static readonly FacadeFace VestibuleFront = new(true, -0.1, -1);
    private static readonly FacadeFace VestibuleWest = new(false, 16.9, -1);
    private static readonly FacadeFace VestibuleEast = new(false, 23.1, +1);
    // The fan chamber and the south crawl sit on the lobby's roof: the east wing's upper storey is
    // carried west over them, so its west and north sides stand free on the roof.
    private static readonly FacadeFace BayWest = new(false, 22.4, -1);
    private static readonly FacadeFace BayNorth = new(true, 7.86, +1);
    private static readonly FacadeFace StairHallWest = new(false, 29.9, -1);

    /// <summary>Every window of the shell, the ground floor's first.</summary>
    public static readonly IReadOnlyList<FacadeWindow> Windows =
    [
        // Ground floor: two in the bar, four in the lobby either side of the entrance, one in the stair hall.
        .. new[] { 2.5, 6.5, 11.8, 14.6, 25.4, 28.2, 33.0 }.Select(x => new FacadeWindow(Front, x, GroundSill)),
        // Upper floor: the infirmary over the bar, the east wing, the stairwell.
        .. new[] { 2.0, 6.0, 24.6, 27.8, 33.0 }.Select(x => new FacadeWindow(Front, x, UpperSill)),
        .. new[] { 11.0, 14.6, 18.2 }.Select(x => new FacadeWindow(Back, x, UpperSill)),
        .. new[] { 7.0, 14.0 }.Select(z => new FacadeWindow(WingEast, z, UpperSill)),
    ];

    public static void Build(Geo geo, Geo furniture)
    {
        _ = furniture;
        Fronts(geo);
        Entrance(geo);
        Roofs(geo);
    }

    private static void Fronts(Geo geo)
    {
        // The street front, ground storey: either side of the entrance.
        const double west = -0.1 - S, wing = 8.1 + S, bay = 22.4 - S, stair = 29.9 - S, front = 3.9 - S, back = 17.9 - S;
        const double baySide = 7.86 + S, porchW = 16.9 - S, porchE = 23.1 + S;
        Skin(geo, Front, west, 16.9, -0.1, 3.3, "FrontGround");
        Skin(geo, Front, 23.1, EastEnd, -0.1, 3.3, "FrontGround");
        // Upper storeys and parapets: the wing over the bar, the low lobby, the east wing.
        Skin(geo, Front, west, wing, 3.3, Parapet, "FrontUpper");
        Skin(geo, Front, wing, bay, 3.3, LowParapet, "LobbyParapet");
        Skin(geo, Front, bay, EastEnd, 3.3, Parapet, "FrontUpper");
        foreach (var (a1, a2) in new[] { (west - 0.1, porchW), (porchE, EastEnd + 0.1) })
        {
            Stone(geo, Front, a1, a2, -0.1, 0.45, S, S + 0.08, "Plinth");
            Stone(geo, Front, a1, a2, 3.0, 3.3, S, StoneDepth, "StoreyBand");
        }
        Stone(geo, Front, wing, bay, LowParapet, LowParapet + 0.12, -0.12, S + 0.08, "Coping");
        foreach (var (a1, a2) in new[] { (west - 0.15, wing), (bay, EastEnd + 0.15) })
            Cornice(geo, Front, a1, a2);

        // Behind the lobby roof: the upper corridor's front, the wing's east side, the east wing's sides.
        Skin(geo, Back, wing, stair, 3.3, Parapet, "BackUpper");
        Stone(geo, Back, wing, bay, 4.7, 5.0, S, S + 0.08, "StoreyBand");
        Cornice(geo, Back, wing, bay);
        Skin(geo, WingEast, 3.9, back, 3.3, Parapet, "WingSide");
        Cornice(geo, WingEast, front, back);
        Skin(geo, BayWest, 3.9, baySide, 3.3, Parapet, "BaySide");
        Cornice(geo, BayWest, front, baySide);
        Skin(geo, BayNorth, bay, stair, 3.3, Parapet, "BaySide");
        Skin(geo, StairHallWest, baySide, back, 3.3, Parapet, "BaySide");
        Cornice(geo, StairHallWest, baySide, back);

        foreach (var w in Windows) Window(geo, w);
    }

    /// <summary>The vestibule's skin, the doorway of the chained front doors and a canopy over it.</summary>
    private static void Entrance(Geo geo)
    {
        const double doorX1 = 19.0, doorX2 = 21.0, doorTop = 2.4, top = 3.2;
        const double porchW = 16.9 - S, porchE = 23.1 + S, porchS = -0.1 - S, front = 3.9 - S;
        SkinCut(geo, VestibuleFront, porchW, porchE, -0.1, top, [(doorX1, doorX2, -0.1, doorTop)], "Vestibule");
        Skin(geo, VestibuleWest, porchS, front, -0.1, top, "Vestibule");
        Skin(geo, VestibuleEast, porchS, front, -0.1, top, "Vestibule");
        geo.Add(Piece("VestibuleRoof", porchW - 0.1, porchE + 0.1, top, top + 0.25, porchS - 0.1, front, FacadeStone));
        foreach (var (face, a1, a2) in new[] { (VestibuleFront, porchW - 0.08, doorX1 - 0.3), (VestibuleFront, doorX2 + 0.3, porchE + 0.08),
                     (VestibuleWest, porchS - 0.08, front), (VestibuleEast, porchS - 0.08, front) })
            Stone(geo, face, a1, a2, -0.1, 0.45, S, S + 0.08, "Plinth");
        // The doorway reads dark: the doors that open in the ending swing out of it.
        Layer(geo, VestibuleFront, doorX1, doorX2, 0, doorTop, 0, GlassDepth, DarkGlass, "Doorway");
        foreach (var (a1, a2) in new[] { (doorX1 - 0.3, doorX1), (doorX2, doorX2 + 0.3) })
            Stone(geo, VestibuleFront, a1, a2, -0.1, doorTop + 0.3, S, StoneDepth, "DoorSurround");
        Stone(geo, VestibuleFront, doorX1 - 0.3, doorX2 + 0.3, doorTop, doorTop + 0.3, S, StoneDepth, "DoorSurround");
        Layer(geo, VestibuleFront, 18.3, 21.7, 2.82, 2.95, S, 1.5, Steel, "Canopy");
        Layer(geo, VestibuleFront, 18.3, 21.7, 2.7, 2.95, 1.42, 1.5, Steel, "CanopyFascia");
    }

    /// <summary>Flat roofs on the ceilings' tops, and the pavement between the street and the front.</summary>
    private static void Roofs(Geo geo)
    {
        const double west = -0.1 - S, wing = 8.1 + S, bay = 22.4 - S, stair = 29.9 - S, front = 3.9 - S, back = 17.9 - S;
        const double baySide = 7.86 + S;
        geo.Add(Piece("LobbyRoof", wing, stair, RoofY, RoofY + 0.1, 3.9, back, Concrete));
        geo.Add(Piece("WingRoof", west, wing, WingRoofY, WingRoofY + 0.1, front, back, Concrete));
        geo.Add(Piece("WingRoof", west, EastEnd, WingRoofY, WingRoofY + 0.1, back, 27.1, Concrete));
        geo.Add(Piece("WingRoof", bay, EastEnd, WingRoofY, WingRoofY + 0.1, front, baySide, Concrete));
        geo.Add(Piece("WingRoof", stair, EastEnd, WingRoofY, WingRoofY + 0.1, baySide, back, Concrete));
        foreach (var (x1, x2) in new[] { (west - 0.2, 16.9 - S), (23.1 + S, EastEnd + 0.2) })
            geo.Add(Piece("Pavement", x1, x2, -0.12, -0.02, -0.1, front, Concrete));
    }

    private static void Cornice(Geo geo, FacadeFace face, double a1, double a2)
    {
        Stone(geo, face, a1, a2, WingRoofY - 0.2, WingRoofY + 0.05, S, S + 0.18, "Cornice");
        Stone(geo, face, a1, a2, Parapet, Parapet + 0.12, -0.12, S + 0.06, "Coping");
    }

    /// <summary>A brick skin over a1-a2 and y1-y2, with the openings of the windows in it.</summary>
    private static void Skin(Geo geo, FacadeFace face, double a1, double a2, double y1, double y2, string name) =>
        SkinCut(geo, face, a1, a2, y1, y2,
            [.. Windows.Where(w => w.Face == face && w.Sill >= y1 && w.Sill + FacadeWindow.Height <= y2)
                .Select(w => (w.Along - FacadeWindow.Width / 2, w.Along + FacadeWindow.Width / 2, w.Sill, w.Sill + FacadeWindow.Height))],
            name);

    private static void SkinCut(Geo geo, FacadeFace face, double a1, double a2, double y1, double y2,
        (double A1, double A2, double Bottom, double Top)[] holes, string name)
    {
        // Cut the run at every opening's edge; in each stretch the skin is what no opening covers.
        var cuts = new[] { a1, a2 }.Concat(holes.SelectMany(h => new[] { h.A1, h.A2 })).Where(v => v >= a1 && v <= a2)
            .Distinct().Order().ToList();
        for (var i = 0; i + 1 < cuts.Count; i++)
        {
            double s1 = cuts[i], s2 = cuts[i + 1], mid = (s1 + s2) / 2, y = y1;
            foreach (var (bottom, top) in holes.Where(h => h.A1 < mid && mid < h.A2).Select(h => (h.Bottom, h.Top)).Order())
            {
                if (bottom > y + 1e-6) Layer(geo, face, s1, s2, y, bottom, 0, SkinDepth, FacadeBrick, name);
                y = Math.Max(y, top);
            }
            if (y2 > y + 1e-6) Layer(geo, face, s1, s2, y, y2, 0, SkinDepth, FacadeBrick, name);
        }
    }

    /// <summary>Dark glass set back in the opening, a frame and a cross of glazing bars, a stone sill and lintel.</summary>
    private static void Window(Geo geo, FacadeWindow w)
    {
        const double half = FacadeWindow.Width / 2, bar = 0.1;  // thinner bars break up into stray pixels at street distance
        double a = w.Along, sill = w.Sill, top = sill + FacadeWindow.Height, face = BarDepth + 0.03;
        Layer(geo, w.Face, a - half, a + half, sill, top, 0, GlassDepth, DarkGlass, "WindowGlass");
        Layer(geo, w.Face, a - half, a + half, sill, sill + bar, BarDepth, face, DarkWood, "WindowFrame");
        Layer(geo, w.Face, a - half, a + half, top - bar, top, BarDepth, face, DarkWood, "WindowFrame");
        Layer(geo, w.Face, a - half, a - half + bar, sill, top, BarDepth, face, DarkWood, "WindowFrame");
        Layer(geo, w.Face, a + half - bar, a + half, sill, top, BarDepth, face, DarkWood, "WindowFrame");
        Layer(geo, w.Face, a - bar / 2, a + bar / 2, sill, top, BarDepth, face, DarkWood, "WindowBar");
        Layer(geo, w.Face, a - half, a + half, sill + 0.6 - bar / 2, sill + 0.6 + bar / 2, BarDepth, face, DarkWood, "WindowBar");
        Stone(geo, w.Face, a - half - 0.12, a + half + 0.12, sill - 0.1, sill, S, S + 0.1, "WindowSill");
        Stone(geo, w.Face, a - half - 0.08, a + half + 0.08, top, top + 0.18, S, S + 0.05, "WindowLintel");
    }

    private static void Stone(Geo geo, FacadeFace face, double a1, double a2, double y1, double y2, double d1, double d2, string name) =>
        Layer(geo, face, a1, a2, y1, y2, d1, d2, FacadeStone, name);

    private static void Layer(Geo geo, FacadeFace face, double a1, double a2, double y1, double y2, double d1, double d2,
        string material, string name)
    {
        var (x1, x2, z1, z2) = face.Extent(a1, a2, d1, d2);
        geo.Add(Piece(name, x1, x2, y1, y2, z1, z2, material));
    }

    /// <summary>A static box to be seen only: no collider, so nothing walks on it, bakes it or hits it.</summary>
    private static Yaml.SceneObject Piece(string name, double x1, double x2, double y1, double y2, double z1, double z2, string material) =>
        Box(name, x1, x2, y1, y2, z1, z2, material, collider: false);
}
