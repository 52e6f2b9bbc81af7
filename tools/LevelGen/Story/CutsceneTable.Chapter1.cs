/*
 * Stages chapter 1's cutscenes as data. Each scene method makes one Cutscene, fills its set with
 * doubles, props and lamps, adds timed keys, clips, shots, lines, sounds and signals, and returns
 * it; nothing plays here, since Cutscene later turns the lists into tracks. Names tie it together:
 * tracks bind by the set object's name, and an actor must be added before its clips because Anim
 * looks up its rig. Clips of one actor must be added in time order, because a clip's length is
 * worked out from the next one's start. Shots follow each other without gaps up to the cutscene's
 * length, where FinVideo is sent.
 */
using Hollowmere.Game;
using quorvane;

namespace Hollowmere.LevelGen.Story;

// Chapter 1: the intro, the writer, the boiler, the receptionist, the engineer, the broken duct.
public static partial class CutsceneTable
{
    /// <summary>
    /// Not placed, so it is written as a template and its set gets no automatic show-and-hide
    /// tracks. Only the guest, who has a Visible range, is switched on and off; the rest of the set
    /// is simply there.
    /// </summary>
    private static Cutscene Intro()
    {
        // The number names the object, the timeline and the template (Cine1,
        // timelines/Cine1.yaml), so two cutscenes must not share one.
        var c = new Cutscene(1, "playableIntro", 28, placed: false,
            "Rain on the facade; headlights stop at the front doors. In the lobby the bellboy takes the suitcase and the receptionist rings the bell. Up the main stair to room 8; the bellboy opens the door and the guest goes in.");
        // The street in front of the hotel, which the building itself does not have.
        c.Prop("Street", (20, -0.06, -12), (60, 0.1, 24), Concrete);
        c.Prop("Kerb", (20, 0.05, -1.2), (30, 0.12, 0.4), Concrete);
        c.Lamp("StreetLamp", (14, 4.2, -2.5), Cold, 1.4, 12);
        c.Lamp("DoorLamp", (20, 2.8, -0.6), Warm, 1.2, 6);
        var car = c.Prop("Car", (-6, 0.75, -5), (4.2, 1.1, 1.8), Metal);
        c.Prop("CarRoof", (-6.3, 1.6, -5), (2.2, 0.6, 1.6), Metal);
        var lightL = c.Lamp("HeadlightL", (-3.9, 0.8, -4.4), Warm, 2.5, 16, spot: true, yaw: 90, pitch: 8, angle: 40);
        var lightR = c.Lamp("HeadlightR", (-3.9, 0.8, -5.6), Warm, 2.5, 16, spot: true, yaw: 90, pitch: 8, angle: 40);
        c.Prop("LampL", (-3.88, 0.8, -4.4), (0.06, 0.2, 0.35), Glow);
        c.Prop("LampR", (-3.88, 0.8, -5.6), (0.06, 0.2, 0.35), Glow);
        var carRoof = "CarRoof";
        // The car's pieces are separate set objects, not children of the car, so each needs its
        // own keys. dx is the piece's offset from the car's centre: a headlight starts at -6 + 2.1
        // = -3.9, where it was placed, and all travel the same 22.5 to the right in 5.5 seconds.
        foreach (var (who, dx) in new[] { (car, 0.0), (carRoof, -0.3), (lightL, 2.1), (lightR, 2.1), ("LampL", 2.12), ("LampR", 2.12) })
        {
            // A Move key holds a whole position, so height and depth repeat the values the pieces
            // were placed with. Change one there and it must change here too, or the piece jumps
            // when its keys take over.
            var y = who == carRoof ? 1.6 : who == car ? 0.75 : 0.8;
            var z = who is "HeadlightL" or "LampL" ? -4.4 : who is "HeadlightR" or "LampR" ? -5.6 : -5.0;
            // The key sets rotation as well as position, so the headlights' yaw of 90, along the
            // direction of travel, has to be given again.
            c.Move(who, 0, (-6 + dx, y, z), who.StartsWith("Headlight") ? 90 : 0);
            c.Move(who, 5.5, (16.5 + dx, y, z), who.StartsWith("Headlight") ? 90 : 0);
        }
        var guest = c.Actor("GuestDouble", "PlayerBody", (18.5, 0, -3.6), 0);
        // Appears just after the car has stopped at 5.5, and stays to the end of the 28 seconds.
        c.Visible(guest, 5.8, 28);
        c.Move(guest, 5.8, (18.5, 0, -3.6), 0);
        c.Move(guest, 8.5, (20, 0, -0.4), 0);
        c.Move(guest, 12, (20, 0, 7.5), 0);
        // Nearly 12 metres in one second, to have the guest at the foot of the stair when the shot
        // there begins at 13.
        c.Move(guest, 13, (31.5, 0, 4.8), 90);
        c.Move(guest, 13.2, (33.4, 0, 5.0), 0);
        // The climb is 5 up and 8.7 along. The camera of the shot from 13 also rises 5, from 1.9
        // to 6.9, so moving one means moving the other.
        c.Move(guest, 18, (33.4, 5, 13.7), 0);
        c.Move(guest, 19, (30, 5, 19.4), 270);
        c.Move(guest, 21, (24, 5, 19.6), 270);
        c.Move(guest, 23, (21.6, 5, 19.8), 270);
        c.Move(guest, 25, (21.3, 5, 22.8), 0);
        // A clip lasts until the guest's next one starts: this one runs 12 - 5.8 = 6.2 seconds,
        // and the last runs from 23.6 to the end at 28.
        c.Anim(guest, 5.8, "Correr");
        c.Anim(guest, 12, "Normal");
        c.Anim(guest, 13.2, "Correr");
        c.Anim(guest, 23, "Normal");
        c.Anim(guest, 23.6, "Correr");
        var bellboy = c.Actor("BellboyDouble", "Bellboy", (22, 0, 7), 240);
        c.Prop("Suitcase", (21.6, 0.3, 7.2), (0.6, 0.45, 0.22), WoodDark);
        c.Move("Suitcase", 9.5, (21.6, 0.3, 7.2), 0);
        c.Move("Suitcase", 11, (22.3, 0.55, 6.9), 0);
        // Repeats the key at 11 to hold the suitcase still; without it the case would drift
        // towards its upstairs place for seven seconds. It then jumps there in 0.1 seconds, as the
        // bellboy does, before the shot at 19 shows that floor.
        c.Move("Suitcase", 18, (22.3, 0.55, 6.9), 0);
        c.Move("Suitcase", 18.1, (22.8, 5.55, 20.0), 0);
        c.Move(bellboy, 9, (22, 0, 7), 240);
        c.Move(bellboy, 10.5, (21.2, 0, 6.6), 270);
        c.Move(bellboy, 18, (21.2, 0, 6.6), 270);
        c.Move(bellboy, 18.1, (22.2, 5, 20.1), 270);
        c.Move(bellboy, 19.5, (21.6, 5, 20.4), 0);
        c.Anim(bellboy, 9, "Andar");
        c.Anim(bellboy, 10.5, "Pose");
        c.Anim(bellboy, 19.5, "Open");
        c.Anim(bellboy, 21, "Pose");
        var receptionist = c.Actor("ReceptionistDouble", "Receptionist", (20, 0, 15.4), 180);
        // This state's clip file has another name: ClipFile maps it to Sentado, in the
        // receptionist's folder.
        c.Anim(receptionist, 0, "Sentadito", 0);
        c.Anim(receptionist, 8.5, "Pose");
        c.Anim(receptionist, 11.5, "Sentadito");
        // A stand-in for door 8, which the scene hides meanwhile, so that this one can swing.
        var door = c.Hinged("ProxyDoor8", (20.4, 5, 21), 0, (0.6, 1.1, 0), (1.2, 2.2, 0.08), WoodDark);
        // Turn keys carry no position, so the hinge stays put. The leaf is 1.2 wide and centred
        // 0.6 from the hinge, which puts its edge on the hinge line, and it swings with the
        // bellboy's Open clip.
        c.Turn(door, 19.8, 0);
        c.Turn(door, 21, -100);
        // The turnTo pair is yaw first, then pitch, and a negative pitch looks up. No shot here
        // gives a blend, so each one cuts.
        c.Shot(0, 7, (12, 1.5, -13), 30, pitch: -6, fov: 50, moveTo: (13.5, 1.6, -11), turnTo: (33, -4));
        c.Shot(7, 6, (27.5, 2.3, 5.2), 303, pitch: 12, fov: 56, moveTo: (27.2, 2.2, 5.6), turnTo: (306, 10));
        c.Shot(13, 6, (33.4, 1.9, 3.0), 0, pitch: -6, fov: 55, moveTo: (33.4, 6.9, 12.2), turnTo: (0, 4));
        c.Shot(19, 9, (26.5, 6.7, 19.6), 272, pitch: 10, fov: 50, moveTo: (24.8, 6.6, 19.6), turnTo: (280, 10));
        c.Line(3, "cs1a", 4.5);
        c.Sound(3, "RoomTone");
        c.Sound(8.8, "Tip_New");
        c.Sound(20, "DoorOpen");
        // Sent to the cutscene's own AssignCam a second before the shot that shows the doorway.
        // Signal method names are plain strings, so the compiler does not catch a misspelt one.
        c.Signal(18, "QuitaDoor8");
        c.Line(22, "cs1b", 4);
        c.Signal(26, "PonFade");
        c.Signal(28, "FinVideo");
        return c;
    }

