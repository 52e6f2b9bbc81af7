/*
 * Builds eight timed scenes as data, each method filling one Cutscene and returning it. A scene is
 * created with a number, a name and a length in seconds, then given props, lamps and actors whose
 * names serve as handles for later keys of movement, clips and visibility. Camera shots are given
 * as start and duration and run end to end, so in each scene they cover the whole length, and
 * FinVideo is sent at exactly that length. Changing one time therefore means moving the shots,
 * sounds, visibility windows and signals that share it. The scenes hold no state in common beyond
 * constants and the carrier's rest position.
 */
using Hollowmere.LevelGen.Building;

namespace Hollowmere.LevelGen.Story;

// Chapters 2 to 4: the motor, the lift, the plague fight, the bellboy, the masked Hunter, the two endings and chapter 4's opening.
public static partial class CutsceneTable
{
    /// <summary>
    /// Shared by the lift gate, the flood-gate bars and the outfall grate, so a new path changes
    /// all three.
    /// </summary>
    private const string Bars = "materials/level/bars.yaml";
    private const string GlowRed = "materials/level/glow_red.yaml";

    /// <summary>
    /// Two shots: the generator shaking until 3.4, then a move along the basement while the lamps
    /// come on and the lift lamp changes from red to green.
    /// </summary>
    private static Cutscene MotorOn()
    {
        var c = new Cutscene(9, "vdMotorOn", 9, placed: true,
            "The generator shakes. The basement's bulkhead lamps light one by one and the lift's cage lamp turns green.");
        var gen = c.Prop("C9Generator", (35, -3.9, 10), (1.4, 1.2, 2.2), "materials/level/machine_steel.yaml");
        // Keys the rest pose just before the shaking, so that the first jolt starts from
        // stillness.
        c.Move(gen, 0.8, (35, -3.9, 10), 0);
        // Fourteen keys 0.2 s apart, from 1 to 3.6, which carries the shake just past the cut at
        // 3.4. Sideways offset and turn flip on each key, and every third key lifts by 0.02: i = 0
        // gives x 35.03, y -3.88, turn 0.6, and i = 1 gives x 34.97, y -3.9, turn -0.6.
        for (var i = 0; i < 14; i++)
            c.Move(gen, 1 + i * 0.2, (35 + (i % 2 == 0 ? 0.03 : -0.03), -3.9 + (i % 3 == 0 ? 0.02 : 0), 10), i % 2 == 0 ? 0.6 : -0.6);
        c.Lamp("C9CageLamp", (34.2, -2.4, 10), Warm, 0.8, 4);
        var xs = new[] { 3.0, 9, 15, 21, 27, 33 };
        for (var i = 0; i < xs.Length; i++)
        {
            var bulb = c.Prop($"C9Bulkhead{i}", (xs[i], -1.2, 18.25), (0.3, 0.16, 0.1), Glow);
            var lamp = c.Lamp($"C9BulkLight{i}", (xs[i], -1.5, 19.3), Warm, 1.1, 6);
            // Bulb and light share one start time so that they come on together. The starts run
            // 3.6, 4.15, 4.7 and so on to 6.35, all inside the second shot and before the lift
            // lamp changes at 7.2.
            c.Visible(bulb, 3.6 + i * 0.55, 9);
            c.Visible(lamp, 3.6 + i * 0.55, 9);
        }
        c.Prop("C9LiftLampRed", (35.9, -1.6, 14.2), (0.08, 0.16, 0.16), GlowRed);
        // The red lamp's window ends at the instant the green one's begins, and the ActivateOk
        // sound is keyed there too. Move all three times together, or both lamps show at once or
        // neither does.
        c.Visible("C9LiftLampRed", 0, 7.2);
        var green = c.Lamp("C9LiftLampGreen", (35.7, -1.6, 14.2), (0.3, 1.0, 0.4), 1.6, 5);
        c.Visible(green, 7.2, 9);
        // Start, duration, position, heading. Heading 0 looks along +Z and 90 along +X. Here the
        // generator lies 3.8 along X and 3.4 along Z from the camera, which gives about 48
        // degrees.
        c.Shot(0, 3.4, (31.2, -3.3, 6.6), 48, pitch: 8, fov: 50);
        c.Shot(3.4, 5.6, (1.2, -2.6, 19.5), 90, pitch: 4, fov: 48, moveTo: (6, -2.6, 19.5));
        c.GameSignal(0, "activaSkipe");
        c.CameraSignal(1, "TiemBla");
        c.Sound(1, "MetalClang");
        c.Line(2, "cs9a", 4);
        c.Sound(2, "ComputerHum");
        c.Sound(3.6, "LampBuzz");
        c.Sound(7.2, "ActivateOk");
        c.Signal(9, "FinVideo");
        return c;
    }

