using Hollowmere.Platform;

namespace Hollowmere.Game;

/// <summary>
/// The camera that draws the object in the hand. It draws only the "ExamineObjects" layer, over the
/// world camera, so a held object never sinks into a wall the player stands against; the world
/// camera leaves that layer out. With empty hands that layer is empty and it draws nothing. The game
/// manager switches it off for cutscenes and on for play (its pickupCamera).
/// </summary>
public class HeldObjectCamera : Behaviour
{
    [Transient] public Camera? cam;
    [Transient] public Camera? worldCamera;

    protected override void Awake()
    {
        var layer = InteractionLayers.Layer(InteractionLayers.ExamineObjects);
        cam = GetComponent<Camera>() ?? GameObject.AddComponent<Camera>();
        cam.CullingMask = LayerMask.Of(layer);
        cam.ClearFlags = CameraClearFlags.DepthOnly;
        cam.NearPlane = 0.01f;
        worldCamera = Transform.Parent?.GetComponent<Camera>();
        if (worldCamera is null) return;
        cam.FieldOfView = worldCamera.FieldOfView;
        cam.Depth = worldCamera.Depth + 1f;
        worldCamera.CullingMask = worldCamera.CullingMask.Without(layer);
    }

    protected override void LateUpdate()
    {
        if (cam is not null && worldCamera.Alive()) cam.FieldOfView = worldCamera.FieldOfView;
    }
}