    /// <summary>
    /// Placed in the scene, so any set object without a Visible range is shown for the full 14
    /// seconds and switched off when the cutscene stops.
    /// </summary>
    private static Cutscene WriterTaken()
    {
        var c = new Cutscene(3, "vdSecuestro", 14, placed: true,
            "From room 6's doorway: the writer at his desk; the ceiling grille bursts and the Lord's arms reach down. The writer and the Lord rise into the ceiling.");
        var writer = c.Actor("C3Writer", "Writer", (10.2, 5, 25.2), 0);
        c.Anim(writer, 0, "Pose", 0);
        // Starts as the grille lands at 3.6. By 5.2 he is under the hole at (9.6, 24.4), where the
        // arms' keys also meet.
        c.Anim(writer, 3.6, "Run");
        c.Anim(writer, 5.2, "Cama");
        c.Move(writer, 0, (10.2, 5, 25.2), 0);
        c.Move(writer, 3.5, (10.2, 5, 25.2), 0);
        c.Move(writer, 4.5, (9.8, 5, 24.3), 170);
        c.Move(writer, 5.2, (9.6, 5.9, 24.4), 170);
        c.Move(writer, 10, (9.6, 6.4, 24.4), 170);
        c.Move(writer, 12, (9.6, 9.5, 24.4), 170);
        c.Prop("C3Grille", (9.6, 7.97, 24.4), (1.0, 0.05, 1.0), Rust);
        c.Move("C3Grille", 3, (9.6, 7.97, 24.4), 0);
        c.Move("C3Grille", 3.6, (9.3, 5.05, 23.6), 0, pitch: 20, roll: 35);
        c.Prop("C3Hole", (9.6, 7.99, 24.4), (1.0, 0.02, 1.0), "materials/level/duct.yaml");
        // Shown from the moment the grille starts to fall, so the dark opening replaces it in the
        // ceiling.
        c.Visible("C3Hole", 3, 14);
        // The Lord's arms come down through the burst grille, take the writer and go back up with him.
        foreach (var (arm, dx) in new[] { ("C3ArmL", -0.22), ("C3ArmR", 0.22) })
        {
            c.Prop(arm, (9.6 + dx, 8.8, 24.4), (0.09, 1.5, 0.09), "characters/materials/Lord_Skin.yaml");
            c.Prop(arm + "Hand", (9.6 + dx, 8.0, 24.4), (0.12, 0.22, 0.06), "characters/materials/Lord_Skin.yaml");
            c.Move(arm, 3.2, (9.6 + dx, 8.9, 24.4), 0);
            // The arms spread as they reach, from 0.22 to 0.22 * 1.4 = 0.308 either side of the
            // centre, and close again at 5.2. The sign of dx mirrors the tilt.
            c.Move(arm, 4.2, (9.6 + dx * 1.4, 7.45, 24.2), 0, pitch: dx < 0 ? 14 : -14);
            c.Move(arm, 5.2, (9.6 + dx, 7.5, 24.4), 0);
            c.Move(arm, 10, (9.6 + dx, 7.7, 24.4), 0);
            c.Move(arm, 12, (9.6 + dx, 9.6, 24.4), 0);
            // The hand is its own object, so its keys follow the arm's by hand: same times, about
            // 0.8 lower, which is half the arm's 1.5 length plus a little.
            c.Move(arm + "Hand", 3.2, (9.6 + dx, 8.1, 24.4), 0);
            c.Move(arm + "Hand", 4.2, (9.6 + dx * 1.4, 6.62, 24.0), 0);
            c.Move(arm + "Hand", 5.2, (9.6 + dx, 6.7, 24.4), 0);
            c.Move(arm + "Hand", 10, (9.6 + dx, 6.9, 24.4), 0);
            c.Move(arm + "Hand", 12, (9.6 + dx, 8.8, 24.4), 0);
        }
        var eyes = c.Lamp("C3Eyes", (9.6, 8.3, 24.4), (1.0, 0.85, 0.3), 0.6, 2.5);
        c.Visible(eyes, 3.4, 12);
        c.Lamp("C3DeskLamp", (10.9, 6.2, 26.0), Warm, 1.1, 5);
        c.Shot(0, 6, (8.8, 6.6, 21.2), 12, pitch: 12, fov: 55);
        c.Shot(6, 4, (7.4, 5.5, 23.0), 55, pitch: -38, fov: 48, moveTo: (7.6, 5.5, 23.1));
        // Back at the first camera place, now tilting up from -6 to -25 as the writer is lifted
        // between 10 and 12.
        c.Shot(10, 4, (8.8, 6.4, 21.2), 12, pitch: -6, fov: 55, turnTo: (12, -25));
        // Goes to the game manager on the first frame; the intro is the only cutscene here without
        // it.
        c.GameSignal(0, "activaSkipe");
        c.Line(4, "cs3a", 4);
        c.Sound(3, "MetalClang");
        c.Sound(4, "gritoWrite");
        c.Sound(10.5, "Huesos_New");
        c.Signal(13, "PonFade");
        c.Signal(14, "FinVideo");
        // The corridor triggers asked for it; the carrier takes the writer, tears the ceiling and frees his room.
        DisarmAsker(c, "T04a", "T04b");
        // The three calls keep step with the picture: the grille giving way at 3, the lift
        // starting at 10 and ending at 12. The object name is plain text and must match the
        // scene's object.
        c.SceneSignal(3, "MueveHijos", nameof(MueveHijos), nameof(MueveHijos.Metelos));
        c.SceneSignal(10, "MueveHijos", nameof(MueveHijos), nameof(MueveHijos.ActivaCosas));
        c.SceneSignal(12, "MueveHijos", nameof(MueveHijos), nameof(MueveHijos.Sacalos));
        // Gives the object a track with no active range, so it is off from the start and is not
        // switched back on afterwards.
        c.HideForGood("ActivaWriter");
        return c;
    }

