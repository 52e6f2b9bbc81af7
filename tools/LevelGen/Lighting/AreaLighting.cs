using Hollowmere.LevelGen.Yaml;
using static Hollowmere.LevelGen.Lighting.LightColors;
using static Hollowmere.LevelGen.Lighting.Lights;
using static Hollowmere.LevelGen.Placements.Points;

namespace Hollowmere.LevelGen.Lighting;

/// <summary>/Lighting by area, after the mood table: warm pools in the hotel, sodium in the basement, red
/// in the lair, nothing in the vents but a thin blue spill at the grilles. Ranges stay short so that a
/// lamp does not light the next room through its wall (lights do not cast shadows): no lamp on the upper
/// floor reaches into a duct, so the vents stay flashlight-only.</summary>
public static class AreaLighting
{
    public static SceneObject Build() => Group("Lighting", [
        Group("Lobby", [
            // Kept north of the fan chamber C1 above the lobby, so neither reaches into the ducts.
            Light("Chandelier1", (15.5, 2.55, 10.0), Warm2700, 1.4, 6.5),
            Light("Chandelier2Flicker", (23.5, 2.55, 10.5), Warm2700, 1.4, 5.5),
            Light("BoothDeskLamp", (20.0, 1.25, 15.8), Lamp, 2.2, 4.5),
            Light("VestibuleLamp", (20.0, 2.6, 2.0), Warm2700, 0.6, 4.0),
            Light("StairHallLamp", (33.0, 2.6, 16.5), Warm2700, 0.8, 5.0),
            Light("StairwellLamp", (32.5, 7.6, 11.0), Warm2700, 1.0, 3.5),
        ]),
        Group("Bar", [
            Light("TableLamp1", (4.7, 1.05, 12.0), Amber, 1.1, 4.5),
            Light("TableLamp2", (6.5, 1.05, 8.0), Amber, 1.1, 4.5),
            Light("TableLamp3", (2.9, 1.05, 6.5), Amber, 1.1, 4.5),
            Light("TVFlicker", (9.5, 2.0, 12.5), TvBlue, 0.7, 3.5),
            Light("BarShelfLamp", (8.8, 1.9, 15.7), Amber, 0.8, 3.5),
        ]),
        Group("CorridorG", Sconces("Sconce", 2.2, 20.8, [2, 10, 18, 26, 34])),
        Group("CorridorU", [
            .. Sconces("Sconce", 7.2, 20.8, [5.6, 13.6, 21.6, 29.6]),
            Light("UpperLandingLamp", (33.0, 7.5, 16.5), Warm2700, 0.9, 2.8),
        ]),
        Group("GuestRooms", [
            Light("G07BedsideLamp", (2.5, 1.0, 26.0), Lamp, 1.0, 4.5),
            Light("G08BedsideLamp", (10.5, 1.0, 26.0), Lamp, 1.0, 4.5),
            Light("G09Dim", (15.0, 0.6, 22.0), NestDim, 0.35, 3.5),
            Light("G10BedsideLamp", (22.0, 1.2, 26.5), Lamp, 1.0, 6.0),
            Light("U03BedsideLamp", (3.0, 6.2, 23.0), Lamp, 1.0, 2.9),
            Light("U04DeskLamp", (10.0, 6.1, 24.1), Lamp, 1.0, 3.0),
            Light("U05BedsideLamp", (14.0, 6.0, 24.1), Lamp, 1.0, 3.0),
            Light("U06BedsideLamp", (20.6, 5.9, 24.1), Lamp, 1.5, 3.0),
            // Room 8 is searched for its key in the first minutes of play, before there is a flashlight:
            // a lamp over the door lights its east half (desk, wardrobe, the floor before the grate), which
            // the bedside lamp, kept short of the duct behind the north wall, leaves black.
            Light("U06DoorLamp", (22.6, 7.3, 21.4), Warm2700, 1.7, 3.6),
            Light("U07Lamp", (27.8, 7.5, 23.0), Lamp, 0.6, 3.4),
        ]),
        Group("Infirmary", [
            Light("Fluorescent1", (4.0, 7.85, 15.5), Fluo5600, 1.1, 6.0),
            Light("Fluorescent2Strobe", (4.0, 7.85, 12.0), Fluo5600, 1.1, 6.0),
            Light("OfficeFluorescent", (4.0, 7.85, 7.0), Fluo5600, 1.1, 5.5),
        ]),
        Group("Basement", [
            .. new double[] { 3, 9, 15, 21, 27, 33 }.Select((x, i) => Light($"Bulkhead{i + 1}", (x, -1.35, 20.8), Sodium2000, 1.0, 5.5)),
            Light("LaundryBulkhead1", (21.0, -1.35, 24.0), Sodium2000, 1.0, 5.5),
            Light("LaundryBulkhead2", (27.0, -1.35, 24.0), Sodium2000, 1.0, 5.5),
            Light("WorkshopBulkhead", (15.0, -1.35, 24.0), Sodium2000, 1.0, 5.5),
            Light("PumpRoomBulkhead", (33.0, -1.35, 6.0), Sodium2000, 0.8, 5.0),
            Light("LiftLobbyBulkhead", (33.0, -1.35, 15.0), Sodium2000, 0.8, 5.0),
            Light("LiftCageLamp", (37.5, -2.0, 15.0), LiftCage, 0.5, 2.5),
            Light("ServiceStairLampG", (33.0, 2.6, 21.7), Sodium2000, 0.7, 4.5),
            Light("ServiceStairLampB1", (33.0, -1.6, 31.0), Sodium2000, 0.7, 4.5),
        ]),
        Group("BoilerRoom", [
            Light("FurnaceGlow1", (19.6, -3.6, 9.0), FurnaceRed, 1.4, 5.0),
            Light("FurnaceGlow2", (19.6, -3.6, 12.5), FurnaceRed, 1.4, 5.0),
            Light("FurnaceGlow3", (19.6, -3.6, 15.5), FurnaceRed, 1.2, 5.0),
            Light("FurnaceGlowSouth", (16.0, -3.8, 7.3), FurnaceRed, 1.2, 5.0),
            Light("FurnaceGlowNorth", (17.0, -3.5, 16.4), FurnaceRed, 0.9, 5.0),
        ]),
        Group("Lair", [
            // The ward is lit only by the red through the machine-room door.
            Light("WardRedSpill", (5.0, -2.5, 17.3), LairRed, 0.7, 8.0),
        ]),
        Group("Vents", [
            Light("Grate1Spill", (24.6, 5.6, 26.2), GrilleBlue, 0.35, 2.5),
            Light("Grate2Spill", (-0.6, 5.6, 19.5), GrilleBlue, 0.35, 2.5),
            Light("FlueHatchSpill", (23.5, 5.3, 4.3), GrilleBlue, 0.3, 2.0),
        ]),
        Group("Pit", [
            Light("GateSpill", (41.0, -7.6, 10.5), SewerGreen, 0.9, 6.0),
            Light("CagedLamp", (32.4, -5.6, 10.0), CageLamp, 0.8, 7.0),
        ]),
    ]);

    /// <summary>/RenderSettings: the ambient light. Fog stays off: the extreme difficulty switches it on from code.</summary>
    public static SceneObject RenderSettings()
    {
        var o = new SceneObject { Name = "RenderSettings" };
        o.Components.Add(ComponentYaml.Of<Platform.SceneRenderSettings>()
            .With(nameof(Platform.SceneRenderSettings.AmbientLight), Ambient)
            .With(nameof(Platform.SceneRenderSettings.Fog), false)
            .With(nameof(Platform.SceneRenderSettings.FogColor), new[] { 0.08, 0.08, 0.10 })
            .With(nameof(Platform.SceneRenderSettings.FogDensity), 0.06));
        return o;
    }
}