    /// <summary>
    /// The car, its gate, the arm and the camera are separate objects keyed to the same descent,
    /// with nothing parented here. A change to the car's drop or its times has to be repeated in
    /// each of them.
    /// </summary>
    private static Cutscene Chapter2End()
    {
        var c = new Cutscene(12, "playableGranFinal", 22, placed: false,
            "Inside the lift car: the gate shuts and the car descends. A thump on the roof, a hand through the hatch, the cable snaps, a fall to black. Then over black water in the channel hall, ending on a masked silhouette.");
        // A car of its own, which travels down the shaft with the camera.
        var parts = new List<string>
        {
            c.Prop("CarFloor", (37.5, -4.55, 15), (3, 0.1, 3), Metal),
            c.Prop("CarRoof", (37.5, -1.6, 15), (3, 0.1, 3), Metal),
            c.Prop("CarBack", (39.05, -3.1, 15), (0.1, 3, 3), Rust),
            c.Prop("CarSideN", (37.5, -3.1, 16.55), (3, 3, 0.1), Rust),
            c.Prop("CarSideS", (37.5, -3.1, 13.45), (3, 3, 0.1), Rust),
            c.Prop("CarHatch", (37.6, -1.64, 15.4), (0.7, 0.04, 0.7), "materials/level/duct.yaml"),
        };
        // Kept out of the parts list because it first slides shut along Z; its later keys repeat
        // the car's drops of 1.6 and 4.2 by hand.
        var gate = c.Prop("CarGate", (35.95, -3.1, 14.2), (0.08, 2.8, 1.4), Bars);
        var lamp = c.Lamp("CarLamp", (37.5, -1.9, 15), Warm, 1.2, 5);
        parts.Add(lamp);
        // Moves take absolute positions, so the rest heights here and the X and Z below repeat
        // those given to the props. Each name in the parts list needs an entry in both tables, or
        // the lookup throws; a value that differs from its prop's makes that part shift against
        // the car.
        var ys = new Dictionary<string, double> { ["CarFloor"] = -4.55, ["CarRoof"] = -1.6, ["CarBack"] = -3.1, ["CarSideN"] = -3.1, ["CarSideS"] = -3.1, ["CarHatch"] = -1.64, ["CarLamp"] = -1.9 };
        var xz = new Dictionary<string, (double X, double Z)> { ["CarFloor"] = (37.5, 15), ["CarRoof"] = (37.5, 15), ["CarBack"] = (39.05, 15), ["CarSideN"] = (37.5, 16.55), ["CarSideS"] = (37.5, 13.45), ["CarHatch"] = (37.6, 15.4), ["CarLamp"] = (37.5, 15) };
        foreach (var p in parts)
        {
            // Holds the car still until the gate has closed. It then sinks 1.6 by 10.8, jolts with
            // a slight roll at 11.2 and falls to 4.2 below rest at 13. The floor, for example,
            // goes from -4.55 to -6.15, -6.2 and -8.75.
            c.Move(p, 2.5, (xz[p].X, ys[p], xz[p].Z), 0);
            c.Move(p, 10.8, (xz[p].X, ys[p] - 1.6, xz[p].Z), 0);
            c.Move(p, 11.2, (xz[p].X, ys[p] - 1.65, xz[p].Z), 0, roll: 3);
            c.Move(p, 13, (xz[p].X, ys[p] - 4.2, xz[p].Z), 0, roll: 8);
        }
        // The lamp goes out just after the jolt at 11.2, so most of the fall is without it.
        c.Visible(lamp, 0, 11.3);
        c.Move(gate, 0.5, (35.95, -3.1, 14.2), 0);
        c.Move(gate, 2.2, (35.95, -3.1, 15.3), 0);
        c.Move(gate, 2.5, (35.95, -3.1, 15.3), 0);
        c.Move(gate, 10.8, (35.95, -4.7, 15.3), 0);
        c.Move(gate, 13, (35.95, -7.3, 15.3), 0, roll: 8);
        // A hand comes through the roof hatch.
        c.Prop("C12Arm", (37.6, -0.6, 15.4), (0.09, 1.4, 0.09), "characters/materials/Lord_Skin.yaml");
        c.Prop("C12Hand", (37.6, -1.4, 15.4), (0.12, 0.24, 0.06), "characters/materials/Lord_Skin.yaml");
        c.Visible("C12Arm", 7.5, 11.2);
        c.Visible("C12Hand", 7.5, 11.2);
        // The hand keeps the 0.8 by which its prop hangs below the arm's, so one set of keys moves
        // both as a single limb.
        foreach (var (part, dy) in new[] { ("C12Arm", 0.0), ("C12Hand", -0.8) })
        {
            c.Move(part, 7.5, (37.6, -0.5 + dy - 1.6 * 7.5 / 8.3, 15.4), 0);
            c.Move(part, 8.6, (37.55, -1.9 + dy - 1.6 * 8.6 / 8.3, 15.35), 0, roll: 12);
            // Takes off the same 1.6 that the car has dropped by this time, which puts the arm at
            // -3.5 and the hand at -4.3.
            c.Move(part, 10.8, (37.55, -1.9 + dy - 1.6, 15.35), 0, roll: 12);
        }
        var hunter = c.Actor("C12Hunter", "Hunter", (72.6, -9.0, 10.2), 270);
        // Appears between PonFade at 13 and QuitaFade at 15, before the camera starts its move
        // towards it.
        c.Visible(hunter, 14, 22);
        c.Lamp("C12Backlight", (74.5, -6.5, 10.2), Cold, 1.4, 9);
        c.Lamp("C12WaterGleam", (60, -7.0, 10), Cold, 0.5, 12);
        // The camera rides in the car until the fall.
        c.Shot(0, 2.5, (38.6, -2.95, 15.6), 262, pitch: 6, fov: 58);
        // The camera follows the car through its own end position: it sinks 0.7 in 3.5 s, close to
        // the car's 1.6 over 8.3 s. Retune these shots if the descent changes, or the car slides
        // through the frame.
        c.Shot(2.5, 3.5, (38.6, -2.95, 15.6), 262, pitch: 6, fov: 58, moveTo: (38.6, -3.65, 15.6));
        c.Shot(6, 2, (38.5, -3.7, 15.2), 280, pitch: -55, fov: 58, moveTo: (38.5, -3.95, 15.2), turnTo: (282, -60));
        c.Shot(8, 2.8, (38.5, -4.0, 15.0), 300, pitch: -40, fov: 58, moveTo: (38.5, -4.45, 15.0));
        c.Shot(10.8, 2.2, (38.5, -4.6, 15.0), 300, pitch: -30, fov: 62, moveTo: (38.5, -7.3, 15.0), turnTo: (320, 30));
        // The cut from shaft to hall falls on the PonFade signal. This shot stands still for two
        // seconds, and the next starts from the same framing, so the move begins only at
        // QuitaFade.
        c.Shot(13, 2, (52.5, -7.8, 10.0), 90, pitch: 10, fov: 55);
        c.Shot(15, 7, (52.5, -7.8, 10.0), 90, pitch: 10, fov: 55, moveTo: (66.5, -8.2, 10.1), turnTo: (92, -2));
        c.Sound(1, "DoorClose");
        c.Sound(3, "MetalClang");
        c.Sound(6, "GolpeLord");
        c.Sound(8.2, "Atrapar");
        c.Line(11, "cs12a", 3.5);
        c.Sound(11, "MetalClang");
        c.Signal(13, "PonFade");
        c.Signal(15, "QuitaFade");
        c.Sound(15.5, "WaterDrip");
        c.Signal(22, "FinVideo");
        return c;
    }