    /// <summary>
    /// The story triggers that asked for a cutscene keep asking until it has begun (a request made
    /// during a kill is retried on the next entry); half a second in, the cutscene disarms them.
    /// </summary>
    private static void DisarmAsker(Cutscene c, params string[] triggers)
    {
        // Each trigger gets a signal track of its own under its object name, so one left out of
        // the list is not disarmed.
        foreach (var t in triggers) c.SceneSignal(0.5, t, nameof(QorEventTrigger), nameof(QorEventTrigger.disarmTheTrigger));
    }

    private static Cutscene Boiler()
    {
        var c = new Cutscene(4, "vdCaldera", 12, placed: true,
            "A low camera behind the pipes: the Lord drops out of the flue with the writer and drags him west along the bay. The furnace flares.");
        var lord = c.Actor("C4Lord", "Lord", (24.5, -1.0, 5.5), 270);
        c.Move(lord, 0.8, (24.5, -1.0, 5.5), 270);
        c.Move(lord, 1.6, (24.5, -4.5, 5.5), 270);
        c.Move(lord, 3, (24.2, -4.5, 5.5), 270);
        // Lord and writer both cover 4.7 metres between 3 and 10, which keeps the writer 0.8
        // behind as if dragged. Change the two sets of keys together.
        c.Move(lord, 10, (19.5, -4.5, 5.6), 270);
        c.Anim(lord, 0, "PoseCon", 0);
        c.Anim(lord, 1.6, "Pose");
        c.Anim(lord, 3, "Andar");
        var writer = c.Actor("C4Writer", "Writer", (25.2, -0.9, 5.5), 90);
        c.Anim(writer, 0, "Cama", 0);
        c.Move(writer, 0.8, (25.2, -0.9, 5.5), 90);
        c.Move(writer, 1.7, (25.3, -4.45, 5.4), 90);
        c.Move(writer, 3, (25.0, -4.45, 5.4), 90);
        c.Move(writer, 10, (20.3, -4.45, 5.5), 90);
        var flare = c.Lamp("C4Furnace", (16, -3.6, 7.2), (1.0, 0.45, 0.15), 3.2, 10);
        // The flare comes on at 5, with the cut to the second shot and the steam sound.
        c.Visible(flare, 5, 12);
        c.Lamp("C4Glow", (18, -3.0, 6.0), (0.9, 0.35, 0.12), 0.9, 9);
        c.Shot(0, 5, (28.6, -3.9, 4.6), 290, pitch: -12, fov: 50);
        c.Shot(5, 7, (27.2, -4.0, 6.4), 256, pitch: -4, fov: 52, moveTo: (25.4, -4.0, 6.3), turnTo: (262, -2));
        c.GameSignal(0, "activaSkipe");
        c.Sound(1.6, "GolpeLord");
        c.Line(5, "cs4a", 4);
        c.Sound(5, "SteamHiss");
        c.Sound(6, "MetalClang");
        c.Signal(12, "FinVideo");
        return c;
    }

