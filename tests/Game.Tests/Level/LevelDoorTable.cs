using System.Numerics;
using Item = quorvane.InventoryManagerScript.eInventoryItems;

namespace Hollowmere.Game.Tests.Level;

/// <summary>The hinged doors of the level design page with their locks, typed from the page.</summary>
internal static class LevelDoorTable
{
    /// <summary>A door: its centre, the yaw of its fwd side, its hinge edge, its lock and the key that opens it (if any).</summary>
    public readonly record struct Door(string Id, Vector3 Centre, float FwdYaw, Vector3 Hinge, Item? Lock = null, string? Key = null)
    {
        public Vector3 Fwd => new(MathF.Sin(FwdYaw * MathF.PI / 180f), 0, MathF.Cos(FwdYaw * MathF.PI / 180f));
        public override string ToString() => Id;
    }

    public static readonly Door[] Doors =
    [
        new("D02", new(20, 0, 4), 180, new(19.4f, 0, 4)),
        new("D04", new(3, 0, 21), 180, new(2.4f, 0, 21)),
        new("D05", new(9, 0, 21), 180, new(8.4f, 0, 21), Item.Blocked),
        new("D07", new(21, 0, 21), 180, new(20.4f, 0, 21)),
        new("D08", new(33, 0, 21), 180, new(32.4f, 0, 21), Item.KeyService, "keyRecepcion"),
        new("D09", new(3, 5, 21), 180, new(2.4f, 5, 21), Item.TotalBlock),
        new("D10", new(9, 5, 21), 180, new(8.4f, 5, 21), Item.Blocked),
        new("D11", new(15, 5, 21), 180, new(14.4f, 5, 21), Item.Blocked),
        new("D12", new(21, 5, 21), 180, new(20.4f, 5, 21), Item.KEY1, "llave8"),
        new("D13", new(27.8f, 5, 21), 180, new(27.2f, 5, 21), Item.Blocked),
        new("D14", new(2.5f, 5, 18), 0, new(1.9f, 5, 18), Item.Blocked),
        new("D15", new(4, 5, 10), 0, new(3.4f, 5, 10)),
        new("D16", new(5, -4.5f, 18), 0, new(4.4f, -4.5f, 18), Item.Blocked),
        new("D17", new(21, -4.5f, 18), 0, new(20.4f, -4.5f, 18)),
        new("D18", new(33, -4.5f, 18), 0, new(32.4f, -4.5f, 18), Item.Blocked),
        new("D19", new(6, -4.5f, 21), 180, new(5.4f, -4.5f, 21), Item.Blocked),
        new("D20", new(15, -4.5f, 21), 180, new(14.4f, -4.5f, 21)),
        new("D21", new(24, -4.5f, 21), 180, new(23.4f, -4.5f, 21), Item.KeyLavandery, "llaveLaundry"),
        new("D22", new(30, -4.5f, 5.5f), 270, new(30, -4.5f, 4.9f), Item.Blocked),
        new("D23", new(34, -4.5f, 10), 270, new(34, -4.5f, 9.4f), Item.Blocked),
        new("D24", new(36, -4.5f, 15), 270, new(36, -4.5f, 14.4f), Item.KeyRoom1, "llaveRoom"),
    ];

    /// <summary>Where each key lies and the side a player looks at it from (it hangs on a wall or lies by one).</summary>
    public static readonly Dictionary<string, Vector3> KeyViewFrom = new()
    {
        ["keyRecepcion"] = new(-1, 0.3f, 0), ["llaveLaundry"] = new(0.6f, 1f, 0), ["llaveRoom"] = new(-1, 0.5f, 0),
    };
}