    /// <summary>
    /// The fight is played by doubles whose clips and positions are keyed separately, so each clip
    /// change has to stay on the time of the movement it goes with. In the last shot, from 13, the
    /// camera is elsewhere and the doubles have finished moving.
    /// </summary>
    private static Cutscene PlagueFight()
    {
        var c = new Cutscene(13, "vdPeleaPeste", 18, placed: true,
            "The doctor's office: the doctor stabs the Lord with a syringe; it staggers, then seizes him. The player is thrown out; the last shot sits outside the infirmary.");
        var doctor = c.Actor("C13Doctor", "Doctor", (3.3, 5, 7.4), 90);
        c.Anim(doctor, 0, "Pose", 0);
        c.Anim(doctor, 4.4, "Open");
        c.Anim(doctor, 6, "Pose");
        c.Anim(doctor, 9.5, "Cama");
        // Pins the doctor in place until 9. He is then lifted, and from 9.8 the Lord rises too,
        // both reaching their highest keys at 12.5.
        c.Move(doctor, 9, (3.3, 5, 7.4), 90);
        c.Move(doctor, 9.8, (4.0, 5.9, 7.2), 90);
        c.Move(doctor, 12.5, (4.6, 7.6, 6.8), 90);
        var syringe = c.Prop("C13Syringe", (3.85, 6.1, 7.35), (0.22, 0.03, 0.03), Glow);
        // The syringe is a loose prop, not attached to the doctor's hand. Its thrust from 4.4 to 5
        // is timed to his Open clip and the blow sound, and it vanishes as he changes clip at 9.5.
        c.Visible(syringe, 0, 9.5);
        c.Move(syringe, 4.4, (3.85, 6.1, 7.35), 0);
        c.Move(syringe, 5, (4.35, 6.4, 7.25), 0);
        var lord = c.Actor("C13Lord", "Lord", (7, 5, 5), 300);
        c.Anim(lord, 0, "Andar", 0);
        c.Anim(lord, 3.6, "Pose");
        c.Anim(lord, 5.2, "Patada");
        c.Anim(lord, 8.8, "Point");
        c.Move(lord, 0.5, (7, 5, 5), 300);
        c.Move(lord, 3.6, (4.8, 5, 7.1), 270);
        // Repeats the previous position so that the Lord stands still for the stab. Without this
        // key the stagger back to x 5.9 would begin at 3.6.
        c.Move(lord, 5.2, (4.8, 5, 7.1), 270);
        c.Move(lord, 7.2, (5.9, 5, 6.4), 250);
        c.Move(lord, 8.8, (4.7, 5, 7.1), 270);
        c.Move(lord, 9.8, (4.6, 5, 7.0), 270);
        c.Move(lord, 12.5, (4.6, 7.9, 7.0), 270);
        var player = c.Actor("C13Player", "PlayerBody", (4.3, 5, 9.2), 180);
        // Holds the player until the throw, which then covers 3 units of Z in a second and a half
        // while the body tips over to -80.
        c.Move(player, 10.5, (4.3, 5, 9.2), 180);
        c.Move(player, 11.3, (4.1, 5.3, 10.6), 160, pitch: -30);
        c.Move(player, 12, (3.9, 5, 12.2), 160, pitch: -80);
        c.Lamp("C13Lamp", (4, 7.5, 7), (0.75, 0.85, 0.8), 1.2, 7);
        c.Shot(0, 5, (6.6, 6.7, 9.4), 220, pitch: 16, fov: 52);
        c.Shot(5, 4, (2.2, 6.0, 8.6), 130, pitch: 6, fov: 48);
        c.Shot(9, 4, (6.6, 6.7, 9.4), 220, pitch: 6, fov: 52, turnTo: (218, -10));
        c.Shot(13, 5, (3, 6.65, 19.5), 90, pitch: 4, fov: 60);
        c.GameSignal(0, "activaSkipe");
        c.Line(3, "cs13a", 3.5);
        c.Sound(5, "GolpeLord");
        c.Sound(8.8, "aquiEstas");
        c.Sound(10.8, "Atrapar");
        c.Sound(11.3, "ImpactSoft");
        c.Signal(18, "FinVideo");
        return c;
    }

