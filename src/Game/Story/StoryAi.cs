using Hollowmere.Game.AI;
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

    public static void MoverCentroLord() => Director?.MoverCentroLord();

    public static void VisibleLord(bool on) => Director?.VisibleLord(on);

    public static void DetenLos() => Director?.DetenLos();

    /// <summary>The Lord has caught the player and its kill is under way.</summary>
    public static bool LordAttacking() => Director?.controller is { atacando: true };
}
