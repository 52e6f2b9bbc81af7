using System.Numerics;
using Hollowmere.Platform;
using quorvane;

namespace Hollowmere.Game;

/// <summary>
/// A kicked board goes back where it lay at the start, whatever became of it: laid on the base
/// (hidden), stored in the inventory (it leaves the inventory first, so the count of boards carried
/// stays true), or lying where it was dropped. It comes back solid, at rest and on the pickup layer.
/// </summary>
public static class BoardReturn
{
    public static void ToStart(GameObject? board, Vector3 position, Quaternion rotation)
    {
        if (!board.Alive()) return;
        if (InventoryManagerScript.Instance is { } inventory
            && inventory.inventoryItems.Any(i => i.Alive() && ReferenceEquals(i.GameObject, board)))
            inventory.removeInventoryItem(board.InstanceId);
        board.Transform.SetParent(null, true);
        HeldColliders.Restore(board);
        if (board.GetComponent<InteractablePickupScript>() is { } pickup)
        {
            pickup.pickedUp = false;
            pickup.lastRestPosition = position;
            pickup.lastRestRotation = rotation;
        }
        InteractionLayers.SetLayerRecursively(board, InteractionLayers.Layer(InteractionLayers.PickupObjects));
        board.SetActive(true);
        if (board.GetComponent<Rigidbody>() is { } rb)
        {
            rb.IsKinematic = false;
            rb.Teleport(position, rotation);
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
        }
        else board.Transform.SetPositionAndRotation(position, rotation);
    }
}