    /// <summary>Where cutscene 14's carrier rests; its parent moves it, by the difference, along the cutscene.</summary>
    private static readonly (double X, double Y, double Z) BellboyCarrier = (21, 2.5, 22.5);

    /// <summary>
    /// The double's last key and the carrier's first are at the same spot, (21.2, 0, 22.0), so the
    /// exchange at 2 happens in place. Move one and the other must follow.
    /// </summary>
    private static Cutscene BellboyTaken()
    {
        var c = new Cutscene(14, "vdSecuBtn", 12, placed: true,
            "The dorm doorway: the bellboy shoves the camera back, then he and the Lord rise on the carrier into the ceiling hatch.");
        // His double shoves the camera back; then the bellboy himself rides the carrier up into the hatch,
        // so that he is gone from the dorm when play resumes.
        var bellboy = c.Actor("C14Bellboy", "Bellboy", (21, 0, 23.0), 180);
        c.Visible(bellboy, 0, 2);
        c.Anim(bellboy, 0, "Run", 0);
        c.Anim(bellboy, 1.6, "Open");
        c.Move(bellboy, 0, (21, 0, 23.0), 180);
        c.Move(bellboy, 1.4, (21, 0, 21.6), 180);
        c.Move(bellboy, 2, (21.2, 0, 22.0), 180);
        // Keyed a moment before the Metelos call at 2, so the carrier is already at the spot. This
        // position becomes the offset (0.2, -2.5, -0.5) from its rest at (21, 2.5, 22.5).
        CarrierAt(c, 1.9, (21.2, 0, 22.0));
        CarrierAt(c, 5.5, (22.2, 0, 23.8));
        CarrierAt(c, 6.2, (22.4, 0.9, 24.1));
        CarrierAt(c, 10, (22.4, 3.6, 24.1));
        // The class and method come from nameof, so renaming them in code carries through or fails
        // to compile. The object name is a plain string and has to match the scene by hand.
        c.SceneSignal(2, "MueveBtn", nameof(Hollowmere.Game.MueveBtn), nameof(Hollowmere.Game.MueveBtn.Metelos));
        c.SceneSignal(10, "MueveBtn", nameof(Hollowmere.Game.MueveBtn), nameof(Hollowmere.Game.MueveBtn.Sacalos));
        var lord = c.Actor("C14Lord", "Lord", (23.2, 0, 25.2), 200);
        c.Visible(lord, 3.5, 12);
        c.Anim(lord, 3.5, "Andar", 0);
        c.Anim(lord, 5.4, "Point");
        c.Move(lord, 3.5, (24.5, 0, 25.6), 220);
        c.Move(lord, 5.5, (23.0, 0, 24.6), 200);
        c.Move(lord, 6.2, (23.0, 0.2, 24.6), 200);
        c.Move(lord, 10, (23.0, 3.3, 24.6), 200);
        // The plate is at 2.98, and both risers finish above it: the carrier at 3.6 and the Lord
        // at 3.3.
        c.Prop("C14Hatch", (22.7, 2.98, 24.4), (1.2, 0.04, 1.2), "materials/level/duct.yaml");
        c.Lamp("C14Lamp", (22, 2.6, 23), Warm, 1.0, 6);
        c.Shot(0, 1.5, (21, 1.65, 20.4), 0, pitch: 6, fov: 58);
        // The camera is pushed back 1.5 along Z just after the bellboy's rush ends at 1.4. The
        // next shot keeps this end position and tilts up to follow the rise.
        c.Shot(1.5, 1.5, (21, 1.65, 20.4), 0, pitch: 6, fov: 58, moveTo: (21.1, 1.5, 18.9), turnTo: (8, 14));
        c.Shot(3, 9, (21.1, 1.5, 18.9), 8, pitch: -4, fov: 52, turnTo: (12, -22));
        c.GameSignal(0, "activaSkipe");
        c.SceneSignal(0.5, "T12", nameof(quorvane.QorEventTrigger), nameof(quorvane.QorEventTrigger.disarmTheTrigger));
        c.Line(1, "cs14a", 3);
        c.Sound(1.6, "ImpactSoft");
        c.Sound(5.5, "Atrapar");
        c.Sound(6.2, "gritoWrite");
        c.Signal(12, "FinVideo");
        return c;
    }

