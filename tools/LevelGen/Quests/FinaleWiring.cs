using Hollowmere.Game;
using Hollowmere.LevelGen.Yaml;
using Hollowmere.Platform;
using quorvane;
using static Hollowmere.LevelGen.Building.Finishes;
using static Hollowmere.LevelGen.Geometry.Boxes;
using static Hollowmere.LevelGen.Quests.SceneWiring;

namespace Hollowmere.LevelGen.Quests;

/// <summary>
/// Chapter 4's finale on the machine-room content: the goals and keypad manager with the calls of the
/// keypad, cupboard, panel, computer and front door; the cage door's barred leaf, its bar and its five
/// locks; the cupboard's door on its hinge.
/// </summary>
public static class FinaleWiring
{
    /// <summary>The template's own root, as its objects name it.</summary>
    private const string Root = "/PrefabMaquina";
    private const string Used = nameof(QorInteraccionActivar.ActivationEvent);

    public static SceneObject Apply(SceneObject prefab)
    {
        prefab.Component<GestorM4>()
            .With(nameof(GestorM4.llave5), "./Pickups/llave5")
            .With(nameof(GestorM4.botones), Enumerable.Range(1, 4).Select(k => $"./botones/Boton{k}").ToList())
            .With(nameof(GestorM4.armario), "./armario");
        for (var k = 1; k <= 4; k++)
            prefab.At($"botones/Boton{k}").Component<QorInteraccionActivar>().On(Used, Call<GestorM4>(Root, nameof(GestorM4.CheckNumber), k));
        prefab.At("ControlPanel/Panel").Component<QorInteraccionActivar>().On(Used, Call<GestorM4>(Root, nameof(GestorM4.DestruidoPanel)));
        prefab.At("Computer").Component<QorInteraccionActivar>().On(Used, Call<GestorM4>(Root, nameof(GestorM4.TienePassPc)));
        prefab.At("FrontDoorB").Component<QorInteraccionActivar>().On(Used, Call<GestorM4>(Root, nameof(GestorM4.CineFinal)));
        Cupboard(prefab.At("armario"));
        CageDoor(prefab.At("ControlCage/DoorFinal"));
        // A caged bulkhead lamp over the cage door, so that its padlocks read in the machine's red pulse.
        prefab.At("ControlCage").Children.Add(Lighting.Lights.Light("CageLamp", (9.8, -2.2, 24.4), Lighting.LightColors.Sodium2000, 0.9, 4.0));
        return prefab;
    }

    /// <summary>
    /// The cupboard's door hangs on a hinge ("Leaf", which the cupboard's animator swings), and the
    /// place where key 5 is taken sits just inside it, in front of the cupboard's solid body, so that
    /// it is in reach once the door stands open and hidden behind it until then.
    /// </summary>
    private static void Cupboard(SceneObject armario)
    {
        armario.Component<Animator>().With(nameof(Animator.Controller), "animation/controllers/Cupboard.yaml");
        var door = armario.At("armarioDoor");
        armario.Children.Remove(door);
        door.Position = Vec(0.6, 1.0, 0);
        armario.Children.Add(new SceneObject { Name = "Leaf", Position = Vec(-0.6, 0, 0.32), Children = { door } });
        var inner = armario.At("armarioInner");
        inner.Position = Vec(0, 1.0, 0.305);
        inner.Component<BoxCollider>().With(nameof(BoxCollider.Size), Vec(0.6, 0.4, 0.01));
        inner.Component<QorInteraccionActivar>().On(Used, Call<GestorM4>(Root, nameof(GestorM4.DameLlave5)));
    }

    /// <summary>The cage door: a barred leaf on its hinge, held shut by a bar across it, and the five locks counting.</summary>
    private static void CageDoor(SceneObject door)
    {
        door.Component<Animator>().With(nameof(Animator.Controller), "animation/controllers/DoorFinal.yaml");
        door.Component<DoorFinal>().With(nameof(DoorFinal.bloqueador), "./bloqueador");
        // The door faces -z (yaw 180): its hinge is the doorway's east post, local -x. The padlocks hang
        // on a stile of the barred leaf and swing open with it, out of the doorway.
        var leaf = new SceneObject
        {
            Name = "Leaf",
            Position = Vec(-0.6, 0, 0),
            Children =
            {
                Machine.PrefabMaquina.BarWall(0, 1.2, 0, 2.2, -0.03, 0.03),
                Box("LockStile", 0.84, 0.96, 0.8, 2.05, -0.035, 0.035, Steel, collider: false, isStatic: false),
            },
        };
        foreach (var c in "ABCDE")
        {
            var padlock = door.At($"Lock{c}");
            door.Children.Remove(padlock);
            var p = padlock.Position!;
            padlock.Position = Vec(YamlScalar.Round(p[0] + 0.6, 3), p[1], p[2]);
            leaf.Children.Add(padlock);
        }
        door.Children.Add(leaf);
        var bar = door.At("bloqueador");
        bar.Components.Add(ComponentYaml.Of<BoxCollider>().With(nameof(BoxCollider.Size), Vec(1.5, 0.1, 0.08)));
        bar.Children.Add(Box("Bar", -0.75, 0.75, -0.05, 0.05, -0.04, 0.04, Steel, collider: false, isStatic: false));
        foreach (var c in "ABCDE")
            door.At($"Leaf/Lock{c}").Component<QorInteraccionActivar>().On(Used, Call<DoorFinal>("../..", nameof(DoorFinal.AbreOtra)));
    }
}