    private static Cutscene ReceptionistTaken()
    {
        var c = new Cutscene(5, "vdSecuRecep", 12, placed: true,
            "A wide shot from the stair hall: the booth lamp flickers, the glass bursts and she is pulled through the window. Her bell rolls across the tiles.");
        var recep = c.Actor("C5Receptionist", "Receptionist", (20, 0, 15.4), 180);
        c.Anim(recep, 0, "Sentadito", 0);
        c.Anim(recep, 3.2, "Pose");
        c.Anim(recep, 4.2, "Run");
        c.Move(recep, 0, (20, 0, 15.4), 180);
        c.Move(recep, 4, (20, 0, 15.4), 180);
        c.Move(recep, 4.6, (20, 0.4, 16.6), 180, pitch: -25);
        c.Move(recep, 6, (20, 3.4, 17.4), 180, pitch: -40);
        var lord = c.Actor("C5Lord", "Lord", (20, 0, 17.6), 180);
        c.Visible(lord, 3.8, 6.2);
        c.Anim(lord, 3.8, "Point", 0);
        c.Move(lord, 3.8, (20, 0, 17.6), 180);
        c.Move(lord, 4.6, (20, 0.5, 17.4), 180);
        c.Move(lord, 6.2, (20, 3.6, 17.6), 180);
        var lamp = c.Lamp("C5BoothLamp", (20, 2.3, 15.6), Warm, 1.4, 6);
        // The calls add up to one list of lit ranges, and the gaps between them are the flicker.
        // The last ends at 3.7, so the lamp is dark when the Lord appears at 3.8.
        foreach (var (from, to) in new[] { (0.0, 1.2), (1.5, 1.9), (2.2, 2.4), (2.9, 3.7) }) c.Visible(lamp, from, to);
        c.Prop("C5Glass", (20, 1.4, 14.02), (2.6, 1.2, 0.03), "materials/level/glass.yaml");
        // The pane goes at 4, exactly when the two shards appear in its place and the breaking
        // sound plays.
        c.Visible("C5Glass", 0, 4);
        c.Prop("C5Shard1", (19.4, 1.3, 13.9), (0.3, 0.25, 0.02), Water);
        c.Prop("C5Shard2", (20.5, 1.1, 13.9), (0.25, 0.2, 0.02), Water);
        c.Visible("C5Shard1", 4, 12);
        c.Visible("C5Shard2", 4, 12);
        c.Move("C5Shard1", 4, (19.4, 1.3, 13.9), 0);
        c.Move("C5Shard1", 4.7, (19.0, 0.02, 12.8), 40, pitch: 90);
        c.Move("C5Shard2", 4, (20.5, 1.1, 13.9), 0);
        c.Move("C5Shard2", 4.8, (21.0, 0.02, 13.0), 70, pitch: 90);
        var bell = c.Prop("C5Bell", (20.6, 1.08, 14.15), (0.22, 0.16, 0.22), Brass, mesh: "Sphere");
        c.Move(bell, 4.4, (20.6, 1.06, 14.15), 0);
        c.Move(bell, 5.0, (20.9, 0.06, 13.6), 90);
        // The yaw runs from 90 to 900, that is 810 degrees or two and a quarter turns in 4.5
        // seconds. Writing the same final heading as 180 would ask for only a quarter turn.
        c.Move(bell, 9.5, (24.6, 0.06, 11.2), 900);
        c.Shot(0, 7, (28.6, 1.8, 7.6), 306, pitch: 6, fov: 40);
        // Cuts close to the floor while the bell is still rolling; it stops at 9.5.
        c.Shot(7, 5, (26.2, 0.45, 9.9), 298, pitch: 8, fov: 40, moveTo: (25.9, 0.4, 10.1));
        c.GameSignal(0, "activaSkipe");
        c.Sound(1.5, "LampBuzz");
        c.Line(4, "cs5a", 4);
        c.Sound(4, "MaderasRompemos");
        c.Sound(4.4, "Atrapar");
        c.Sound(5, "ImpactMetal");
        c.Signal(12, "FinVideo");
        DisarmAsker(c, "T06a", "T06b");
        return c;
    }