    /// <summary>A key of cutscene 14's carrier at a world position (its parent is moved by the difference from its rest).</summary>
    private static void CarrierAt(Cutscene c, double time, (double X, double Y, double Z) at) =>
        c.Move("MueveBtn", time, (at.X - BellboyCarrier.X, at.Y - BellboyCarrier.Y, at.Z - BellboyCarrier.Z), 0);

    /// <summary>
    /// The first shot goes down the manhole; the Hunter's keys begin at the cut at 4. The second
    /// looks along +X, so the walk along Z crosses the frame before the Hunter turns to 270,
    /// towards the camera.
    /// </summary>
    private static Cutscene MaskedHunter()
    {
        var c = new Cutscene(15, "vdHunter", 10, placed: true,
            "Down the manhole, then through the flood-gate bars: the masked Hunter wades past, stops, and its mask tilts up.");
        var hunter = c.Actor("C15Hunter", "Hunter", (46, -9.0, 8.4), 0);
        c.Anim(hunter, 4, "Andar", 0);
        c.Anim(hunter, 7.6, "Pose");
        c.Move(hunter, 4, (46, -9.05, 8.4), 0);
        c.Move(hunter, 7.6, (46, -9.05, 10.4), 0);
        c.Move(hunter, 8.4, (46, -9.05, 10.4), 270);
        // The mask tilts because the whole actor is pitched, not through a clip.
        c.Move(hunter, 9.4, (46, -9.05, 10.4), 270, pitch: -14);
        // The sheet lies 0.3 above the height at which the Hunter is keyed, so it wades rather
        // than walks on top.
        c.Prop("C15Water", (46, -8.75, 10.5), (8, 0.05, 3), Water);
        // Five bars at Z 9.3 to 11.7, standing at X 41.9 between the camera, which stops at 41.2,
        // and the Hunter at 46.
        for (var i = 0; i < 5; i++) c.Prop($"C15Bar{i}", (41.9, -7.5, 9.3 + i * 0.6), (0.06, 3, 0.06), Bars);
        // The pit's flood-gate leaf is a solid plate; for the look through the gate the set's own bars stand in for it.
        c.SetAsideInScene("FloodGate", 4, 10);
        c.Lamp("C15Tunnel", (47.5, -7.0, 10.5), Cold, 1.1, 8);
        c.Lamp("C15Manhole", (33, -5.0, 7), Cold, 0.5, 5);
        // Positive pitch looks down: 88 is almost straight down the shaft as the camera sinks.
        c.Shot(0, 4, (33, -4.1, 7), 180, pitch: 88, fov: 55, moveTo: (33, -7.3, 7.05));
        c.Shot(4, 6, (40.8, -7.45, 10.4), 90, pitch: 6, fov: 45, moveTo: (41.2, -7.5, 10.4));
        c.GameSignal(0, "activaSkipe");
        c.SceneSignal(0.5, "T10", nameof(quorvane.QorEventTrigger), nameof(quorvane.QorEventTrigger.disarmTheTrigger));
        c.Line(3, "cs15a", 4);
        c.Sound(4.5, "StepWater");
        c.Sound(6, "StepWater");
        c.Sound(9, "Breathing");
        c.Signal(10, "FinVideo");
        return c;
    }

