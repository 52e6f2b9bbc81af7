using Hollowmere.Game;
using Hollowmere.LevelGen.Yaml;
using Hollowmere.Platform;

namespace Hollowmere.LevelGen.Quests;

/// <summary>Chapter 4's finale on the machine-room content: the goals and keypad manager, the cage door with its five locks.</summary>
public static class FinaleWiring
{
    public static SceneObject Apply(SceneObject prefab)
    {
        prefab.Component<GestorM4>()
            .With(nameof(GestorM4.llave5), "./Pickups/llave5")
            .With(nameof(GestorM4.botones), Enumerable.Range(1, 4).Select(k => $"./botones/Boton{k}").ToList())
            .With(nameof(GestorM4.armario), "./armario");
        prefab.At("armario").Component<Animator>().With(nameof(Animator.Controller), "animation/controllers/Cupboard.yaml");
        var door = prefab.At("ControlCage/DoorFinal");
        door.Component<Animator>().With(nameof(Animator.Controller), "animation/controllers/DoorFinal.yaml");
        door.Component<DoorFinal>().With(nameof(DoorFinal.bloqueador), "./bloqueador");
        return prefab;
    }
}