    private static Cutscene EngineerTaken()
    {
        var c = new Cutscene(8, "vdSecuInge", 12, placed: true,
            "Through the workshop door window: the lights die, the Lord drops from the ceiling and the wrench falls.");
        var engineer = c.Actor("C8Engineer", "Engineer", (15.2, -4.5, 25.6), 0);
        c.Anim(engineer, 0, "Pose", 0);
        c.Anim(engineer, 5.5, "MirameDerecha");
        c.Move(engineer, 0, (15.2, -4.5, 25.6), 0);
        c.Move(engineer, 6.8, (15.2, -4.5, 25.6), 0);
        // Holds his back to the room until 6.8, then turns round in half a second while the Lord,
        // who appears at 6.9, is still dropping behind him.
        c.Move(engineer, 7.3, (15.2, -4.5, 25.6), 180);
        c.Move(engineer, 9.5, (15.2, -4.5, 25.4), 180);
        c.Move(engineer, 11, (15.2, -1.2, 25.4), 180);
        var lord = c.Actor("C8Lord", "Lord", (15.2, -1.0, 24.5), 0);
        c.Visible(lord, 6.9, 12);
        c.Anim(lord, 6.9, "PoseCon", 0);
        c.Anim(lord, 7.6, "Point");
        c.Move(lord, 6.9, (15.2, -1.0, 24.4), 0);
        c.Move(lord, 7.5, (15.2, -4.5, 24.4), 0);
        c.Move(lord, 9.5, (15.2, -4.5, 24.6), 0);
        c.Move(lord, 11, (15.2, -1.0, 24.6), 0);
        var wrench = c.Prop("C8Wrench", (15.5, -3.5, 25.3), (0.05, 0.32, 0.05), Metal);
        c.Move(wrench, 7.2, (15.5, -3.5, 25.3), 0);
        // Pitch 90 lays the wrench flat, its centre 0.03 above the floor at -4.5. The clang is
        // timed to this key.
        c.Move(wrench, 7.8, (15.3, -4.47, 24.7), 0, pitch: 90);
        c.Move(wrench, 8.0, (15.25, -4.47, 24.6), 30, pitch: 90);
        var lamp = c.Lamp("C8Lamp", (15, -1.6, 24.5), Warm, 1.6, 7);
        c.Visible(lamp, 0, 5.2);
        // One last flash after the lamp dies at 5.2. From 5.7 only the faint C8Night lamp lights
        // the set.
        c.Visible(lamp, 5.5, 5.7);
        c.Lamp("C8Night", (14, -2.2, 23), Cold, 0.35, 8);
        c.Prop("C8DoorFrameL", (14.35, -3.4, 20.95), (0.1, 2.2, 0.1), WoodDark);
        c.Prop("C8DoorFrameR", (15.65, -3.4, 20.95), (0.1, 2.2, 0.1), WoodDark);
        c.Prop("C8DoorFrameTop", (15, -2.35, 20.95), (1.4, 0.1, 0.1), WoodDark);
        // A single shot for the whole cutscene. The dolly ends at z 20.3, short of the door frame
        // at 20.95, so the frame stays in view around the action.
        c.Shot(0, 12, (15, -2.9, 19.9), 0, pitch: 8, fov: 42, moveTo: (15, -2.9, 20.3));
        c.GameSignal(0, "activaSkipe");
        c.Sound(5.2, "LampBuzz");
        c.Sound(7.5, "GolpeLord");
        c.Line(7, "cs8a", 4);
        c.Sound(7.8, "MetalClang");
        c.Signal(12, "FinVideo");
        DisarmAsker(c, "T07");
        return c;
    }

