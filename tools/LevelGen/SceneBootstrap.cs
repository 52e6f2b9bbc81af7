using Hollowmere.Game;
using Hollowmere.LevelGen.Yaml;
using quorvane;
using static Hollowmere.LevelGen.Geometry.Boxes;
using static Hollowmere.LevelGen.Placements.Points;

namespace Hollowmere.LevelGen;

/// <summary>The game scene's services and the player, as the game's bootstrap expects them.</summary>
public static class SceneBootstrap
{
    public static IEnumerable<SceneObject> Build()
    {
        // Walls and props block both rays, so nothing is used through a wall; a held object sits on
        // "ExamineObjects" (12), which neither mask holds.
        var interaction = new SceneObject { Name = "InteractionManager" };
        interaction.Components.Add(ComponentYaml.Of<InteractionManagerScript>()
            .With(nameof(InteractionManagerScript.interactionLayerMask), new[] { 0, 8, 9, 15, 17 })
            .With(nameof(InteractionManagerScript.putbackLayerMask), new[] { 0, 13, 17 }));
        interaction.Components.Add(ComponentYaml.Of<InventoryManagerScript>());
        yield return interaction;

        var player = new SceneObject { Template = "templates/core/Player.yaml" };
        player.Set.Add(ComponentYaml.Override<PlayerStart>()
            .With(nameof(PlayerStart.posInicial), Vec(21, 5, 23))
            .With(nameof(PlayerStart.posSewerDead), Vec(35, -9, 10))
            .With(nameof(PlayerStart.posRecepcion), Vec(20, 0, 11.5))
            .With(nameof(PlayerStart.posChap2), Vec(35, -9, 10))
            .With(nameof(PlayerStart.posChap3), Vec(35, -9, 10))
            .With(nameof(PlayerStart.posEnfermo), Vec(5, -4.5, 11)));
        PlayerHealth.Equip(player);
        yield return player;

        // The camera rig is the player helper's template; the level adds its fly camera for inspection.
        // It starts at the eyes of the player's first place (room 8), so the first frames before the
        // camera controller takes over show the room rather than the inside of a wall.
        var camera = new SceneObject { Template = "templates/player/MainCamera.yaml", Position = Vec(21, 6.65, 23) };
        camera.Set.Add(ComponentYaml.Override<CamController>().With(nameof(CamController.eyesPosition), "/Player/Eyes"));
        camera.Components.Add(ComponentYaml.Of<DebugFlyCamera>());
        camera.Children.Add(new SceneObject { Template = "templates/interaction/HeldObjectCamera.yaml" });
        yield return camera;

        var core = new SceneObject { Name = "Core" };
        core.Components.Add(ComponentYaml.Of<QorCore>()
            .With(nameof(QorCore.eventSystemPrefab), "templates/core/EventSystem.yaml")
            .With(nameof(QorCore.InGameHud), "templates/core/InGameHud.yaml")
            .With(nameof(QorCore.MenuPausa), "templates/core/MenuPausa.yaml")
            .With(nameof(QorCore.inputManagerPrefab), "templates/core/InputManager.yaml")
            .With(nameof(QorCore.player), "/Player")
            .With(nameof(QorCore.puntoIni), "/RestartPoints/puntoIni")
            .With(nameof(QorCore.iniVapor), "/RestartPoints/iniVapor")
            .With(nameof(QorCore.iniMachine), "/RestartPoints/iniMachine"));
        yield return core;

        // The game manager with its canvas and the sound cues; play begins through the chapter
        // opening of the cutscene director on the camera (Story/StoryObjects).
        var gestor = new SceneObject { Template = "templates/ui/GameGestor.yaml" };
        gestor.Set.Add(ComponentYaml.Override<GameGestor>().With(nameof(GameGestor.pickupCamera), "/MainCamera/HeldObjectCamera"));
        Rewards.RewardWindows.Furnish(gestor);
        yield return gestor;

        // The reward broker for a start straight into this scene; a launch brings its own, which stays.
        var broker = new SceneObject { Template = Rewards.ConsentScreen.TemplatePath };
        broker.Set.Add(ComponentYaml.Override<InstanceADS>().With(nameof(InstanceADS.testGame), true));
        yield return broker;

        yield return Group("RestartPoints", [
            Pt("puntoIni", (35, -9, 10), 90),
            Pt("iniVapor", (21, -4.5, 16.5), 180),
            Pt("iniMachine", (6, -4.5, 19.5), 0),
        ]);
    }
}
