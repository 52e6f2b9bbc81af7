/*
 * Checks single scene mechanisms, each in its own TestRoom: a cutscene door, a randomly placed
 * key, a rotating object, a puzzle reward, a label-only object and a grate lacking its clip. The
 * tests call the component methods directly or let frames pass, without aiming or pressing
 * anything.
 */
using System.Numerics;
using Hollowmere.Platform;
using quorvane;

namespace Hollowmere.Game.Tests.Interaction;

public class SceneMechanismTests
{
    [Fact]
    public void A_cutscene_opens_a_door_by_60_degrees_and_leaves_it_open()
    {
        using var room = new TestRoom();
        var door = room.Game.Component<Puerta>("D04");
        // Automatic closing is switched on with a 0.5 s wait, and the 2 s run would leave time for
        // it, so a door still open shows that InteractCine disregards the setting.
        door.closeAgain = true;
        door.waitInterval = 0.5f;
        door.InteractCine();
        room.Game.Seconds(2f);
        Assert.False(door.isClosed);
        // The yaw is compared as a signed angle, so the expected value is -60 and not 300.
        Assert.Equal(-60f, CamController.CheckAngle(door.doorPivot!.EulerAngles.Y), 0.5f);
    }

    [Fact]
    public void Door_8s_key_lies_on_one_of_its_spots()
    {
        using var room = new TestRoom();
        var key = new GameObject("llave8");
        var spots = new List<Vector3> { new(20.6f, 5.55f, 26.4f), new(22f, 5.9f, 26.7f), new(19f, 5.5f, 23.2f) };
        var go = new GameObject("Azar");
        // The object is kept inactive until the key and its spots are assigned, because the
        // placement needs both when the component starts.
        go.SetActive(false);
        var random = go.AddComponent<PosicionRandom>();
        random.llave8 = key;
        random.posLlave8 = spots;
        go.SetActive(true);
        room.Game.Step();
        Assert.Contains(key.Transform.Position, spots);
    }

    /// <summary>
    /// The turn is counted per frame, not per second: 2 degrees times 1.5 over 10 frames gives 30.
    /// </summary>
    [Fact]
    public void A_spinning_decoration_turns_by_its_degrees_every_frame()
    {
        using var room = new TestRoom();
        var fan = new GameObject("Ventilador").AddComponent<Rotation>();
        fan.yForceDirection = 2f;
        fan.speedMultiplier = 1.5f;
        room.Game.Step(10);
        Assert.Equal(30f, fan.Transform.EulerAngles.Y, 0.5f);
    }

    [Fact]
    public void The_luggage_cart_goes_once_the_first_puzzle_is_solved()
    {
        using var room = new TestRoom();
        var cart = new GameObject("carroMaletas");
        var mech = new GameObject("Mecanismo").AddComponent<GestorMecanismo>();
        mech.carroMaletas = cart;
        mech.OkPuzz1();
        Assert.False(cart.ActiveSelf);
    }

    /// <summary>
    /// The method takes a translation key, not the text itself, and interactionString then holds
    /// the translated result.
    /// </summary>
    [Fact]
    public void A_label_only_object_takes_a_new_translated_label()
    {
        using var room = new TestRoom();
        var sign = new GameObject("Cartel").AddComponent<InteractableStaticScript>();
        sign.setInteractionString("lblRegister");
        Assert.Equal("Guest register", sign.interactionString);
        Assert.Equal(BaseInteraccion.eInteractionType.STATIC, sign.getInteractionType());
        Assert.True(sign.interactionsAllowedWhenHoldingObject());
    }

    /// <summary>
    /// A missing clip is reported as a warning naming the object and the clip, and the call must
    /// return without throwing.
    /// </summary>
    [Fact]
    public void A_grate_without_its_clips_says_so_when_a_scene_event_asks_for_one()
    {
        using var room = new TestRoom();
        room.Game.Component<Rejillas>("Rejilla").Abriendo();
        Assert.True(room.Game.Logged("Rejillas:: 'Rejilla' has no clip \"AbrirReja\" to play.", LogLevel.Warning));
    }
}