    private static Cutscene Chapter1End()
    {
        var c = new Cutscene(6, "vdFinalCap1", 16, placed: true,
            "The crawl camera in the west duct; the floor buckles and drops. The ward seen from the floor: three filled stretchers. The Lord turns to the lens.");
        // Fills stretchers 0 to 2; the game over scene fills the same three and lays the player on
        // number 3.
        OnStretcher(c, "C6Writer", "Writer", 0);
        OnStretcher(c, "C6Receptionist", "Receptionist", 1);
        OnStretcher(c, "C6Engineer", "Engineer", 2);
        var lord = c.Actor("C6Lord", "Lord", (8.5, -4.5, 16.5), 200);
        c.Visible(lord, 6, 16);
        c.Move(lord, 7, (8.5, -4.5, 16.5), 200);
        c.Move(lord, 11.5, (5.2, -4.5, 9.6), 210);
        // Turns him to the lens: from (5.2, 9.6) to the camera near (7, 4.8) the heading is about
        // 160.
        c.Move(lord, 12.6, (5.2, -4.5, 9.6), 160);
        c.Anim(lord, 7, "Andar", 0);
        c.Anim(lord, 11.5, "Pose");
        c.Anim(lord, 12.6, "Point");
        c.Lamp("C6WardLamp", (4, -1.5, 10), (0.6, 0.7, 0.65), 0.9, 10);
        c.Lamp("C6DuctLight", (-0.8, 6.2, 21), Cold, 0.5, 5);
        c.Shot(0, 4.6, (-0.8, 5.55, 19.2), 0, pitch: 6, fov: 60, moveTo: (-0.8, 5.5, 22.6));
        // The fall: the camera sinks and tips from 30 to 88, almost straight down, and the next
        // shot goes on lower at 90. Their lengths add up, 4.6 + 1.2 + 0.7 = 6.5, to the cut into
        // the ward, so a change to one shifts the rest.
        c.Shot(4.6, 1.2, (-0.8, 5.45, 22.8), 0, pitch: 30, fov: 60, moveTo: (-0.8, 4.2, 23.6), turnTo: (10, 88));
        c.Shot(5.8, 0.7, (-0.8, 3.2, 23.8), 10, pitch: 90, fov: 60);
        c.Shot(6.5, 9.5, (7.2, -4.3, 4.6), 318, pitch: -8, fov: 58, moveTo: (6.8, -4.3, 5.0));
        c.GameSignal(0, "activaSkipe");
        c.Line(2, "cs6a", 4);
        c.Sound(4.6, "MaderasRompemos");
        c.Sound(6.2, "GolpeLord");
        c.Sound(12.6, "aquiEstas");
        c.Signal(14.5, "PonFade");
        c.Signal(16, "FinVideo");
        DisarmAsker(c, "T08");
        return c;
    }