    private static Cutscene GoodEnding()
    {
        // A line stays on the hint line 8.2 s: the last one, at 18 s, is read to its end over the
        // sinking mask before the end window opens, so the last shot holds until 27 s.
        var c = new Cutscene(16, "playableGoodEnding", 27, placed: false,
            "The planked bridge: the player crosses; the outfall grate swings open on dawn rain. Reverse shot: the mask sinking in the channel.");
        c.Prop("Bridge", (76, -9.0, 10), (4, 0.1, 2), "materials/level/planks.yaml");
        c.Prop("OutfallFloor", (81, -9.05, 10), (6, 0.1, 3), Concrete);
        c.Prop("OutfallWallN", (81, -7.5, 11.6), (6, 3, 0.2), Concrete);
        c.Prop("OutfallWallS", (81, -7.5, 8.4), (6, 3, 0.2), Concrete);
        c.Prop("OutfallRoof", (81, -5.95, 10), (6, 0.1, 3.4), Concrete);
        c.Prop("DawnSky", (86, -6.5, 10), (0.1, 8, 12), "materials/lampshade.yaml");
        // The first position is the hinge and the second the panel's centre relative to it. Half
        // the height and half the width put the hinge on a lower corner, so the grate swings about
        // its edge, covering Z 8.6 to 11.4 when closed.
        var grate = c.Hinged("OutfallGrate", (78.1, -9.0, 8.6), 0, (0, 1.2, 1.4), (0.08, 2.4, 2.8), Bars);
        c.Turn(grate, 8, 0);
        c.Turn(grate, 10.5, 95);
        // The sewer's own fixed bars give way to the swinging grate when it opens.
        c.Visible("W03OutfallGrate", 0, 8);
        var dawn = c.Lamp("DawnLight", (83, -6.5, 10), Dawn, 2.6, 16);
        c.Visible(dawn, 8.5, 27);
        c.Lamp("BridgeLamp", (74, -6.5, 10), Cold, 0.8, 8);
        var player = c.Actor("C16Player", "PlayerBody", (72.6, -9.0, 10), 90);
        c.Anim(player, 1.5, "Correr", 0);
        c.Anim(player, 8, "Normal");
        c.Anim(player, 10.5, "Correr");
        c.Move(player, 1.5, (72.6, -9.0, 10), 90);
        // Stops half a unit short of the grate at X 78.1 and waits there until it has finished
        // opening at 10.5. The heights follow the floor: the planks' top is at -8.95, the
        // outfall's at -9.0.
        c.Move(player, 8, (77.6, -8.95, 10), 90);
        c.Move(player, 10.5, (77.6, -8.95, 10), 90);
        c.Move(player, 14, (82.5, -9.0, 10), 90);
        var mask = c.Prop("SinkingMask", (66, -9.35, 10), (0.28, 0.36, 0.08), "characters/materials/Hunter_Mask.yaml", yaw: 90, pitch: -70);
        c.Move(mask, 14, (66, -9.4, 10), 90, pitch: -70);
        c.Move(mask, 21, (66, -9.9, 10), 90, pitch: -80);
        c.Shot(0, 8, (70.4, -7.7, 10.6), 96, pitch: 8, fov: 55, moveTo: (74.5, -7.8, 10.4));
        c.Shot(8, 6, (74.5, -7.8, 10.4), 96, pitch: 4, fov: 55, moveTo: (77, -7.8, 10.2));
        c.Shot(14, 13, (79.5, -7.9, 10.2), 270, pitch: 14, fov: 45, moveTo: (79.0, -8.1, 10.1), turnTo: (270, 22));
        c.Sound(2, "StepWood");
        // Sent three times, at 6, 12 and 18, with nothing in the call to tell the sends apart.
        // Adding or removing one changes how often the receiver is called.
        c.Signal(6, "FraseCineEnding");
        c.Sound(8.5, "GrateOpen");
        c.Signal(12, "FraseCineEnding");
        c.Sound(14, "WaterDrip");
        c.Signal(18, "FraseCineEnding");
        c.Signal(21, "ActivaTheEnd");
        c.Signal(27, "FinVideo");
        return c;
    }

