using Hollowmere.Platform;

namespace Hollowmere.Game;

/// <summary>
/// What the story asks of the enemies, in one place: the AI director does the work. Every order
/// is ignored quietly when the scene has no AI director (a test room).
/// </summary>
public static class StoryAi
{
    public static void StartParty() { }

    public static void EmpiezaPatrol(Transform? from) { }

    public static void MayPatrol() { }

    /// <summary>The Lord may patrol and starts from its usual entry point.</summary>
    public static void PatrolFromEntry() { }

    public static void MoverCentroLord() { }

    public static void VisibleLord(bool on) { }

    public static void DetenLos() { }

    public static bool LordAttacking() => false;
}