    private static Cutscene GameOver()
    {
        var c = new Cutscene(7, "vdGameOVer", 10, placed: true,
            "A top shot of the ward: the player lies on the fourth stretcher; the Lord leans in until it fills the frame.");
        OnStretcher(c, "C7Writer", "Writer", 0);
        OnStretcher(c, "C7Receptionist", "Receptionist", 1);
        OnStretcher(c, "C7Engineer", "Engineer", 2);
        PlayerLying(c, "C7Player", Stretcher(3));
        var lord = c.Actor("C7Lord", "Lord", (6.5, -4.5, 13.5), 270);
        c.Move(lord, 1.5, (6.5, -4.5, 13.5), 270);
        c.Move(lord, 4.5, (3.3, -4.5, 13.5), 270);
        // The pitch of 24 is the lean over the stretcher. It is complete at 9, when the fade is
        // signalled.
        c.Move(lord, 9, (3.1, -4.5, 13.4), 270, pitch: 24);
        c.Anim(lord, 1.5, "Andar", 0);
        c.Anim(lord, 4.5, "Point");
        c.Lamp("C7Lamp", (2.4, -1.4, 13.5), (0.7, 0.75, 0.7), 0.9, 6);
        // One shot for all 10 seconds, pitched 82 to look almost straight down. Its yaw of 90
        // faces the side the Lord walks in from.
        c.Shot(0, 10, (2.3, -1.25, 13.5), 90, pitch: 82, fov: 55, moveTo: (2.4, -1.35, 13.5));
        c.GameSignal(0, "activaSkipe");
        c.Line(4, "cs7a", 4);
        c.Sound(5, "Heartbeat");
        c.Sound(7, "aquiEstas");
        c.Sound(8.8, "Atrapar");
        c.Signal(9, "PonFade");
        c.Signal(10, "FinVideo");
        return c;
    }
}
