using Hollowmere.Game.AI;
using System.Numerics;
using Hollowmere.Platform;

namespace Hollowmere.Game;

/// <summary>
/// What the story asks of the enemies, in one place: the AI director does the work. Every order
/// is ignored quietly when the scene has no AI director (a test room).
/// </summary>
public static class StoryAi
{
    private static GestorIA? Director => GestorIA.Instance;

    public static void StartParty() => Director?.StartParty();

    public static void EmpiezaPatrol(Transform? from) => Director?.EmpiezaPatrol(from);

    /// <summary>The Lord may patrol from now on.</summary>
    public static void MayPatrol()
    {
        if (Director is { } d) d.puedePatrol = true;
    }

    /// <summary>The Lord may patrol and starts from its usual entry point.</summary>
    public static void PatrolFromEntry()
    {
        if (Director is not { } d) return;
        d.puedePatrol = true;
        d.EmpiezaPatrol(d.posIniPatrol);
    }

    /// <summary>
    /// The Lord starts again from its usual entry, headed for a patrol point drawn at random among
    /// those out of its sight of <paramref name="player"/>: on another storey, or further than
    /// <paramref name="clear"/> metres on the same one.
    /// </summary>
    public static void PatrolFromEntryAwayFrom(Vector3 player, float clear)
    {
        if (Director is not { controller: { } lord } d) return;
        PatrolFromEntry();
        var points = lord.wayPointList;
        var away = Enumerable.Range(0, points.Count)
            .Where(i => points[i].Alive() && (MathF.Abs(points[i].Position.Y - player.Y) > StoreyApart || VectorMath.HorizontalDistance(points[i].Position, player) > clear))
            .ToList();
        if (away.Count > 0) lord.nextWayPoint = away[GameRandom.Index(away.Count)];
    }

    /// <summary>Two points this far apart in height are on different storeys (they are 4.5 m and more apart).</summary>
    private const float StoreyApart = 2f;

    public static void MoverCentroLord() => Director?.MoverCentroLord();

    public static void VisibleLord(bool on) => Director?.VisibleLord(on);

    public static void DetenLos() => Director?.DetenLos();

    /// <summary>The Lord has caught the player and its kill is under way.</summary>
    public static bool LordAttacking() => Director?.controller is { atacando: true };
}