    /// <summary>
    /// The sleepers only lie in place; the movement is in the red light, the camera and the Lord,
    /// who waits at Z 20 until his walk starts at 8.
    /// </summary>
    private static Cutscene Chapter4Opening()
    {
        var c = new Cutscene(20, "playableInitCh4", 14, placed: false,
            "The ward with all five stretchers filled; a red pulse through the machine-room door. The Lord walks in.");
        OnStretcher(c, "C20Writer", "Writer", 0);
        OnStretcher(c, "C20Receptionist", "Receptionist", 1);
        OnStretcher(c, "C20Engineer", "Engineer", 2);
        OnStretcher(c, "C20Doctor", "Doctor", 3);
        OnStretcher(c, "C20Bellboy", "Bellboy", 4);
        var pulse = c.Lamp("C20Pulse", (6, -3.2, 22.5), Red, 3.0, 12);
        // Each call adds another window for the same lamp: 3.5 to 4.3, 5.5 to 6.3 and 7.5 to 8.3.
        // From 9.5 it stays lit to the end.
        foreach (var t in new[] { 3.5, 5.5, 7.5 }) c.Visible(pulse, t, t + 0.8);
        c.Visible(pulse, 9.5, 14);
        c.Lamp("C20Ward", (5, -1.5, 10), (0.55, 0.65, 0.6), 0.8, 12);
        var lord = c.Actor("C20Lord", "Lord", (5, -4.5, 20), 180);
        c.Anim(lord, 8, "Andar", 0);
        c.Anim(lord, 12, "Pose");
        c.Move(lord, 8, (5, -4.5, 20), 180);
        c.Move(lord, 12, (5.4, -4.5, 13.5), 200);
        c.Shot(0, 4, (8.6, -3.0, 4.8), 318, pitch: 10, fov: 55, moveTo: (8.2, -3.0, 5.6));
        c.Shot(4, 10, (5.6, -3.1, 6.0), 356, pitch: 0, fov: 50, moveTo: (5.6, -3.1, 7.0));
        c.Sound(3.5, "Heartbeat");
        c.Sound(9.5, "aquiEstas");
        c.Signal(12.5, "PonFade");
        c.Signal(14, "FinVideo");
        return c;
    }

