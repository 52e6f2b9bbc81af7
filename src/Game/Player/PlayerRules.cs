namespace quorvane;

/// <summary>The controller's small rules as plain functions, so each one is tested on its own.</summary>
public static class PlayerRules
{
    /// <summary>Run and recharge seconds by difficulty (0 ghost .. 3 extreme); null keeps the scene's values.</summary>
    public static (float run, float recharge)? StaminaFor(int difficulty) => difficulty switch
    {
        0 => (4f, 180f),
        1 => (6f, 120f),
        2 => (8f, 90f),
        3 => (10f, 60f),
        _ => null,
    };

    /// <summary>
    /// The sound group of one footstep, or null for silence: none in the air, when steps are off or
    /// while crouched; walking picks water or the ordinary floor; running has steps up to chapter 3.
    /// </summary>
    public static string? FootstepGroup(bool grounded, bool soundsOn, bool crouching, bool walking, int floorKind, int chapter,
        string walkFloor, string walkWater, string run)
    {
        if (!grounded || !soundsOn || crouching) return null;
        if (walking) return floorKind == 2 ? walkWater : walkFloor;
        return chapter <= 3 ? run : null;
    }

    /// <summary>One physics step of a noisy floor's meter timer: true when the meter ticks (at most once a step).</summary>
    public static bool NoisyFloorTick(ref float timer, float waitTime, float step)
    {
        timer += step;
        if (timer <= waitTime) return false;
        timer -= waitTime;
        return true;
    }

    /// <summary>The speed for a posture and gait.</summary>
    public static float Speed(bool crouching, bool walking, float walkCrouched, float runCrouched, float walkStanding, float runStanding) =>
        crouching ? (walking ? walkCrouched : runCrouched) : (walking ? walkStanding : runStanding);
}
