using Hollowmere.Game;
using Hollowmere.LevelGen.Yaml;
using quorvane;

namespace Hollowmere.LevelGen;

/// <summary>The player anchor's health and the creaking floor's tick, as the game scene sets them.</summary>
public static class PlayerHealth
{
    /// <summary>
    /// One tick of the noise meter per physics step while walking, from the first step on: the
    /// reception's noise budget (about +155 for a walk across the planks) is reckoned at that rate.
    /// The crouch button sets the same value when the player stands up.
    /// </summary>
    public const double CreakTick = 0.006;

    public static void Equip(SceneObject player)
    {
        player.Components.Add(ComponentYaml.Of<Salud>());
        player.Set.Add(ComponentYaml.Override<ControlPlayer>().With(nameof(ControlPlayer.waitTime), CreakTick));
    }
}