    private static Cutscene Chapter4End()
    {
        // The last line, at 19 s, stays 8.2 s on the hint line: the wide exterior holds until 28 s so
        // that it is read to its end before the end window opens.
        var c = new Cutscene(21, "playableEndCh4", 28, placed: false,
            "The front doors burst open on dawn. The windows go dark floor by floor. The sleepers rise and follow the player out. The Lord folds onto the dead panel. Wide exterior.");
        // The slab's top comes to -0.01, just under the height of 0 at which the actors walk.
        c.Prop("Street", (20, -0.06, -14), (70, 0.1, 28), Concrete);
        c.Prop("DawnSky", (20, 12, -40), (90, 30, 0.2), "materials/lampshade.yaml");
        // The wide shots look north at the front: the sky there pales too, so the roofline reads.
        // Just behind the hotel: further off, the camera's reach and the fog leave it black.
        c.Prop("DawnSkyNorth", (20, 29, 36), (140, 60, 0.2), "materials/dawn_sky.yaml");
        c.Lamp("DawnSun", (20, 8, -20), Dawn, 2.4, 40);
        // Each leaf is 1 wide, with its centre half a unit inward from its hinge, so the two meet
        // at X 20. The opposite signs of their turns swing both to the same side.
        var doorL = c.Hinged("FrontDoorL", (19.0, 0, 0), 0, (0.5, 1.2, 0), (1.0, 2.4, 0.1), WoodDark);
        var doorR = c.Hinged("FrontDoorR", (21.0, 0, 0), 0, (-0.5, 1.2, 0), (1.0, 2.4, 0.1), WoodDark);
        c.Turn(doorL, 1, 0);
        c.Turn(doorL, 1.8, -110);
        c.Turn(doorR, 1, 0);
        c.Turn(doorR, 1.8, 110);
        var dawnIn = c.Lamp("DawnIn", (20, 2.2, -2), Dawn, 2.8, 14);
        c.Visible(dawnIn, 1.2, 28);
        // The facade's windows lit warm behind their glazing bars, the upper floor going dark before the ground floor.
        var ground = Exterior.Windows.Where(w => w.Sill < Levels.GCeil).ToList();
        var upper = Exterior.Windows.Where(w => w.Sill >= Levels.GCeil).ToList();
        // The times put the upper floor's darkening at 8.5 and the ground floor's at 10.5, each
        // with an ActivateOff sound and both inside the exterior shot from 6 to 12.
        foreach (var (floor, windows, dark) in new[] { ("G", ground, 10.5), ("U", upper, 8.5) })
            for (var i = 0; i < windows.Count; i++)
            {
                var (centre, size) = windows[i].LitPane();
                // The index restarts for each floor, so the floor letter is what keeps the names
                // apart, as in WindowG0 and WindowU0.
                c.Visible(c.Prop($"Window{floor}{i}", centre, size, LitWindow), 0, dark);
            }
        var player = c.Actor("C21Player", "PlayerBody", (20, 0, 3), 180);
        c.Anim(player, 12, "Correr", 0);
        c.Anim(player, 16.5, "Normal");
        c.Move(player, 12, (20, 0, 2.5), 180);
        c.Move(player, 16.5, (20.5, 0, -7), 180);
        // Rig first, then the scene name, which is the reverse of the order Actor takes them in.
        var sleepers = new[] { ("Writer", "C21Writer"), ("Receptionist", "C21Receptionist"), ("Engineer", "C21Engineer"), ("Doctor", "C21Doctor"), ("Bellboy", "C21Bellboy") };
        for (var i = 0; i < sleepers.Length; i++)
        {
            var (rig, name) = sleepers[i];
            // Departures are 0.8 s apart, from 13 to 16.2, in three columns at X 19.2, 20 and 20.8
            // that fit the doorway between 19 and 21. The last two reuse the first two columns,
            // 2.4 s behind.
            var start = 13 + i * 0.8;
            var x = 19.2 + (i % 3) * 0.8;
            c.Actor(name, rig, (x, 0, 4.5), 180);
            // Hidden until 12 because they stand at Z 4.5, right in front of the opening shot's
            // camera.
            c.Visible(name, 12, 28);
            c.Anim(name, start, "Andar", 0);
            c.Anim(name, start + 4.5, "Pose");
            c.Move(name, start, (x, 0, 4.5), 180);
            // Fans the group out once outside: the first ends at X 17.8, Z -4.5 and the last at X
            // 21.4, Z -2.1.
            c.Move(name, start + 4.5, (x + (i - 2) * 0.7, 0, -4.5 + i * 0.6), 180);
        }
        var lord = c.Actor("C21Lord", "Lord", (10.2, -4.5, 27.8), 30);
        c.Anim(lord, 19, "Pose", 0);
        // Holds the Lord upright until the blow sound at 19.2, then pitches him to 50 and 70
        // before the cut at 22.
        c.Move(lord, 19.2, (10.2, -4.5, 27.8), 30);
        c.Move(lord, 20.6, (10.3, -4.1, 27.9), 30, pitch: 50);
        c.Move(lord, 21.4, (10.4, -4.2, 28.0), 30, pitch: 70);
        c.Prop("C21DeadPanel", (10.6, -3.9, 28.7), (0.9, 1.2, 0.3), "materials/level/machine_steel.yaml");
        c.Lamp("C21PanelSpark", (10.4, -3.0, 28.2), Red, 1.4, 5);
        c.Shot(0, 6, (20, 1.6, 6.5), 180, pitch: -2, fov: 55, moveTo: (20, 1.6, 5.5));
        c.Shot(6, 6, (20, 4.5, -22), 0, pitch: -4, fov: 55);
        c.Shot(12, 7, (24, 1.5, -6.5), 325, pitch: -6, fov: 50, turnTo: (335, -6));
        c.Shot(19, 3, (8.6, -3.0, 25.2), 35, pitch: 12, fov: 50);
        c.Shot(22, 6, (20, 7, -34), 0, pitch: 2, fov: 50, moveTo: (20, 8, -38));
        c.Sound(1, "DoorOpen");
        c.Signal(6, "FraseCineEndingCH4");
        c.Sound(8.5, "ActivateOff");
        c.Sound(10.5, "ActivateOff");
        c.Signal(12, "FraseCineEndingCH4");
        c.Sound(19.2, "GolpeLord");
        c.Signal(19, "FraseCineEndingCH4");
        c.Signal(22, "ActivaTheEnd");
        c.Signal(28, "FinVideo");
        return c;
    }
}
